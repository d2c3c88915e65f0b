/*
 * Turns a JSON array of names into one int whose bits are the matching physics layers. The
 * constructor splits the choices into two arrays that share an index, and TryRead finds a name in
 * the first to take its layer from the second. Problems go to the reader, and the returned bool
 * says whether the list was accepted.
 */
using System.Globalization;
using System.Text.Json;

namespace Tiptoe.Game.Prefabs;

/// <summary>A non-empty list of named things (["Cat", "Guard"]) read as the mask of their physics layers.</summary>
public sealed class LayerListField : PrefabField<int>
{
    private readonly string[] _names;
    private readonly int[] _layers;
    private readonly string _defaultText;

    public LayerListField(string name, string defaultText, int defaultMask, int maxItems, params (string Name, int Layer)[] choices)
        : base(name, defaultMask, false)
    {
        _names = Array.ConvertAll(choices, c => c.Name);
        _layers = Array.ConvertAll(choices, c => c.Layer);
        // Given separately from defaultMask and not checked against it, so the two must be changed
        // together.
        _defaultText = defaultText;
        MaxItems = maxItems;
    }

    public int MaxItems { get; }

    public override string TypeText => "list of " + string.Join(", ", Array.ConvertAll(_names, n => "\"" + n + "\""));

    public override string DefaultText => _defaultText;

    public override string LimitText => "1 to " + MaxItems.ToString(CultureInfo.InvariantCulture) + " entries";

    internal override bool TryRead(PrefabReader reader, JsonElement value, out int result)
    {
        result = Default;
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() == 0)
        {
            reader.Problem(this, "must be a non-empty array of " + string.Join(" and ", Array.ConvertAll(_names, n => "\"" + n + "\"")));
            return false;
        }
        if (value.GetArrayLength() > MaxItems)
        {
            reader.Problem(this, "must not hold more than " + MaxItems.ToString(CultureInfo.InvariantCulture) + " entries");
            return false;
        }
        var mask = 0;
        var fine = true;
        foreach (var e in value.EnumerateArray())
        {
            // A non-string entry gets -1, like an unknown name. Matching is case-sensitive: "cat"
            // does not find "Cat".
            var at = e.ValueKind == JsonValueKind.String ? Array.IndexOf(_names, e.GetString()) : -1;
            if (at >= 0) mask |= LayerMask.Of(_layers[at]);
            else
            {
                // The loop goes on after a bad entry, so ["Cat", 5, "x"] reports two problems and
                // returns false with Cat's bit still in result.
                reader.Problem(this, "each entry must be one of " + string.Join(", ", _names));
                fine = false;
            }
        }
        result = mask;
        return fine;
    }
}
