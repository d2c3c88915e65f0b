using Tiptoe.Engine.Objects;

namespace Tiptoe.Engine.Rendering;

/// <summary>Leaves a fading trail behind its object while <see cref="Emitting"/> is set: a
/// ribbon, or marks laid every <see cref="MarkSpacing"/> metres (see <see cref="TrailStyle"/>).</summary>
public sealed class TrailRenderer : Component
{
    /// <summary>True while new trail points are laid.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>How long a point of the trail lasts, seconds.</summary>
    public float Time { get; set; } = 0.5f;

    /// <summary>Width at the head of the trail, metres.</summary>
    public float Width { get; set; } = 0.15f;

    /// <summary>Colour at the head; the tail fades to transparent.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Colour at the oldest point (before it fades), or null for <see cref="Color"/>
    /// all along. Marks alternate between the two colours.</summary>
    public Color? EndColor { get; set; }

    /// <summary>How the trail is drawn.</summary>
    public TrailStyle Style { get; set; } = TrailStyle.Ribbon;

    /// <summary>Distance between two marks of a marked style, metres.</summary>
    public float MarkSpacing { get; set; } = 0.15f;

    /// <summary>Size of one mark of a marked style, metres.</summary>
    public float MarkSize { get; set; } = 0.12f;
}
