using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

public sealed class CanvasLayoutTests
{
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
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        panel.transform.localPosition = new Vector3(100f, 0f, 0f);
        f.Canvas.UpdateLayout();
        Assert.Equal(new UIRect(640 - 100, 960 - 100, 200, 200), panel.CanvasBounds);
        Assert.Equal(new UIRect(640 - 75, 960 - 75, 150, 150), child.CanvasBounds);
        Assert.True(child.ContainsCanvasPoint(new Vector2(640, 960)));
        Assert.False(child.ContainsCanvasPoint(new Vector2(640 - 90, 960)));
    }

    [Fact]
    public void Group_alpha_and_tint_multiply_down_the_tree_and_inactive_branches_are_left_out()
    {
        var f = new UiFixture();
        var outer = UiFixture.Element(f.Canvas.transform, "outer", new Vector2(540, 960), new Vector2(400, 400));
        outer.gameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiFixture.Element(outer.transform, "inner", new Vector2(540, 960), new Vector2(100, 100));
        inner.gameObject.AddComponent<CanvasGroup>().SetAnimatedTint(new Rendering.Color(0.5f, 0.5f, 0.5f, 0.5f));
        var img = inner.gameObject.AddComponent<Image>();
        img.Color = new Rendering.Color(1f, 0f, 1f, 0.8f);
        var hidden = UiFixture.Element(outer.transform, "hidden", new Vector2(540, 960), new Vector2(100, 100));
        hidden.gameObject.AddComponent<Image>();
        hidden.gameObject.SetActive(false);

        f.Canvas.UpdateLayout();
        Assert.Same(img, Assert.Single(f.Canvas.Graphics));
        Assert.Equal(new Rendering.Color(0.5f, 0f, 0.5f, 0.8f * 0.5f * 0.5f), img.DrawColor);
    }
}
