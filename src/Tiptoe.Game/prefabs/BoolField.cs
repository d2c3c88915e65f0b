/*
 * Reads a JSON boolean strictly; any other kind of value is reported to the reader and replaced by
 * the default.
 */
using System.Text.Json;

namespace Tiptoe.Game.Prefabs;

/// <summary>A true-or-false field.</summary>
public sealed class BoolField(string name, bool defaultValue) : PrefabField<bool>(name, defaultValue, false)
{
    public override string TypeText => "true or false";

    public override string DefaultText => Default ? "true" : "false";

    internal override bool TryRead(PrefabReader reader, JsonElement value, out bool result)
    {
        // Checked first because `GetBoolean` throws on other kinds; the string "true" and the
        // number 1 are refused.
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            result = value.GetBoolean();
            return true;
        }
        reader.Problem(this, "must be true or false");
        result = Default;
        return false;
    }
}
