using System.Numerics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.UI;

/// <summary>A picture: a filled shape of <see cref="Graphic.Color"/>, or a <see cref="Sprite"/>
/// texture tinted by it. Shapes are drawn as vectors, so they stay sharp at any window size.</summary>
public sealed class Image : Graphic
{
    /// <summary>A texture to draw instead of a plain shape; null draws the shape.</summary>
    public Texture? Sprite { get; set; }

    /// <summary>The shape filled when there is no sprite.</summary>
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Radius of rounded corners, canvas units (rectangles only).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keeps the sprite's width-to-height ratio, fitted and centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; } = true;

    /// <summary>Ellipses take hits only inside the ellipse.</summary>
    public override bool HitTest(Vector2 canvasPoint)
    {
        var rt = rectTransform;
        if (Shape != ImageShape.Ellipse || Sprite is not null) return rt.ContainsCanvasPoint(canvasPoint);
        var r = rt.Rect;
        var p = rt.CanvasToLocal(canvasPoint) - r.Center;
        var rx = r.Width * 0.5f;
        var ry = r.Height * 0.5f;
        if (rx <= 0f || ry <= 0f) return false;
        return p.X * p.X / (rx * rx) + p.Y * p.Y / (ry * ry) <= 1f;
    }
}
