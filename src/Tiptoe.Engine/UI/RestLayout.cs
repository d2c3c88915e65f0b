using System.Numerics;

namespace Tiptoe.Engine.UI;

/// <summary>An element's size at rest in canvas units of its own frame, and the screen pixels
/// one such unit takes (see <see cref="Canvas.MeasureAtRest"/>).</summary>
public readonly record struct RestLayout(Vector2 Size, float PixelsPerUnit)
{
    /// <summary>The size in screen pixels.</summary>
    public Vector2 Pixels => Size * PixelsPerUnit;
}
