/*
 * Checks a JSON array of texts in two stages. A wrong kind or too many items ends the reading at
 * once with the default as the result, while bad items are reported one by one and the good ones
 * are still collected.
 */
using System.Globalization;
using System.Text.Json;

namespace Tiptoe.Game.Prefabs;

/// <summary>A list of non-empty texts (the ids a button names), of limited count and length.</summary>
public sealed class TextListField(string name, string itemsName, int maxItems, int maxLength)
    : PrefabField<IReadOnlyList<string>>(name, Array.Empty<string>(), false)
{
    public int MaxItems { get; } = maxItems;

    public override string TypeText => "list of " + itemsName;

    public override string DefaultText => "[]";

    public override string LimitText => "at most " + MaxItems.ToString(CultureInfo.InvariantCulture) + ", each 1 to "
                                        + maxLength.ToString(CultureInfo.InvariantCulture) + " characters";

    internal override bool TryRead(PrefabReader reader, JsonElement value, out IReadOnlyList<string> result)
    {
        result = Default;
        var shape = "must be an array of " + itemsName;
        if (value.ValueKind != JsonValueKind.Array)
        {
            reader.Problem(this, shape);
            return false;
        }
        if (value.GetArrayLength() > MaxItems)
        {
            reader.Problem(this, "must not hold more than " + MaxItems.ToString(CultureInfo.InvariantCulture) + " " + itemsName);
            return false;
        }
        // An empty array passes and gives an empty list; duplicates are kept, in the order of the
        // file.
        var items = new List<string>();
        var fine = true;
        foreach (var e in value.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.String || e.GetString()!.Length == 0 || e.GetString()!.Length > maxLength)
            {
                // No return here, so each bad item gets its own problem line. For ["a", "", 3]
                // there are two problems, the result holds just "a", and the method returns false.
                reader.Problem(this, shape);
                fine = false;
            }
            else items.Add(e.GetString()!);
        }
        result = items;
        return fine;
    }
}
