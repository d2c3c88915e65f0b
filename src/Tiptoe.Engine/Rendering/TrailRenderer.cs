using Tiptoe.Engine.Objects;

namespace Tiptoe.Engine.Rendering;

/// <summary>Leaves a fading ribbon behind its object while <see cref="Emitting"/> is set.</summary>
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
}
