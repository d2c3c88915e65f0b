using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Ui;

/// <summary>Small helpers with which screen builders assemble elements and controls in code.
/// Use them inside <c>EngineHost.DeferActivation()</c> so authored values are set before the
/// components are created.</summary>
public static class UIBuild
{
    /// <summary>Colours shared by every screen.</summary>
    public static class Palette
    {
        public static readonly Color Ink = Color.FromRgb(0x1D2140);
        public static readonly Color Cream = Color.FromRgb(0xFFF6E5);
        public static readonly Color Orange = Color.FromRgb(0xFF9F1C);
        public static readonly Color Teal = Color.FromRgb(0x2EC4B6);
        public static readonly Color Rose = Color.FromRgb(0xE9546B);
        public static readonly Color Steel = Color.FromRgb(0x5C6378);
        public static readonly Color Shade = Color.FromRgb(0x1D2140, 0.78f);
        public static readonly Color PadGreen = Color.FromRgb(0x3FB950);
    }

    /// <summary>An empty element placed at a canvas point of a full-screen parent (centre
    /// anchored; <paramref name="center"/> in reference-layout units, y up).</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 center, Vector2 size)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Place(new Vector2(0.5f), center - new Vector2(540f, 960f), size);
    }

    /// <summary>Anchors <paramref name="rt"/> to a point of its parent's rectangle (fractions:
    /// (0, 0) the lower-left corner, (1, 1) the upper right) with its own point
    /// <paramref name="pivot"/> there, moved by <paramref name="offset"/> canvas units. On a
    /// full-screen parent this docks it to the screen's edges at any window shape.</summary>
    public static RectTransform Dock(RectTransform rt, Vector2 anchor, Vector2 offset, Vector2? pivot = null)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? anchor;
        rt.AnchoredPosition = offset;
        return rt;
    }

    /// <summary>Gives <paramref name="rt"/> another placement for wide screens (see <see cref="AspectPlacement"/>):
    /// anchored at <paramref name="anchor"/> with its <paramref name="pivot"/> there, moved by
    /// <paramref name="offset"/>, of its present size or <paramref name="size"/>.</summary>
    public static RectTransform WhenWide(RectTransform rt, Vector2 anchor, Vector2 offset, Vector2? pivot = null, Vector2? size = null)
    {
        AspectPlacement.Add(rt, AspectPlacement.Placement.At(anchor, offset, size ?? rt.SizeDelta, pivot ?? anchor));
        return rt;
    }

    /// <summary>The rectangle of a user-interface component's element.</summary>
    public static RectTransform Rect(Component c) => c.GetComponent<RectTransform>() ?? c.gameObject.AddComponent<RectTransform>();

    /// <summary>Keeps the stage clear of <paramref name="rt"/> while it is shown (see <see cref="StageClearance"/>).</summary>
    public static RectTransform KeepStageClear(RectTransform rt)
    {
        rt.gameObject.AddComponent<StageClearance>();
        return rt;
    }

    /// <summary>An element placed relative to its parent's centre.</summary>
    public static RectTransform Child(Transform parent, string name, Vector2 offset, Vector2 size)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Place(new Vector2(0.5f), offset, size);
    }

    /// <summary>An element stretched over its parent.</summary>
    public static RectTransform Stretched(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Stretch();
    }

    /// <summary>Adds a filled shape to an element.</summary>
    public static Image Fill(RectTransform rt, Color color, ImageShape shape = ImageShape.Rectangle, float cornerRadius = 0f, bool takesHits = false)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.Color = color;
        img.Shape = shape;
        img.CornerRadius = cornerRadius;
        img.RaycastTarget = takesHits;
        return img;
    }

    /// <summary>A child shape relative to the parent's centre, optionally turned (degrees).</summary>
    public static Image Shape(Transform parent, string name, Vector2 offset, Vector2 size, Color color,
        ImageShape shape = ImageShape.Rectangle, float cornerRadius = 0f, float rotationDegrees = 0f)
    {
        var rt = Child(parent, name, offset, size);
        if (rotationDegrees != 0f) rt.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotationDegrees * MathF.PI / 180f);
        return Fill(rt, color, shape, cornerRadius);
    }

    /// <summary>A label over its parent (or at an offset with a size).</summary>
    public static Text Label(Transform parent, string name, string text, float fontSize, Color color,
        Vector2? offset = null, Vector2? size = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var rt = offset is null && size is null ? Stretched(parent, name) : Child(parent, name, offset ?? Vector2.Zero, size ?? new Vector2(600f, fontSize * 1.5f));
        var t = rt.gameObject.AddComponent<Text>();
        t.SetText(text);
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = alignment;
        t.Bold = bold;
        // Bold labels are the titles, buttons and captions: they take the display face.
        t.Heading = bold;
        return t;
    }

    /// <summary>A control: an element with an interaction group (input off until its first
    /// state is set), an animator on real time with the shared control content (plain fades
    /// under reduced motion), the outro
    /// event handler and, when clickable, a clear picture that takes hits over its rectangle.</summary>
    public static UIControl Control(Transform parent, string name, Vector2 center, Vector2 size,
        bool clickable, AnimatorController? animations = null, UIControlInitialState initialState = UIControlInitialState.Idle,
        float introDelay = 0f, float outroDelay = 0f, bool introOnActivate = true)
    {
        var rt = Element(parent, name, center, size);
        var go = rt.gameObject;
        var group = go.AddComponent<CanvasGroup>();
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var motion = go.AddComponent<MotionAwareAnimations>();
        var animator = go.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = animations ?? UIControlAnimations.Rising;
        motion.animator = animator;
        motion.withMotion = animator.Controller;
        var control = go.AddComponent<UIControl>();
        control._animator = animator;
        control._canvasGroup = group;
        control._isClickable = clickable;
        control._initialStateOnActivate = initialState;
        control._doIntroOnActivate = introOnActivate;
        control._introDelayOnActivate = introDelay;
        control._outroDefaultDelay = outroDelay;
        go.AddComponent<UIControlAnimEventHandler>()._uiControl = control;
        // A clickable control takes hits over its whole rectangle, whatever it draws.
        if (clickable) Fill(rt, Color.Clear, takesHits: true);
        return control;
    }

    /// <summary>A screen object of type <typeparamref name="T"/> stretched over
    /// <paramref name="parent"/>, inactive until shown. Its layout is the reference screen's: at a
    /// larger interface size it grows only as far as the window holds it (<see cref="ShrinkToFit"/>;
    /// a screen of elements docked to the edges switches that off).</summary>
    public static T Group<T>(Transform parent, string name) where T : UIGroup, new()
    {
        var rt = Stretched(parent, name);
        rt.gameObject.AddComponent<ShrinkToFit>();
        var group = rt.gameObject.AddComponent<T>();
        rt.gameObject.SetActive(false);
        return group;
    }

    /// <summary>The group's input blocker: a clear picture over everything made so far.</summary>
    public static Image Blocker(UIGroup group)
    {
        var img = Fill(Stretched(group.transform, "RaycastBlocker"), Color.Clear, takesHits: true);
        group._imgRaycastBlocker = img;
        return img;
    }
}
