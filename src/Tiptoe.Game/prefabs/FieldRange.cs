using System.Globalization;

namespace Tiptoe.Game.Prefabs;

/// <summary>
/// The numbers a field accepts and the problem line a number outside them gives. The lower and
/// the upper limit are told apart ("must be more than 0", "must be at most 20") unless the range
/// is one that reads as a whole ("must be a whole number from 1 to 100", "must be between 0 and
/// 360 degrees"). Limits of the level files live in these ranges, on the fields of the prefab
/// entries, and nowhere else.
/// </summary>
public readonly record struct FieldRange
{
    private enum Wording { Sides, WholeNumber, Between, MoreThanAndAtMost }

    private FieldRange(float min, bool minOpen, float max, bool maxOpen, Wording wording, string unit)
    {
        Min = min;
        MinOpen = minOpen;
        Max = max;
        MaxOpen = maxOpen;
        _wording = wording;
        Unit = unit;
    }

    private readonly Wording _wording;

    public float Min { get; }
    public float Max { get; }

    /// <summary>True when <see cref="Min"/> itself is refused.</summary>
    public bool MinOpen { get; }

    /// <summary>True when <see cref="Max"/> itself is refused.</summary>
    public bool MaxOpen { get; }

    /// <summary>Appended to every problem ("seconds", "degrees"), with a space before it.</summary>
    public string Unit { get; }

    /// <summary>True when only whole numbers are accepted.</summary>
    public bool IsWhole => _wording == Wording.WholeNumber;

    /// <summary>Any number of the open range (see <see cref="OpenLimit"/>).</summary>
    public static FieldRange Any => new(float.NegativeInfinity, false, float.PositiveInfinity, false, Wording.Sides, "");

    /// <summary>More than 0, at most <paramref name="max"/>.</summary>
    public static FieldRange Positive(float max, string unit = "") => new(0f, true, max, false, Wording.Sides, unit);

    /// <summary>From 0 to <paramref name="max"/>.</summary>
    public static FieldRange NotNegative(float max, string unit = "") => new(0f, false, max, false, Wording.Sides, unit);

    /// <summary>From <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static FieldRange From(float min, float max, string unit = "") => new(min, false, max, false, Wording.Sides, unit);

    /// <summary>At most <paramref name="max"/>, with no lower limit.</summary>
    public static FieldRange AtMost(float max, string unit = "") => new(float.NegativeInfinity, false, max, false, Wording.Sides, unit);

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static FieldRange WholeNumber(int min, int max) => new(min, false, max, false, Wording.WholeNumber, "");

    /// <summary>Strictly between the two, told as one ("must be between 0 and 360 degrees").</summary>
    public static FieldRange Between(float min, float max, string unit = "") => new(min, true, max, true, Wording.Between, unit);

    /// <summary>More than <paramref name="min"/> and at most <paramref name="max"/>, told as one.</summary>
    public static FieldRange MoreThanAndAtMost(float min, float max, string unit = "")
        => new(min, true, max, false, Wording.MoreThanAndAtMost, unit);

    /// <summary>The largest size a number may have where a range leaves a side open ("at most 50"
    /// has this as its floor): far beyond any level, well inside what the physics handles.</summary>
    public const float OpenLimit = 100_000f;

    /// <summary>The lowest value accepted, <see cref="OpenLimit"/> below zero when the range leaves it open.</summary>
    public float EffectiveMin => float.IsNegativeInfinity(Min) ? -OpenLimit : Min;

    /// <summary>The highest value accepted, <see cref="OpenLimit"/> when the range leaves it open.</summary>
    public float EffectiveMax => float.IsPositiveInfinity(Max) ? OpenLimit : Max;

    /// <summary>The problem with a number as a file writes it, or null when it is accepted. The
    /// number is judged as the float the game will use: one too large for a float is out of range,
    /// and one too small to be told from zero is zero.</summary>
    public string? Check(double value)
    {
        if (double.IsNaN(value)) return "must be a number";
        if (value > float.MaxValue) return Check(float.PositiveInfinity);
        if (value < -float.MaxValue) return Check(float.NegativeInfinity);
        return Check((float)value);
    }

    /// <summary>The problem with <paramref name="value"/>, or null when it is accepted.</summary>
    public string? Check(float value)
    {
        if (float.IsNaN(value)) return "must be a number";
        var min = EffectiveMin;
        var max = EffectiveMax;
        var low = MinOpen ? value <= min : value < min;
        var high = MaxOpen ? value >= max : value > max;
        switch (_wording)
        {
            case Wording.WholeNumber:
                return low || high || value != MathF.Floor(value) ? $"must be a whole number from {N(min)} to {N(max)}" : null;
            case Wording.Between:
                return low || high ? $"must be between {N(min)} and {N(max)}{Suffix}" : null;
            case Wording.MoreThanAndAtMost:
                return low || high ? $"must be more than {N(min)} and at most {N(max)}{Suffix}" : null;
        }
        if (low)
        {
            if (MinOpen) return $"must be more than {N(min)}{Suffix}";
            return min == 0f ? "cannot be negative" : $"must be at least {N(min)}{Suffix}";
        }
        if (high) return MaxOpen ? $"must be below {N(max)}{Suffix}" : $"must be at most {N(max)}{Suffix}";
        return null;
    }

    /// <summary>The range as a designer reads it in the field table ("more than 0, at most 20").</summary>
    public string Describe()
    {
        var hasMin = !float.IsNegativeInfinity(Min);
        var hasMax = !float.IsPositiveInfinity(Max);
        string text;
        if (IsWhole) text = $"{N(Min)} to {N(Max)}";
        else if (hasMin && hasMax && !MinOpen && !MaxOpen) text = $"{N(Min)} to {N(Max)}";
        else
        {
            var parts = new List<string>(2);
            if (hasMin) parts.Add((MinOpen ? "more than " : "at least ") + N(Min));
            if (hasMax) parts.Add((MaxOpen ? "below " : "at most ") + N(Max));
            text = parts.Count == 0 ? "any" : string.Join(", ", parts);
        }
        return text + Suffix;
    }

    private string Suffix => Unit.Length == 0 ? "" : " " + Unit;

    private static string N(float v) => v.ToString(CultureInfo.InvariantCulture);
}
