using System.Globalization;
using System.Text.Json;

namespace Tiptoe.Game.Prefabs;

/// <summary>A whole-number field ("shotsInBurst": 3) from a minimum to a maximum.</summary>
public sealed class WholeNumberField(string name, int defaultValue, int min, int max) : PrefabField<int>(name, defaultValue, false)
{
    public FieldRange Range { get; } = FieldRange.WholeNumber(min, max);

    public override string TypeText => "whole number";

    public override string DefaultText => Default.ToString(CultureInfo.InvariantCulture);

    /// <summary>The most all lines of a level may ask for together (0: no such limit), for a
    /// number whose cost adds up over the level, as the rays of the guards' cones do.</summary>
    public int LevelTotal { get; init; }

    public override string LimitText => LevelTotal > 0
        ? Range.Describe() + "; at most " + LevelTotal.ToString(CultureInfo.InvariantCulture) + " over a level"
        : Range.Describe();

    internal override bool TryRead(PrefabReader reader, JsonElement value, out int result)
    {
        result = Default;
        if (value.ValueKind != JsonValueKind.Number)
        {
            reader.Problem(this, "must be a number");
            return false;
        }
        var v = value.GetDouble();
        var problem = Range.Check(v);
        if (problem is not null)
        {
            reader.Problem(this, problem);
            return false;
        }
        result = (int)v;
        if (LevelTotal > 0) reader.AddToLevelTotal(this, result);
        return true;
    }
}
