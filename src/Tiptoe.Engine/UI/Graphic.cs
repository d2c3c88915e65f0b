using Tiptoe.Engine.Objects;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.UI;

/// <summary>Base of drawn elements (pictures and texts). Drawn in tree order, later over
/// earlier; the topmost one under the pointer whose <see cref="RaycastTarget"/> is on and whose
/// groups block raycasts receives the pointer.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    /// <summary>The base colour with alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the element takes pointer hits (the pointer-hit flag).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle (added when missing).</summary>
    public RectTransform rectTransform => _rect ??= GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The colour to draw with after the last layout: <see cref="Color"/> times the
    /// tints and alphas of the groups above.</summary>
    public Color DrawColor { get; internal set; }

    /// <summary>Whether the groups above let pointer hits reach this element (last layout).</summary>
    public bool GroupsBlockRaycasts { get; internal set; } = true;

    /// <summary>True when a canvas point lies on the element. Rectangles by default.</summary>
    public virtual bool HitTest(System.Numerics.Vector2 canvasPoint) => rectTransform.ContainsCanvasPoint(canvasPoint);
}
