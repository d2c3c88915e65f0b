using Tiptoe.Game.Platform;

namespace Tiptoe.Game.Ads;

/// <summary>A number with its unit, logged with an analytics event (never published).</summary>
public sealed class ValueAndUnit(double value, Unit unit)
{
    public double Value { get; } = value;
    public Unit Unit { get; } = unit;
}
