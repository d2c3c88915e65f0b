using System.Numerics;
using Tiptoe.Engine.Objects;

namespace Tiptoe.Engine.UI;

/// <summary>
/// The rectangle of a user-interface element inside its parent's rectangle, in canvas units
/// (the reference layout is 1080 × 1920, y up). Anchors are fractions of the parent's
/// rectangle; the element's pivot sits at the anchors' reference point plus
/// <see cref="AnchoredPosition"/>; its size is the anchors' span plus <see cref="SizeDelta"/>.
/// On top of that the object's <see cref="Transform"/> applies: local position (x, y) moves
/// the element, local scale (x, y) and rotation about z act around the pivot, and both carry
/// on to children. This is what animators and tweens drive.
/// </summary>
public sealed class RectTransform : Component
{
    private Matrix3x2 _toCanvas = Matrix3x2.Identity;
    private Matrix3x2 _fromCanvas = Matrix3x2.Identity;

    /// <summary>Lower-left anchor, fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor, fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element that is placed and that scaling and rotation turn
    /// around, as fractions of its own size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size beyond the anchors' span, canvas units.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The pivot's position relative to the anchors' reference point, canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The element's rectangle in its own frame (origin at the pivot), after the last layout.</summary>
    public UIRect Rect { get; private set; }

    /// <summary>From the element's own frame to canvas units, after the last layout.</summary>
    public Matrix3x2 LocalToCanvas => _toCanvas;

    /// <summary>The canvas the element was last laid out in.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Rotation about z in degrees of the element on the canvas, after the last layout.</summary>
    public float CanvasRotationDegrees { get; private set; }

    /// <summary>Where the element rests on the canvas, after the last layout: its rectangle from
    /// anchors, size and position alone, leaving out its own local position, scale and rotation
    /// (what animations move), though not its parents'.</summary>
    public UIRect RestBounds { get; private set; }

    /// <summary>Anchors the element to one point of its parent with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return this;
    }

    /// <summary>Stretches the element over its parent, inset by the given margins (canvas units).</summary>
    public RectTransform Stretch(float left = 0f, float right = 0f, float bottom = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>The element's corners on the canvas (lower-left, lower-right, upper-right,
    /// upper-left), after the last layout.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        var r = Rect;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), _toCanvas);
        corners[1] = Vector2.Transform(new Vector2(r.XMax, r.Y), _toCanvas);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), _toCanvas);
        corners[3] = Vector2.Transform(new Vector2(r.X, r.YMax), _toCanvas);
    }

    /// <summary>The smallest axis-aligned canvas rectangle around the element.</summary>
    public UIRect CanvasBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetCanvasCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return new UIRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>A canvas point in the element's own frame (origin at the pivot).</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint) => Vector2.Transform(canvasPoint, _fromCanvas);

    /// <summary>True when a canvas point lies inside the element's rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) => Rect.Contains(CanvasToLocal(canvasPoint));

    /// <summary>True when the element is anchored to one point of its parent (not stretched).</summary>
    public bool IsPointAnchored => AnchorMin == AnchorMax;

    /// <summary>Lays the element out inside <paramref name="parentRect"/> (the parent's own frame)
    /// whose frame maps to the canvas by <paramref name="parentToCanvas"/>. A <paramref name="fitScale"/>
    /// below 1 (see <see cref="ShrinkToFit.EachInPlace"/>) draws a point-anchored element that much
    /// smaller about its pivot, its distance from an edge it is docked to kept and its distance
    /// from its parent's middle, on an axis where it is anchored there, scaled alike.</summary>
    internal void Layout(in UIRect parentRect, in Matrix3x2 parentToCanvas, float parentRotation, float fitScale = 1f)
    {
        var pMin = parentRect.Min;
        var pSize = parentRect.Size;
        var aMin = pMin + AnchorMin * pSize;
        var aMax = pMin + AnchorMax * pSize;
        var size = aMax - aMin + SizeDelta;
        var offset = AnchoredPosition;
        if (fitScale < 1f)
        {
            // Stretched elements keep covering their parent.
            if (!IsPointAnchored) fitScale = 1f;
            else offset = new Vector2(AnchorMin.X == 0.5f ? offset.X * fitScale : offset.X, AnchorMin.Y == 0.5f ? offset.Y * fitScale : offset.Y);
        }
        var pivotPos = aMin + (aMax - aMin) * Pivot + offset;
        var t = transform;
        var lp = t.localPosition;
        var ls = t.localScale;
        var q = t.localRotation;
        var angle = 2f * MathF.Atan2(q.Z, q.W);
        // A fit scale (see ShrinkToFit) is layout, like the size: it counts at rest too.
        var local = Matrix3x2.CreateScale(ls.X * fitScale, ls.Y * fitScale);
        if (angle != 0f) local *= Matrix3x2.CreateRotation(angle);
        local *= Matrix3x2.CreateTranslation(pivotPos.X + lp.X, pivotPos.Y + lp.Y);
        _toCanvas = local * parentToCanvas;
        if (!Matrix3x2.Invert(_toCanvas, out _fromCanvas)) _fromCanvas = new Matrix3x2(0, 0, 0, 0, float.NaN, float.NaN);
        Rect = new UIRect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        CanvasRotationDegrees = parentRotation + angle * (180f / MathF.PI);
        var restMin = Vector2.Transform(pivotPos - Pivot * size * fitScale, parentToCanvas);
        var restMax = Vector2.Transform(pivotPos + (Vector2.One - Pivot) * size * fitScale, parentToCanvas);
        var lo = Vector2.Min(restMin, restMax);
        var hi = Vector2.Max(restMin, restMax);
        RestBounds = new UIRect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }

    internal void LayoutAsRoot(UIRect screenRect)
    {
        _toCanvas = Matrix3x2.Identity;
        _fromCanvas = Matrix3x2.Identity;
        Rect = screenRect;
        RestBounds = screenRect;
        CanvasRotationDegrees = 0f;
    }
}
