using System.Globalization;

namespace Tiptoe.Game.Prefabs;

/// <summary>How many instances of a prefab one level file may hold, and the problem line when
/// it holds another number ("exactly one Cat is needed (found 2)").</summary>
public readonly record struct CountLimit(int Min, int Max)
{
    /// <summary>Any number, none included.</summary>
    public static CountLimit Any => new(0, int.MaxValue);

    /// <summary>Exactly one.</summary>
    public static CountLimit One => new(1, 1);

    /// <summary>One or more.</summary>
    public static CountLimit AtLeastOne => new(1, int.MaxValue);

    /// <summary>None up to <paramref name="max"/>: for a prefab of which many make the game slow.</summary>
    public static CountLimit AtMost(int max) => new(0, max);

    /// <summary>The problem with <paramref name="count"/> instances of <paramref name="prefab"/>, or null.</summary>
    public string? Check(string prefab, int count)
    {
        if (count >= Min && count <= Max) return null;
        var found = count.ToString(CultureInfo.InvariantCulture);
        if (Min == 1 && Max == 1) return $"exactly one {prefab} is needed (found {found})";
        if (count < Min)
            return Min == 1 ? $"at least one {prefab} is needed" : $"at least {Min.ToString(CultureInfo.InvariantCulture)} {prefab} lines are needed (found {found})";
        return $"at most {Max.ToString(CultureInfo.InvariantCulture)} {prefab} lines are allowed (found {found})";
    }

    /// <summary>The limit as the field table shows it, or "" when any number goes.</summary>
    public string Describe()
    {
        if (Min == 0 && Max == int.MaxValue) return "";
        if (Min == Max) return "exactly " + Min.ToString(CultureInfo.InvariantCulture);
        if (Min == 0) return "at most " + Max.ToString(CultureInfo.InvariantCulture);
        if (Max == int.MaxValue) return "at least " + Min.ToString(CultureInfo.InvariantCulture);
        return $"{Min.ToString(CultureInfo.InvariantCulture)} to {Max.ToString(CultureInfo.InvariantCulture)}";
    }
}
