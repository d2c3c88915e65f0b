/*
 * Checks how a canvas fits a 1080 by 1920 reference layout to a screen, and how anchors, pivots,
 * scales and groups carry down its tree. Each test builds its own UiFixture, hangs elements on the
 * canvas, calls UpdateLayout, and then reads results such as Scale, ScreenRect, CanvasBounds or
 * Graphics. Elements are set up before that call and not changed after it. Y grows upwards, so an
 * anchor of (1, 1) is the top-right corner.
 */
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

public sealed class CanvasLayoutTests
{
    /// <summary>
    /// The smaller of w / 1080 and h / 1920 is the scale. On 1920 by 1080 that is 0.5625, so the
    /// layout takes 607.5 pixels of the width, and half of the 1312.5 left over is the offset of
    /// 656.25.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)]
    [InlineData(1080, 2400, 1f, 0f, 240f)]
    public void The_reference_layout_is_scaled_to_fit_and_centred(int w, int h, float scale, float offsetX, float offsetY)
    {
        var f = new UiFixture(w, h);
        f.Canvas.UpdateLayout();
        Assert.Equal(scale, f.Canvas.Scale, 4);
        Assert.Equal(new Vector2(offsetX, offsetY), f.Canvas.ScreenOffset);
        var centre = f.Canvas.CanvasToScreen(new Vector2(540f, 960f));
        Assert.Equal(new Vector2(w / 2f, h / 2f), centre);
        Assert.Equal(new Vector2(540f, 960f), f.Canvas.ScreenToCanvas(centre));
    }

    /// <summary>
    /// The expected rectangle is the screen in canvas units. For 300 by 900 the scale is 300 /
    /// 1080, so the height is 900 / scale = 3240, and the 1320 units beyond the reference split
    /// evenly into a start at -660.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0f, 1080f, 1920f)]
    [InlineData(1920, 1080, -1166.6666f, 0f, 3413.3333f, 1920f)]
    [InlineData(300, 900, 0f, -660f, 1080f, 3240f)]
    public void The_root_spans_the_whole_screen_so_edge_anchors_reach_the_screen_edges(int w, int h, float x, float y, float width, float height)
    {
        var f = new UiFixture(w, h);
        var corner = new GameObject("corner", f.Canvas.transform).AddComponent<RectTransform>()
            .Place(Vector2.One, new Vector2(-10f, -10f), new Vector2(100f, 100f), pivot: Vector2.One);
        var middle = UiFixture.Element(f.Canvas.transform, "middle", new Vector2(540f, 960f), new Vector2(100f, 100f));
        f.Canvas.UpdateLayout();
        var screen = f.Canvas.ScreenRect;
        Assert.Equal(x, screen.X, 2);
        Assert.Equal(y, screen.Y, 2);
        Assert.Equal(width, screen.Width, 2);
        Assert.Equal(height, screen.Height, 2);
        // The corner element's top-right corner is 10 units in from the screen's.
        var topRight = f.Canvas.CanvasToScreen(corner.CanvasBounds.Max);
        Assert.Equal(w - 10f * f.Canvas.Scale, topRight.X, 1);
        Assert.Equal(h - 10f * f.Canvas.Scale, topRight.Y, 1);
        Assert.Equal(new Vector2(w / 2f, h / 2f), f.Canvas.CanvasToScreen(middle.CanvasBounds.Center));
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1100, 700, true)]
    public void An_aspect_placement_puts_an_element_where_the_screen_shape_wants_it(int w, int h, bool wide)
    {
        var f = new UiFixture(w, h);
        var rt = new GameObject("title", f.Canvas.transform).AddComponent<RectTransform>()
            .Place(new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(200f, 100f), pivot: new Vector2(0.5f, 1f));
        AspectPlacement.Add(rt, AspectPlacement.Placement.At(new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(300f, 150f), new Vector2(0f, 0.5f)));
        f.Canvas.UpdateLayout();
        var screen = f.Canvas.ScreenRect;
        var b = rt.CanvasBounds;
        // Wide: the left-middle pivot lies 50 units in from the screen's left edge, with half the
        // height of 150 below 960. Otherwise the first placement holds: 540 - 100 = 440 across,
        // and 50 of gap plus 100 of height below the top edge.
        if (wide) Assert.Equal(new UIRect(screen.X + 50f, 960f - 75f, 300f, 150f), b);
        else Assert.Equal(new UIRect(440f, screen.YMax - 150f, 200f, 100f), b);
    }

    /// <summary>
    /// Size is the anchor span plus sizeDelta, and the pivot lands at its anchor plus
    /// anchoredPosition. In the third row the pivot is at (1080 - 40, 1920 - 40), and taking off
    /// 160 each way gives (880, 1720). In the fourth the anchors span the parent, so the width is
    /// 1080 - 100 = 980.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UIRect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> canvas bounds
        { new(0.5f), new(0.5f), new(0.5f), new(200, 100), Vector2.Zero, new UIRect(440, 910, 200, 100) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(200, 100), new(10, 20), new UIRect(10, 20, 200, 100) },
        { new(1, 1), new(1, 1), new(1, 1), new(160, 160), new(-40, -40), new UIRect(880, 1720, 160, 160) },
        { Vector2.Zero, Vector2.One, new(0.5f), new(-100, -200), Vector2.Zero, new UIRect(50, 100, 980, 1720) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, 240), Vector2.Zero, new UIRect(0, 1680, 1080, 240) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_size_and_position_place_an_element_in_its_parent(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 size, Vector2 pos, UIRect expected)
    {
        var f = new UiFixture();
        var rt = new GameObject("e", f.Canvas.transform).AddComponent<RectTransform>();
        rt.AnchorMin = aMin; rt.AnchorMax = aMax; rt.Pivot = pivot; rt.SizeDelta = size; rt.AnchoredPosition = pos;
        f.Canvas.UpdateLayout();
        Assert.Equal(expected, rt.CanvasBounds);
    }

    [Fact]
    public void A_parent_scale_and_offset_carry_to_children_around_the_parent_pivot()
    {
        var f = new UiFixture();
        var panel = UiFixture.Element(f.Canvas.transform, "panel", new Vector2(540, 960), new Vector2(400, 400));
        var child = new GameObject("child", panel.transform).AddComponent<RectTransform>().Stretch(50, 50, 50, 50);
        // Scale works around the panel's centre and localPosition adds to the anchored place: the
        // centre moves from 540 to 640 and 400 units shrink to 200. The child's 400 - 50 - 50 =
        // 300 becomes 150.
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        panel.transform.localPosition = new Vector3(100f, 0f, 0f);
        f.Canvas.UpdateLayout();
        Assert.Equal(new UIRect(640 - 100, 960 - 100, 200, 200), panel.CanvasBounds);
        Assert.Equal(new UIRect(640 - 75, 960 - 75, 150, 150), child.CanvasBounds);
        Assert.True(child.ContainsCanvasPoint(new Vector2(640, 960)));
        // x = 550 is inside the panel, which starts at 540, but left of the child, which starts at
        // 565.
        Assert.False(child.ContainsCanvasPoint(new Vector2(640 - 90, 960)));
    }

    [Fact]
    public void Group_alpha_and_tint_multiply_down_the_tree_and_inactive_branches_are_left_out()
    {
        var f = new UiFixture();
        var outer = UiFixture.Element(f.Canvas.transform, "outer", new Vector2(540, 960), new Vector2(400, 400));
        outer.gameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiFixture.Element(outer.transform, "inner", new Vector2(540, 960), new Vector2(100, 100));
        inner.gameObject.AddComponent<CanvasGroup>().SetAnimatedTint(new Tiptoe.Engine.Rendering.Color(0.5f, 0.5f, 0.5f, 0.5f));
        var img = inner.gameObject.AddComponent<Image>();
        img.Color = new Tiptoe.Engine.Rendering.Color(1f, 0f, 1f, 0.8f);
        var hidden = UiFixture.Element(outer.transform, "hidden", new Vector2(540, 960), new Vector2(100, 100));
        hidden.gameObject.AddComponent<Image>();
        hidden.gameObject.SetActive(false);

        f.Canvas.UpdateLayout();
        Assert.Same(img, Assert.Single(f.Canvas.Graphics));
        // Red is 1 × 0.5, and alpha takes the image's 0.8, the outer group's 0.5 and the tint's
        // 0.5, which makes 0.2.
        Assert.Equal(new Tiptoe.Engine.Rendering.Color(0.5f, 0f, 0.5f, 0.8f * 0.5f * 0.5f), img.DrawColor);
    }
}
