using System.Text.Json;

namespace Tiptoe.Game.Prefabs;

/// <summary>A field naming one of a fixed set of choices, read as the matching enum value.</summary>
public sealed class ChoiceField<TEnum> : PrefabField<TEnum> where TEnum : struct, Enum
{
    private readonly string[] _names;
    private readonly TEnum[] _values;

    /// <summary>The choices in the order the field table and the problem line list them.</summary>
    public ChoiceField(string name, TEnum defaultValue, params (string Name, TEnum Value)[] choices) : base(name, defaultValue, false)
    {
        _names = Array.ConvertAll(choices, c => c.Name);
        _values = Array.ConvertAll(choices, c => c.Value);
    }

    public IReadOnlyList<string> Names => _names;

    public override string TypeText => "one of " + string.Join(", ", Array.ConvertAll(_names, n => "\"" + n + "\""));

    public override string DefaultText => "\"" + _names[Array.IndexOf(_values, Default)] + "\"";

    internal override bool TryRead(PrefabReader reader, JsonElement value, out TEnum result)
    {
        result = Default;
        var at = value.ValueKind == JsonValueKind.String ? Array.IndexOf(_names, value.GetString()) : -1;
        if (at < 0)
        {
            reader.Problem(this, "must be one of " + string.Join(", ", _names));
            return false;
        }
        result = _values[at];
        return true;
    }
}
