using System.Numerics;
using System.Runtime.CompilerServices;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Objects;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.UI;

/// <summary>
/// The root of a user-interface tree. Its layout is made for a reference screen of
/// <see cref="ReferenceSize"/> canvas units (1080 × 1920, portrait, y up), scaled uniformly by
/// the screen's width or height, whichever fits, then by the player's interface scale
/// (<see cref="AppInfo.InterfaceScale"/>), and centred: canvas point (0, 0) is the
/// reference's lower-left corner. The root's rectangle is the whole screen, though, so at other
/// screen shapes it reaches past the reference on two sides (to negative coordinates on one):
/// children anchored to the root's edges and corners sit at the screen's edges, children
/// anchored to its middle stay in the middle (a larger interface scale leaves fewer canvas units
/// on screen; <see cref="ShrinkToFit"/> keeps a screen's middle on it). Canvases with a higher <see cref="SortOrder"/>
/// are drawn over, and take pointer hits before, those with a lower one.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly ConditionalWeakTable<EngineHost, List<Canvas>> Registry = new();
    private readonly List<Graphic> _graphics = new();
    private long _registeredAt;
    private static long s_registrations;

    /// <summary>The layout size, canvas units.</summary>
    public Vector2 ReferenceSize { get; set; } = new(1080f, 1920f);

    /// <summary>Drawing and hit order among canvases; higher is on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit, after the last layout.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Screen position (pixels, bottom-left origin) of the reference layout's lower-left corner.</summary>
    public Vector2 ScreenOffset { get; private set; }

    /// <summary>The whole screen in canvas units, after the last layout: the root's rectangle.</summary>
    public UIRect ScreenRect { get; private set; } = new(0f, 0f, 1080f, 1920f);

    /// <summary>Graphics of the tree in drawing order (later over earlier), after the last layout.</summary>
    public IReadOnlyList<Graphic> Graphics => _graphics;

    /// <summary>The enabled canvases of a host, bottom first.</summary>
    public static IReadOnlyList<Canvas> ActiveCanvases(EngineHost host) => ListFor(host);

    /// <summary>A new object with a canvas and its root rectangle.</summary>
    public static Canvas Create(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>Converts screen pixels (origin bottom-left, y up) to canvas units, using the
    /// current screen size.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        UpdateScale();
        return (screen - ScreenOffset) / Scale;
    }

    /// <summary>Converts canvas units to screen pixels (origin bottom-left, y up).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        UpdateScale();
        return ScreenOffset + canvasPoint * Scale;
    }

    /// <summary>Lays out every active element under the canvas and refreshes the drawing
    /// list, colours and hit flags. The event system calls it before hit tests and the window
    /// host before drawing; it makes no garbage.</summary>
    public void UpdateLayout()
    {
        UpdateScale();
        _graphics.Clear();
        var root = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        root.Canvas = this;
        var rootRect = ScreenRect;
        root.LayoutAsRoot(rootRect);
        var wide = rootRect.Width >= rootRect.Height;
        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
            Walk(children[i], rootRect, Matrix3x2.Identity, 0f, Color.White, true, wide, 1f);
    }

    /// <summary>The topmost graphic of this canvas at a canvas point that takes hits, or null.</summary>
    public Graphic? Raycast(Vector2 canvasPoint)
    {
        for (var i = _graphics.Count - 1; i >= 0; i--)
        {
            var g = _graphics[i];
            if (g.RaycastTarget && g.GroupsBlockRaycasts && g.HitTest(canvasPoint)) return g;
        }
        return null;
    }

    protected internal override void OnEnable()
    {
        var list = ListFor(Host);
        _registeredAt = Interlocked.Increment(ref s_registrations);
        var i = 0;
        while (i < list.Count && (list[i].SortOrder < SortOrder || (list[i].SortOrder == SortOrder && list[i]._registeredAt < _registeredAt))) i++;
        list.Insert(i, this);
    }

    protected internal override void OnDisable() => ListFor(Host).Remove(this);

    private static List<Canvas> ListFor(EngineHost host) => Registry.GetValue(host, static _ => new List<Canvas>());

    private void UpdateScale()
    {
        var app = Host.App;
        var w = Math.Max(1, app.ScreenWidth);
        var h = Math.Max(1, app.ScreenHeight);
        Scale = MathF.Min(w / ReferenceSize.X, h / ReferenceSize.Y) * app.InterfaceScale;
        ScreenOffset = new Vector2((w - ReferenceSize.X * Scale) * 0.5f, (h - ReferenceSize.Y * Scale) * 0.5f);
        ScreenRect = new UIRect(-ScreenOffset.X / Scale, -ScreenOffset.Y / Scale, w / Scale, h / Scale);
    }

    /// <summary>Turns an element's rectangle and frame into the ones its children are laid out
    /// in: <paramref name="rect"/> grown by 1 / <paramref name="scale"/> about its middle and
    /// drawn scaled by <paramref name="scale"/> about that middle, so it covers the same area.</summary>
    private static void Shrink(float scale, ref UIRect rect, ref Matrix3x2 toCanvas)
    {
        if (scale >= 1f) return;
        var centre = rect.Center;
        var size = rect.Size / scale;
        rect = new UIRect(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);
        toCanvas = Matrix3x2.CreateScale(scale, centre) * toCanvas;
    }

    /// <summary>The size an element has at rest (canvas units of its own frame, leaving out the
    /// local scales animations drive) and the screen pixels per such unit, laid out for the
    /// current screen whether the element is shown or not. For checks that what an element
    /// holds fits it.</summary>
    public RestLayout MeasureAtRest(RectTransform element)
    {
        UpdateScale();
        var chain = new List<RectTransform>();
        for (var t = element.transform; t is not null && t != transform; t = t.Parent)
        {
            var rt = t.gameObject.GetComponent<RectTransform>();
            if (rt is not null) chain.Add(rt);
        }
        var wide = ScreenRect.Width >= ScreenRect.Height;
        var size = ScreenRect.Size;
        var pixels = Scale;
        var inPlace = 1f;
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            var rt = chain[i];
            var placement = rt.gameObject.GetComponent<AspectPlacement>();
            if (placement is not null && placement.enabled) placement.ApplyTo(rt, wide);
            size = (rt.AnchorMax - rt.AnchorMin) * size + rt.SizeDelta;
            // A parent that draws its children smaller in place does so to point-anchored ones.
            if (inPlace < 1f && rt.IsPointAnchored) pixels *= inPlace;
            inPlace = 1f;
            if (i == 0) break;
            var fit = rt.gameObject.GetComponent<ShrinkToFit>();
            if (fit is null || !fit.enabled) continue;
            var scale = fit.ScaleFor(size);
            if (fit.EachInPlace)
            {
                inPlace = scale;
                continue;
            }
            size /= scale;
            pixels *= scale;
        }
        return new RestLayout(size, pixels);
    }

    private void Walk(Transform t, in UIRect parentRect, in Matrix3x2 parentToCanvas, float parentRotation, Color tint, bool blocks, bool wide, float fitScale)
    {
        var childFit = 1f;
        var go = t.gameObject;
        if (!go.ActiveInHierarchy) return;
        var rect = parentRect;
        var toCanvas = parentToCanvas;
        var rotation = parentRotation;
        var rt = go.GetComponent<RectTransform>();
        if (rt is not null)
        {
            rt.Canvas = this;
            var placement = go.GetComponent<AspectPlacement>();
            if (placement is not null && placement.enabled) placement.ApplyTo(rt, wide);
            rt.Layout(parentRect, parentToCanvas, parentRotation, fitScale);
            rect = rt.Rect;
            toCanvas = rt.LocalToCanvas;
            rotation = rt.CanvasRotationDegrees;
        }
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g.enabled)
            {
                tint *= g.AnimatedTint;
                tint = tint with { A = tint.A * g.Alpha };
                blocks &= g.BlocksRaycasts;
            }
            else if (rt is not null && comps[i] is ShrinkToFit fit && fit.enabled)
            {
                // Found in the walk over the components that is made anyway: no extra lookup per element.
                var scale = fit.Apply(rt.Rect.Size);
                if (fit.EachInPlace) childFit = scale;
                else Shrink(scale, ref rect, ref toCanvas);
            }
        }
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic graphic && graphic.isActiveAndEnabled)
            {
                graphic.DrawColor = graphic.Color * tint;
                graphic.GroupsBlockRaycasts = blocks;
                _graphics.Add(graphic);
            }
        }
        var children = t.children;
        for (var i = 0; i < children.Count; i++)
            Walk(children[i], rect, toCanvas, rotation, tint, blocks, wide, childFit);
    }
}
