using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

public sealed class InterfaceScaleTests
{
    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(540, 960, 1.5f)]
    [InlineData(1920, 1080, 1.25f)]
    [InlineData(300, 900, 1.5f)]
    public void A_larger_interface_keeps_corner_elements_in_the_corners_and_the_middle_in_the_middle(int w, int h, float interfaceScale)
    {
        var f = new UiFixture(w, h);
        f.Host.App.InterfaceScale = interfaceScale;
        var corner = new GameObject("corner", f.Canvas.transform).AddComponent<RectTransform>()
            .Place(Vector2.One, new Vector2(-10f, -10f), new Vector2(100f, 100f), pivot: Vector2.One);
        var middle = UiFixture.Element(f.Canvas.transform, "middle", new Vector2(540f, 960f), new Vector2(100f, 100f));
        f.Canvas.UpdateLayout();

        var baseScale = MathF.Min(w / 1080f, h / 1920f);
        Assert.Equal(baseScale * interfaceScale, f.Canvas.Scale, 4);
        var topRight = f.Canvas.CanvasToScreen(corner.CanvasBounds.Max);
        Assert.Equal(w - 10f * f.Canvas.Scale, topRight.X, 1);
        Assert.Equal(h - 10f * f.Canvas.Scale, topRight.Y, 1);
        var cornerSize = f.Canvas.CanvasToScreen(corner.CanvasBounds.Max) - f.Canvas.CanvasToScreen(corner.CanvasBounds.Min);
        Assert.Equal(100f * baseScale * interfaceScale, cornerSize.X, 1);
        Assert.Equal(new Vector2(w / 2f, h / 2f), f.Canvas.CanvasToScreen(middle.CanvasBounds.Center));
        // The root is still the whole screen.
        var s = f.Canvas.ScreenRect;
        Assert.Equal(new Vector2(0f, 0f), f.Canvas.CanvasToScreen(s.Min));
        Assert.Equal(w, f.Canvas.CanvasToScreen(s.Max).X, 2);
        Assert.Equal(h, f.Canvas.CanvasToScreen(s.Max).Y, 2);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(99f, 3f)]
    [InlineData(1.25f, 1.25f)]
    public void The_interface_scale_stays_within_reason(float asked, float kept)
    {
        var f = new UiFixture();
        f.Host.App.InterfaceScale = asked;
        Assert.Equal(kept, f.Host.App.InterfaceScale);
    }

    /// <summary>A full-screen panel fitted to the reference screen, with a shade over it, a
    /// button placed in its middle near the top and a badge docked to its top-right corner.</summary>
    private sealed class Panel
    {
        public readonly UiFixture F;
        public readonly ShrinkToFit Fit;
        public readonly RectTransform Shade;
        public readonly RectTransform Button;
        public readonly RectTransform Badge;
        public int Clicks;

        public Panel(int w, int h, float interfaceScale)
        {
            F = new UiFixture(w, h);
            F.Host.App.InterfaceScale = interfaceScale;
            var panel = new GameObject("panel", F.Canvas.transform).AddComponent<RectTransform>().Stretch();
            Fit = panel.gameObject.AddComponent<ShrinkToFit>();
            Shade = new GameObject("shade", panel.transform).AddComponent<RectTransform>().Stretch();
            Button = UiFixture.Element(panel.transform, "button", new Vector2(540f, 1800f), new Vector2(400f, 100f));
            Button.gameObject.AddComponent<Image>().RaycastTarget = true;
            Button.gameObject.AddComponent<Button>().Clicked += () => Clicks++;
            Badge = new GameObject("badge", panel.transform).AddComponent<RectTransform>()
                .Place(Vector2.One, Vector2.Zero, new Vector2(80f, 80f), pivot: Vector2.One);
            F.Canvas.UpdateLayout();
        }

        public UIRect OnScreen(RectTransform rt)
        {
            var b = rt.CanvasBounds;
            var lo = F.Canvas.CanvasToScreen(b.Min);
            var hi = F.Canvas.CanvasToScreen(b.Max);
            return new UIRect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
        }
    }

    [Theory]
    [InlineData(540, 960, 1.5f, 1f / 1.5f)]
    [InlineData(540, 960, 1.25f, 0.8f)]
    [InlineData(1920, 1080, 1.5f, 1f / 1.5f)]
    [InlineData(1100, 700, 1f, 1f)]
    [InlineData(540, 960, 1f, 1f)]
    public void A_screen_fitted_to_the_reference_grows_only_as_far_as_the_window_lets_it(int w, int h, float interfaceScale, float contentScale)
    {
        var p = new Panel(w, h, interfaceScale);
        Assert.Equal(contentScale, p.Fit.ContentScale, 3);
        // The button near the top of the reference layout is on screen, at its size times what fits.
        var button = p.OnScreen(p.Button);
        Assert.True(button.Y >= -0.5f && button.YMax <= h + 0.5f && button.X >= -0.5f && button.XMax <= w + 0.5f, $"{button} is off a {w}×{h} screen");
        var baseScale = MathF.Min(w / 1080f, h / 1920f);
        Assert.Equal(400f * baseScale * interfaceScale * contentScale, button.Width, 1);
        // The shade still covers the whole screen and the badge still sits in its corner.
        var shade = p.OnScreen(p.Shade);
        Assert.Equal(new UIRect(0f, 0f, w, h), shade with { X = MathF.Round(shade.X), Y = MathF.Round(shade.Y), Width = MathF.Round(shade.Width), Height = MathF.Round(shade.Height) });
        var badge = p.OnScreen(p.Badge);
        Assert.Equal(w, badge.XMax, 1);
        Assert.Equal(h, badge.YMax, 1);
        // Taps find the button where it is drawn.
        var rt = p.Button;
        p.F.Host.Input.SetPointer(0, true, button.Center);
        p.F.Host.Tick(1f / 60f);
        p.F.Host.Input.SetPointer(0, false, button.Center);
        p.F.Host.Tick(1f / 60f);
        Assert.Equal(1, p.Clicks);
        GC.KeepAlive(rt);
    }

    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(540, 960, 1.5f)]
    [InlineData(1920, 1080, 1.25f)]
    public void An_element_is_measured_at_rest_as_it_is_laid_out_whether_it_is_shown_or_not(int w, int h, float interfaceScale)
    {
        var p = new Panel(w, h, interfaceScale);
        var label = new GameObject("label", p.Button.transform).AddComponent<RectTransform>().Stretch(left: 20f, right: 20f);
        p.F.Canvas.UpdateLayout();
        var shown = p.OnScreen(label);
        // Animations move and scale the button; its rest size is what counts.
        p.Button.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        p.Button.gameObject.SetActive(false);
        var rest = p.F.Canvas.MeasureAtRest(label);
        Assert.Equal(new Vector2(360f, 100f), rest.Size);
        Assert.Equal(shown.Width, rest.Pixels.X, 1);
        Assert.Equal(shown.Height, rest.Pixels.Y, 1);
    }

    [Fact]
    public void Children_drawn_smaller_in_place_keep_their_distance_from_the_edge_they_are_docked_to()
    {
        var f = new UiFixture(540, 960);
        f.Host.App.InterfaceScale = 1.5f;
        var screen = new GameObject("screen", f.Canvas.transform).AddComponent<RectTransform>().Stretch();
        var fit = screen.gameObject.AddComponent<ShrinkToFit>();
        fit.MinimumSize = new Vector2(1000f, 1500f);
        fit.EachInPlace = true;
        // A card 960 wide docked 100 units below the top, and a label inside it.
        var card = new GameObject("card", screen.transform).AddComponent<RectTransform>()
            .Place(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(960f, 300f), pivot: new Vector2(0.5f, 1f));
        var label = new GameObject("label", card.transform).AddComponent<RectTransform>().Stretch(left: 30f, right: 30f);
        // A button placed from the middle, and a shade over everything.
        var button = UiFixture.Element(screen.transform, "button", new Vector2(940f, 960f), new Vector2(100f, 100f));
        var shade = new GameObject("shade", screen.transform).AddComponent<RectTransform>().Stretch();
        f.Canvas.UpdateLayout();

        // 720 units of width left at 150 %: the card is drawn at 0.72 of its size, still 100 units below the top.
        Assert.Equal(0.72f, fit.ContentScale, 3);
        var b = card.CanvasBounds;
        Assert.Equal(960f * 0.72f, b.Width, 1);
        Assert.Equal(f.Canvas.ScreenRect.YMax - 100f, b.YMax, 1);
        Assert.True(b.X >= f.Canvas.ScreenRect.X && b.XMax <= f.Canvas.ScreenRect.XMax);
        // Placed from the middle, it comes closer to it: 400 units out at rest, 288 now, 72 wide.
        Assert.Equal(540f + 400f * 0.72f, button.CanvasBounds.Center.X, 1);
        Assert.Equal(72f, button.CanvasBounds.Width, 1);
        Assert.True(button.CanvasBounds.XMax <= f.Canvas.ScreenRect.XMax);
        Assert.Equal(f.Canvas.ScreenRect, shade.CanvasBounds);
        // Its rest bounds (what keeps the stage clear) and its measure at rest agree with what is drawn.
        Assert.Equal(b.Width, card.RestBounds.Width, 1);
        var rest = f.Canvas.MeasureAtRest(label);
        Assert.Equal(new Vector2(900f, 300f), rest.Size);
        Assert.Equal(label.CanvasBounds.Width * f.Canvas.Scale, rest.Pixels.X, 1);
    }
}
