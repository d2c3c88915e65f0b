using System.Globalization;
using System.Text.Json;

namespace Tiptoe.Game.Prefabs;

/// <summary>A field of two or three numbers ("[x, y, z]"), each within a range, optionally
/// a point that must lie on the level's floor rectangle.</summary>
public sealed class VectorField : PrefabField<Vector3>
{
    private readonly int _count;
    private readonly string _each;
    private readonly bool _insideBounds;

    /// <param name="count">2 ("[x, y]", read into X and Y) or 3 ("[x, y, z]").</param>
    /// <param name="each">How a problem with one number starts ("every side", "every number").</param>
    /// <param name="insideBounds">True for a point on the floor: its x and z must lie inside the level's bounds.</param>
    public VectorField(string name, int count, Vector3 defaultValue, bool required, FieldRange range, string each = "every number", bool insideBounds = false)
        : base(name, defaultValue, required)
    {
        if (count is not (2 or 3)) throw new ArgumentOutOfRangeException(nameof(count), "a vector field has 2 or 3 numbers");
        _count = count;
        _each = each;
        _insideBounds = insideBounds;
        Range = range;
    }

    public FieldRange Range { get; }

    public override string TypeText => _count == 2 ? "[x, y]" : "[x, y, z]";

    public override string DefaultText
    {
        get
        {
            if (Required) return "";
            var d = Default;
            var n = _count == 2 ? new[] { d.X, d.Y } : new[] { d.X, d.Y, d.Z };
            return "[" + string.Join(", ", Array.ConvertAll(n, v => v.ToString(CultureInfo.InvariantCulture))) + "]";
        }
    }

    public override string LimitText => _each + ": " + Range.Describe() + (_insideBounds ? "; inside the bounds" : "");

    internal override bool TryRead(PrefabReader reader, JsonElement value, out Vector3 result)
    {
        result = Default;
        var shape = _count == 2 ? "must be 2 numbers [x, y]" : "must be 3 numbers [x, y, z]";
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != _count)
        {
            reader.Problem(this, shape);
            return false;
        }
        Span<float> n = stackalloc float[3];
        var i = 0;
        foreach (var e in value.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number)
            {
                reader.Problem(this, shape);
                return false;
            }
            // Judged in the range before it becomes a float: 1e20 is out of range, not infinity.
            var d = e.GetDouble();
            var problem = Range.Check(d);
            if (problem is not null)
            {
                reader.Problem(this, _each + " " + problem);
                return false;
            }
            n[i++] = (float)d;
        }
        var v = new Vector3(n[0], n[1], n[2]);
        if (_insideBounds && !reader.IsInsideBounds(v))
        {
            reader.Problem(this, "lies outside the level bounds");
            return false;
        }
        result = v;
        return true;
    }
}
