using Raylib_cs;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Onboarding;
using Tiptoe.Game.Player;
using EngineColor = Tiptoe.Engine.Rendering.Color;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Draws the level's hints (<see cref="InWorldUI_Item"/>) as flat cards facing the camera: each
/// card's pointer touches the hint's place in the world, its size follows the window's smaller
/// side (within limits, so it reads on a narrow window and does not sprawl on a wide one), and it
/// is kept inside the part of the window the stage is drawn in, flipping under its place when
/// there is no room above. Drawn over the scene in screen pixels, in the hint's animated alpha
/// and pop. Texts keep their laid-out lines between frames, so drawing makes no garbage.
/// </summary>
internal sealed class HintCardDrawer : IDisposable
{
    private static readonly EngineColor Paper = EngineColor.FromRgb(0xFFFBF3);
    private static readonly EngineColor Ink = EngineColor.FromRgb(0x2B2D42);
    private static readonly EngineColor Shade = EngineColor.FromRgb(0x1B1530, 0.28f);

    private sealed class CardLayout
    {
        public int Version = -1;
        public float Size;
        public float MaxWidth;
        public float Width;
        public Vector2 TextSize;

        /// <summary>1 while nothing is under the card, down to <see cref="SeeThrough"/> while the cat is.</summary>
        public float Clear = 1f;
    }

    /// <summary>How opaque a card is while the cat is under it: the player never loses the cat.</summary>
    public const float SeeThrough = 0.22f;

    /// <summary>How quickly a card clears or fills in, per second.</summary>
    private const float ClearRate = 10f;

    private static readonly Vector3 CatMiddle = new(0f, 0.25f, 0f);

    private readonly List<InWorldUI_Item> _items = new(8);
    private Vector2 _catOnScreen;
    private readonly Dictionary<InWorldUI_Item, CardLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private CanvasText? _text;

    /// <summary>Cards drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>The text size of a card in a window of this size, pixels.</summary>
    public static float TextSize(int width, int height) => Math.Clamp(Math.Min(width, height) * 0.036f, 13f, 30f);

    /// <summary>Draws every visible hint of the loaded scenes over the 3D view; call while the
    /// scene's 3D mode is open (its matrices are put back afterwards).</summary>
    public void Draw(EngineHost host, in CameraView view, UIRect viewport, int width, int height)
    {
        DrawnCount = 0;
        EngineObject.FindObjectsByType(_items);
        // Layouts of hints gone with an earlier level are dropped now and then, never every frame.
        if (_items.Count == 0 || _layouts.Count > 2 * _items.Count + 16) _layouts.Clear();
        if (_items.Count == 0) return;
        var any = false;
        for (var i = 0; i < _items.Count && !any; i++) any = IsVisible(_items[i]);
        // Fonts load with the first level that has hints, visible or not yet.
        _text ??= new CanvasText();
        if (!any) return;

        // Screen pixels, origin top left, for the cards; the scene's matrices are put back after.
        // (A pushed model-view matrix is applied vertex by vertex in rlgl and would not undo the
        // camera's view, so the matrices are set outright and the batch flushed around them.)
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var size = TextSize(width, height);
        var cat = Cat.Instance;
        var hasCat = cat is not null && !cat.IsDestroyed && view.WorldToScreen(cat.transform.position + CatMiddle, width, height, out _catOnScreen);
        _catOnScreen.Y = height - _catOnScreen.Y;
        var seconds = host.Time.UnscaledDeltaTime;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (!IsVisible(item)) continue;
            if (!view.WorldToScreen(item.transform.position, width, height, out var anchor)) continue;
            DrawCard(item, new Vector2(anchor.X, height - anchor.Y), size, viewport, height, hasCat, seconds);
            DrawnCount++;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(modelView);
    }

    private static bool IsVisible(InWorldUI_Item item) => item.isActiveAndEnabled && item.Alpha > 0.004f && item.Label is not null;

    /// <summary>Where a card of <paramref name="cardSize"/> goes for a hint whose place is at
    /// <paramref name="anchor"/> (pixels, origin top left): on its <paramref name="side"/> with the
    /// pointer towards the place, or on the other side when the stage's part of the window has no
    /// room there; kept inside that part. Returns the card's top-left corner and the side taken.</summary>
    public static Vector2 Place(Vector2 anchor, Vector2 cardSize, float pointer, UIRect viewport, int screenHeight, HintSide side, out HintSide taken)
    {
        var margin = pointer * 0.6f;
        var top = screenHeight - viewport.YMax + margin;
        var bottom = screenHeight - viewport.Y - margin;
        var left = viewport.X + margin;
        var right = viewport.XMax - margin;
        taken = side switch
        {
            HintSide.Above when anchor.Y - pointer - cardSize.Y < top => HintSide.Below,
            HintSide.Below when anchor.Y + pointer + cardSize.Y > bottom => HintSide.Above,
            HintSide.Left when anchor.X - pointer - cardSize.X < left => HintSide.Right,
            HintSide.Right when anchor.X + pointer + cardSize.X > right => HintSide.Left,
            _ => side,
        };
        var (x, y) = taken switch
        {
            HintSide.Below => (anchor.X - cardSize.X * 0.5f, anchor.Y + pointer),
            HintSide.Left => (anchor.X - pointer - cardSize.X, anchor.Y - cardSize.Y * 0.5f),
            HintSide.Right => (anchor.X + pointer, anchor.Y - cardSize.Y * 0.5f),
            _ => (anchor.X - cardSize.X * 0.5f, anchor.Y - pointer - cardSize.Y),
        };
        y = Math.Clamp(y, top, Math.Max(top, bottom - cardSize.Y));
        x = Math.Clamp(x, left, Math.Max(left, right - cardSize.X));
        return new Vector2(x, y);
    }

    private void DrawCard(InWorldUI_Item item, Vector2 anchor, float size, UIRect viewport, int screenHeight, bool hasCat, float seconds)
    {
        var label = item.Label!;
        var pad = size * 0.6f;
        var hasPicture = item.Picture != HintPicture.None;
        var badge = hasPicture ? size * 1.9f : 0f;
        var gap = hasPicture ? size * 0.55f : 0f;
        var maxText = Math.Clamp(viewport.Width * 0.6f - badge - gap - 2f * pad, size * 4f, size * 16f);
        var layout = Layout(item, label, size, maxText);
        var text = layout.TextSize;
        var card = new Vector2(pad + badge + gap + text.X + pad, MathF.Max(badge, text.Y) + 1.4f * pad);
        var pointer = size * 0.55f;
        var corner = Place(anchor, card, pointer, viewport, screenHeight, item.Side, out var side);
        var covering = hasCat && Covers(corner - new Vector2(pointer), card + new Vector2(2f * pointer), _catOnScreen, size * 1.2f);
        layout.Clear = Ease(layout.Clear, covering ? SeeThrough : 1f, seconds);
        var alpha = item.Alpha * layout.Clear;

        // The pop: the whole card grows from its pointer's tip.
        var scale = item.Scale;
        Rlgl.LoadIdentity();
        Rlgl.Translatef(anchor.X, anchor.Y, 0f);
        Rlgl.Scalef(scale, scale, 1f);
        Rlgl.Translatef(-anchor.X, -anchor.Y, 0f);

        var rect = new Rectangle(corner.X, corner.Y, card.X, card.Y);
        var roundness = MathF.Min(1f, size * 1.1f / MathF.Min(card.X, card.Y));
        var lift = size * 0.14f;
        Raylib.DrawRectangleRounded(new Rectangle(rect.X + lift, rect.Y + lift * 1.5f, rect.Width, rect.Height), roundness, 12, Fade(Shade, alpha));
        var paper = Fade(Paper, alpha);
        Raylib.DrawRectangleRounded(rect, roundness, 12, paper);
        // The pointer, from the card's edge on the place's side to the place itself, its foot kept
        // on the straight part of that edge.
        var inset = size * 1.2f;
        if (side is HintSide.Above or HintSide.Below)
        {
            var footX = Math.Clamp(anchor.X, rect.X + inset, rect.X + rect.Width - inset);
            var edgeY = side == HintSide.Below ? rect.Y + 1f : rect.Y + rect.Height - 1f;
            Raylib.DrawTriangle(new Vector2(footX - pointer * 0.8f, edgeY), anchor, new Vector2(footX + pointer * 0.8f, edgeY), paper);
        }
        else
        {
            var footY = Math.Clamp(anchor.Y, rect.Y + MathF.Min(inset, rect.Height * 0.5f), rect.Y + rect.Height - MathF.Min(inset, rect.Height * 0.5f));
            var edgeX = side == HintSide.Right ? rect.X + 1f : rect.X + rect.Width - 1f;
            Raylib.DrawTriangle(new Vector2(edgeX, footY - pointer * 0.8f), anchor, new Vector2(edgeX, footY + pointer * 0.8f), paper);
        }

        var contentTop = rect.Y + 0.7f * pad;
        var contentHeight = rect.Height - 1.4f * pad;
        if (hasPicture)
        {
            var centre = new Vector2(rect.X + pad + badge * 0.5f, contentTop + contentHeight * 0.5f);
            Raylib.DrawCircleV(centre, badge * 0.5f, Fade(item.Accent, alpha));
            HintPictures.Draw(item.Picture, centre, badge * 0.62f, Fade(IconColour(item.Accent), alpha));
        }
        // Laid out at the width it was measured at, so the lines are kept from the measure.
        _text!.Draw(label, rect.X + pad + badge + gap, contentTop, layout.Width, contentHeight, size, Fade(Ink, alpha));
        // Drawn with this card's matrix before the next card sets its own.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>True when a circle of <paramref name="radius"/> around <paramref name="point"/>
    /// overlaps the card whose top-left corner and size are given (pixels).</summary>
    public static bool Covers(Vector2 corner, Vector2 size, Vector2 point, float radius)
    {
        var nearest = Vector2.Clamp(point, corner, corner + size);
        return Vector2.DistanceSquared(nearest, point) <= radius * radius;
    }

    private static float Ease(float from, float to, float seconds)
    {
        var t = 1f - MathF.Exp(-ClearRate * MathF.Max(0f, seconds));
        var v = from + (to - from) * t;
        return MathF.Abs(v - to) < 0.002f ? to : v;
    }

    /// <summary>The width a card's words are broken at and the size they take: one line when it
    /// fits, else lines of about even length (no lone last word). Kept until the words, the
    /// size or the room change.</summary>
    private CardLayout Layout(InWorldUI_Item item, Text label, float size, float maxWidth)
    {
        if (!_layouts.TryGetValue(item, out var layout))
        {
            layout = new CardLayout();
            _layouts.Add(item, layout);
        }
        if (layout.Version == label.Version && layout.Size == size && layout.MaxWidth == maxWidth) return layout;
        layout.Version = label.Version;
        layout.Size = size;
        layout.MaxWidth = maxWidth;
        var text = _text!;
        var full = text.Measure(label, float.MaxValue, size).X;
        var width = maxWidth;
        if (full <= maxWidth) width = full + 1f;
        else
        {
            var lines = MathF.Ceiling(full / maxWidth);
            var even = MathF.Min(maxWidth, full / lines + size * 1.5f);
            // Even lines may need one more line than the widest breaking would; then take the widest.
            if (text.Measure(label, even, size).Y <= text.Measure(label, maxWidth, size).Y + 0.5f) width = even;
        }
        layout.Width = width;
        layout.TextSize = text.Measure(label, width, size);
        return layout;
    }

    /// <summary>Dark on light badges (the electric yellow), white on the rest.</summary>
    private static EngineColor IconColour(EngineColor accent)
        => 0.299f * accent.R + 0.587f * accent.G + 0.114f * accent.B > 0.62f ? Ink : EngineColor.White;

    private static Raylib_cs.Color Fade(EngineColor c, float alpha) => c.WithAlpha(c.A * alpha).ToRaylib();

    public void Dispose() => _text?.Dispose();
}
