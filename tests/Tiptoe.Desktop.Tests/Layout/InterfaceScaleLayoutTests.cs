/*
 * Runs the real game without a window, through HeadlessGame, at four window shapes and several
 * interface percentages, and compares rectangles in window pixels. Each test starts its own game,
 * runs some frames so that screens can open or close, and only then reads bounds. Two tests take
 * their cases from Framings or Sizes, which share the Shapes table. Positions have their origin at
 * the bottom left, so YMax is an element's top edge.
 */
using Tiptoe.Desktop.Platform;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Player;
using Tiptoe.Game.Screens;
using HeadlessGame = Tiptoe.Desktop.Tests.Layout.StageFramingTests.HeadlessGame;

namespace Tiptoe.Desktop.Tests.Layout;

/// <summary>The interface at 125 and 150 %, headless and laid out as the window lays it out: the
/// HUD grows by the whole size at the window's edges, the stage still shows the cat and the way
/// out, and no screen reaches out of the window.</summary>
public sealed class InterfaceScaleLayoutTests
{
    private static readonly (int W, int H)[] Shapes = [(540, 960), (300, 900), (1100, 700), (1920, 1080)];

    /// <summary>
    /// Four shapes × four levels × two sizes × title up or closed gives 64 cases, each starting a
    /// game of its own.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> Framings()
    {
        var data = new TheoryData<int, int, int, int, bool>();
        foreach (var (w, h) in Shapes)
            foreach (var level in new[] { 1, 4, 8, 12 })
                foreach (var percent in new[] { 125, 150 })
                    foreach (var title in new[] { true, false })
                        data.Add(w, h, level, percent, title);
        return data;
    }

    [Theory]
    [MemberData(nameof(Framings))]
    public void A_larger_interface_still_covers_neither_the_cat_nor_the_exit(int width, int height, int level, int percent, bool titleScreen)
    {
        using var game = new HeadlessGame(width, height, level, percent);
        // Proves that the stored percentage reached the app; without it the checks below could
        // pass at the normal size.
        Assert.Equal(percent / 100f, game.Host.App.InterfaceScale);
        if (!titleScreen) game.Screens.MainMenu.CloseNow();
        game.Host.RunFrames(titleScreen ? 5 : 40);
        // The camera is framed after the frames have run, so it is fitted to the interface and cat
        // position that the checks below read.
        var view = game.Frame();
        var points = new List<(string What, Vector3 World)> { ("cat", Tiptoe.Game.Player.Cat.Instance!.transform.position + new Vector3(0f, 0.3f, 0f)) };
        foreach (var exit in EngineObject.FindObjectsByType<LevelSuccessArea>())
            points.Add(("exit", exit.transform.position));
        // Leaves out graphics with an alpha under 0.05 and those covering at least 80 % of the
        // window, which would otherwise contain every point.
        var covers = game.VisibleInterface();
        foreach (var (what, world) in points)
        {
            // The point p is only meaningful when the projection succeeds, so this check comes
            // before the two that use it.
            Assert.True(view.WorldToScreen(world, width, height, out var p), $"The {what} is behind the camera.");
            Assert.True(p.X >= 0 && p.X <= width && p.Y >= 0 && p.Y <= height, $"The {what} at {p} is outside the window.");
            foreach (var (name, rect) in covers)
                Assert.False(rect.Contains(p), $"'{name}' {rect} covers the {what} at {p}.");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1100, 700)]
    [InlineData(1920, 1080)]
    public void The_hud_grows_by_the_whole_interface_size_and_keeps_to_the_corner(int width, int height)
    {
        // Measures the settings button in a separate game for each size; the first game is
        // disposed before the second starts.
        UIRect Gear(int percent)
        {
            using var game = new HeadlessGame(width, height, 1, percent);
            game.Screens.MainMenu.CloseNow();
            game.Host.RunFrames(40);
            game.Screens.Canvas.UpdateLayout();
            return game.ScreenBounds(game.Find("BtnSettings"));
        }
        var normal = Gear(100);
        var large = Gear(150);
        // Compared to one decimal place: a gear 40 pixels wide at 100 % must be 60 at 150 %.
        Assert.Equal(normal.Width * 1.5f, large.Width, 1);
        // The same margin from the corner, in the larger interface's units.
        Assert.Equal((width - normal.XMax) * 1.5f, width - large.XMax, 1);
        Assert.Equal((height - normal.YMax) * 1.5f, height - large.YMax, 1);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_title_screen_and_the_hud_above_it_keep_apart_at_every_interface_size(int width, int height, int percent)
    {
        using var game = new HeadlessGame(width, height, 1, percent);
        game.Host.RunFrames(5);
        var card = game.ScreenBounds(game.Find("Card"));
        var hud = new List<(string, UIRect)>();
        // Find climbs from the canvas's graphics to a parent of that name and throws if there is
        // none, so a missing element fails the test.
        foreach (var name in new[] { "LevelNumber", "BtnSettings", "BtnSkins" })
            hud.Add((name, game.ScreenBounds(game.Find(name))));
        // Two rectangles overlap only if they do so on both axes. The comparisons are strict, so a
        // label starting exactly at the card's right edge passes.
        foreach (var (name, rect) in hud)
            Assert.False(rect.X < card.XMax && card.X < rect.XMax && rect.Y < card.YMax && card.Y < rect.YMax,
                $"The HUD's {name} {rect} runs into the title card {card}.");
        Assert.True(card.X >= 0f && card.XMax <= width, $"The title card {card} is wider than the window.");
    }

    /// <summary>
    /// Includes 100 %, unlike Framings, so the two tests using these 12 cases also cover the normal
    /// size.
    /// </summary>
    public static TheoryData<int, int, int> Sizes()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in Shapes)
            foreach (var percent in new[] { 100, 125, 150 })
                data.Add(w, h, percent);
        return data;
    }

    /// <summary>
    /// Shows the screens in turn within one game, so the order of the table matters. The three
    /// settings entries share one open menu: the first opens it, the next two switch tabs, and the
    /// last hide returns to tab 0 and closes it. The HUD likewise stays up until the "level failed"
    /// entry closes it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_screen_stays_inside_the_window_at_every_interface_size(int width, int height, int percent)
    {
        using var game = new HeadlessGame(width, height, 1, percent);
        var host = game.Host;
        var s = game.Screens;
        // These two panels are built here instead of being taken from LevelScreens, and the loop
        // below looks at all active canvases, not just the main one.
        var rating = RatingPanel.Build(new DesktopStoreReview(host.Clock));
        var pause = Tiptoe.Desktop.Hosting.PauseOverlay.Build(host);
        (string Name, Action Show, Action Hide)[] screens =
        [
            ("title", () => { }, () => s.MainMenu.CloseNow()),
            ("HUD", () => s.ShowInGameHud(1), () => { }),
            ("settings: sound", () => s.SettingsMenu.Show(), () => { }),
            ("settings: display", () => s.SettingsMenu.Tabs.Select(1), () => { }),
            ("settings: controls", () => s.SettingsMenu.Tabs.Select(2), () => { s.SettingsMenu.Tabs.Select(0); s.SettingsMenu.CloseNow(); }),
            ("wardrobe", () => s.CosmeticsMenu.Show(), () => s.CosmeticsMenu.CloseNow()),
            ("level failed", () => { s.InGameHud.CloseNow(); s.ShowLevelFail(0); }, () => s.LevelFail.CloseNow()),
            ("game finished", () => s.GameFinish.Show(), () => s.GameFinish.CloseNow()),
            ("level not loaded", () => s.ShowLevelLoadFailed(3), () => s.LevelLoadFailed.CloseNow()),
            ("rating", () => rating.Show(), () => rating.Choose(0)),
            ("paused", () => pause.Show(true), () => pause.Show(false)),
        ];
        var outside = new List<string>();
        foreach (var (name, show, hide) in screens)
        {
            show();
            host.RunFrames(45);
            foreach (var canvas in Canvas.ActiveCanvases(host))
            {
                // Bounds are read straight afterwards, so the layout has to be current.
                canvas.UpdateLayout();
                foreach (var g in canvas.Graphics)
                {
                    if (g.DrawColor.A < 0.05f) continue;
                    var b = g.rectTransform.CanvasBounds;
                    // Canvas units become window pixels here, so the limits below hold at any
                    // interface size. In a 540 × 960 window, 414,720 square pixels or more counts
                    // as full-screen.
                    var lo = canvas.CanvasToScreen(b.Min);
                    var hi = canvas.CanvasToScreen(b.Max);
                    // Shades and touch surfaces cover the whole window on purpose.
                    if ((hi.X - lo.X) * (hi.Y - lo.Y) >= 0.8f * width * height) continue;
                    // One pixel of tolerance absorbs rounding: at width 540 a right edge of 541
                    // passes and 541.5 is reported.
                    if (lo.X < -1f || lo.Y < -1f || hi.X > width + 1f || hi.Y > height + 1f)
                        outside.Add($"{name}: '{g.gameObject.Name}' at {lo}..{hi}");
                }
            }
            hide();
            host.RunFrames(30);
        }
        // Failures are gathered over all screens, so one run names every offending screen, up to
        // 20 lines.
        Assert.True(outside.Count == 0, $"Out of a {width}×{height} window at {percent} %:\n" + string.Join("\n", outside.Take(20)));
    }
}
