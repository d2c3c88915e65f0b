using System.Globalization;
using System.Text.Json;

namespace Tiptoe.Game.Prefabs;

/// <summary>A number field with the range it accepts.</summary>
public sealed class NumberField : PrefabField<float>
{
    private readonly string _typeProblem;

    /// <param name="typeProblem">The line for a value that is no number.</param>
    public NumberField(string name, float defaultValue, FieldRange range, bool required = false, string typeProblem = "must be a number")
        : base(name, defaultValue, required)
    {
        Range = range;
        _typeProblem = typeProblem;
    }

    public FieldRange Range { get; }

    public override string TypeText => "number";

    public override string DefaultText => Required ? "" : Default.ToString(CultureInfo.InvariantCulture);

    public override string LimitText => Range.Describe();

    internal override bool TryRead(PrefabReader reader, JsonElement value, out float result)
    {
        result = Default;
        if (value.ValueKind != JsonValueKind.Number)
        {
            reader.Problem(this, _typeProblem);
            return false;
        }
        // Judged in the range before it becomes a float: 1e308 is out of range, not infinity.
        var v = value.GetDouble();
        var problem = Range.Check(v);
        if (problem is not null)
        {
            reader.Problem(this, problem);
            return false;
        }
        result = (float)v;
        return true;
    }
}
