using System.Globalization;
using System.Text.Json;

namespace Tiptoe.Game.Prefabs;

/// <summary>
/// Reads the fields of one JSON object of a level file (a prefab's line, or an object inside
/// one) and reports each problem with the object and the field. Entries read their typed record
/// with <see cref="Read{T}"/>; the common fields (position, yaw) are read before the entry is asked.
/// </summary>
public sealed class PrefabReader
{
    private readonly LevelProblems _problems;
    private readonly JsonElement _element;
    private readonly string _at;
    private readonly string _prefix;
    private readonly string _prefab;

    internal PrefabReader(LevelProblems problems, string at, JsonElement element, Vector2 boundsMin, Vector2 boundsMax, string prefix = "", string prefab = "")
    {
        _prefab = prefab;
        _problems = problems;
        _at = at;
        _element = element;
        _prefix = prefix;
        BoundsMin = boundsMin;
        BoundsMax = boundsMax;
    }

    /// <summary>The level's floor rectangle (x and z) that positions must lie in.</summary>
    public Vector2 BoundsMin { get; }

    public Vector2 BoundsMax { get; }

    /// <summary>The line's position (read before the entry is asked).</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>The line's yaw in degrees (read before the entry is asked).</summary>
    public float Yaw { get; internal set; }

    /// <summary>The problems reported so far (a check can compare it before and after a read).</summary>
    public int ProblemCount => _problems.Count;

    /// <summary>The field's value, its default when the line leaves it out, or its default after
    /// a reported problem.</summary>
    public T Read<T>(PrefabField<T> field)
    {
        if (!_element.TryGetProperty(field.Name, out var value))
        {
            if (field.Required) Problem(field, "is missing");
            return field.Default;
        }
        return field.TryRead(this, value, out var result) ? result : field.Default;
    }

    /// <summary>True when the line has the field at all.</summary>
    public bool Has(PrefabField field) => _element.TryGetProperty(field.Name, out _);

    /// <summary>The number of items of a list field as written, whatever they hold; 0 when it is absent or no list.</summary>
    public int ItemCount(PrefabField field)
        => _element.TryGetProperty(field.Name, out var value) && value.ValueKind == JsonValueKind.Array ? value.GetArrayLength() : 0;

    /// <summary>Reports a problem with a field of this object.</summary>
    public void Problem(PrefabField field, string problem) => Problem(field.Name, problem);

    /// <summary>Reports a problem with a named place of this object ("" for the object itself).</summary>
    public void Problem(string field, string problem)
        => _problems.Add(_at, field.Length == 0 ? TrimDot(_prefix) : _prefix + field, problem);

    /// <summary>True when a point lies on the level's floor rectangle.</summary>
    public bool IsInsideBounds(Vector3 p) => p.X >= BoundsMin.X && p.X <= BoundsMax.X && p.Z >= BoundsMin.Y && p.Z <= BoundsMax.Y;

    /// <summary>Reports every key of this object that is none of <paramref name="known"/>:
    /// "<paramref name="prefix"/>key: unknown field<paramref name="suffix"/>".</summary>
    internal void ReportUnknown(IReadOnlyList<PrefabField> known, string suffix, params string[] alsoAllowed)
    {
        foreach (var p in _element.EnumerateObject())
        {
            if (Array.IndexOf(alsoAllowed, p.Name) >= 0 || Contains(known, p.Name)) continue;
            Problem(ProblemText.Clip(p.Name, ProblemText.MaxQuoted), "unknown field" + suffix);
        }
    }

    /// <summary>A reader of an object inside this one, whose fields are named "<paramref name="name"/>.key".</summary>
    internal PrefabReader Inner(JsonElement element, string name)
        => new(_problems, _at, element, BoundsMin, BoundsMax, _prefix + name + ".", _prefab);

    /// <summary>Counts a value of a field with a level total towards it ("Guard vision.precision").</summary>
    internal void AddToLevelTotal(WholeNumberField field, int value)
        => _problems.AddToTotal(field, (_prefab.Length > 0 ? _prefab + " " : "") + _prefix + field.Name, value);

    internal static string IndexName(string field, int index) => field + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";

    internal static bool Contains(IReadOnlyList<PrefabField> fields, string name)
    {
        for (var i = 0; i < fields.Count; i++)
            if (fields[i].Name == name) return true;
        return false;
    }

    private static string TrimDot(string prefix) => prefix.EndsWith('.') ? prefix[..^1] : prefix;
}
