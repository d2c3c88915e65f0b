/*
 * Checks one JSON value as a text and reports the first rule it breaks through the reader, so a
 * bad value gives one problem line.
 */
using System.Globalization;
using System.Text.Json;

namespace Tiptoe.Game.Prefabs;

/// <summary>A field holding a non-empty text of limited length (an id).</summary>
public sealed class TextField(string name, string defaultValue, int maxLength, bool required = false) : PrefabField<string>(name, defaultValue, required)
{
    public int MaxLength { get; } = maxLength;

    public override string TypeText => "text";

    public override string DefaultText => Default.Length == 0 ? "none" : "\"" + Default + "\"";

    public override string LimitText => "1 to " + MaxLength.ToString(CultureInfo.InvariantCulture) + " characters";

    internal override bool TryRead(PrefabReader reader, JsonElement value, out string result)
    {
        // A refused value leaves the default in the result.
        result = Default;
        // The kind is tested first because GetString throws on a number or an object; for a string
        // it is not null. A text of blanks alone passes.
        if (value.ValueKind != JsonValueKind.String || value.GetString()!.Length == 0)
        {
            reader.Problem(this, "must be a non-empty text");
            return false;
        }
        var text = value.GetString()!;
        if (text.Length > MaxLength)
        {
            reader.Problem(this, "must be at most " + MaxLength.ToString(CultureInfo.InvariantCulture) + " characters");
            return false;
        }
        result = text;
        return true;
    }
}
