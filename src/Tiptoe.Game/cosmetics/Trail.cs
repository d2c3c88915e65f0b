using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Cosmetics;

/// <summary>What the cat leaves behind while it walks: the look of a trail renderer on the cat.</summary>
public sealed class Trail : Cosmetic
{
    public Trail(string name, TrailStyle style, Color color, Color? endColor = null)
        : base(name)
    {
        Style = style;
        Color = color;
        EndColor = endColor;
    }

    public TrailStyle Style { get; }
    public Color Color { get; }
    public Color? EndColor { get; }

    /// <summary>Seconds a point of the trail lasts.</summary>
    public float Lifetime { get; init; } = 0.6f;

    /// <summary>Width of a ribbon, metres.</summary>
    public float Width { get; init; } = 0.16f;

    /// <summary>Distance between two marks, metres.</summary>
    public float MarkSpacing { get; init; } = 0.15f;

    /// <summary>Size of one mark, metres.</summary>
    public float MarkSize { get; init; } = 0.12f;

    /// <summary>Gives <paramref name="renderer"/> this trail's look (the cat's trail and its
    /// picture use the same values).</summary>
    public void ApplyTo(TrailRenderer renderer)
    {
        renderer.Style = Style;
        renderer.Color = Color;
        renderer.EndColor = EndColor;
        renderer.Time = Lifetime;
        renderer.Width = Width;
        renderer.MarkSpacing = MarkSpacing;
        renderer.MarkSize = MarkSize;
    }
}
