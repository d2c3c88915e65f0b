using System.Numerics;
using Tiptoe.Engine.Objects;

namespace Tiptoe.Engine.UI;

/// <summary>
/// Two placements of an element, one for tall screens and one for wide ones (the canvas's
/// screen rectangle at least as wide as tall): the canvas puts the element's
/// <see cref="RectTransform"/> in the one that fits before each layout. A title that sits above
/// the stage on a phone-shaped window moves beside it on a wide one.
/// </summary>
public sealed class AspectPlacement : Component
{
    /// <summary>Where the element goes on tall screens.</summary>
    public Placement Tall { get; set; }

    /// <summary>Where the element goes on wide screens.</summary>
    public Placement Wide { get; set; }

    /// <summary>Adds the component to <paramref name="rt"/>'s object with the element's
    /// present placement as the tall one and <paramref name="wide"/> as the wide one.</summary>
    public static AspectPlacement Add(RectTransform rt, Placement wide)
    {
        var p = rt.gameObject.AddComponent<AspectPlacement>();
        p.Tall = Placement.Of(rt);
        p.Wide = wide;
        return p;
    }

    internal void ApplyTo(RectTransform rt, bool wide) => (wide ? Wide : Tall).ApplyTo(rt);

    /// <summary>Anchors, pivot, size and position of an element (see <see cref="RectTransform"/>).</summary>
    public readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 SizeDelta, Vector2 AnchoredPosition)
    {
        /// <summary>Anchored to one point of the parent, with a fixed size.</summary>
        public static Placement At(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
            => new(anchor, anchor, pivot ?? new Vector2(0.5f), size, anchoredPosition);

        /// <summary>The placement <paramref name="rt"/> has now.</summary>
        public static Placement Of(RectTransform rt) => new(rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.SizeDelta, rt.AnchoredPosition);

        internal void ApplyTo(RectTransform rt)
        {
            rt.AnchorMin = AnchorMin;
            rt.AnchorMax = AnchorMax;
            rt.Pivot = Pivot;
            rt.SizeDelta = SizeDelta;
            rt.AnchoredPosition = AnchoredPosition;
        }
    }
}
