using Tiptoe.Desktop.Hosting;
using Tiptoe.Desktop.Rendering;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Player;
using Tiptoe.Game.Screens;

namespace Tiptoe.Desktop.Tests.Layout;

/// <summary>The game as the window runs it, headless, framed exactly as the window frames it:
/// at every window shape and in every level, neither the title screen nor the HUD covers the
/// cat or the way out, and the HUD sits at the window's edges.</summary>
public sealed class StageFramingTests
{
    public static TheoryData<int, int, int, bool> Cases()
    {
        var data = new TheoryData<int, int, int, bool>();
        foreach (var (w, h) in new[] { (540, 960), (300, 900), (1100, 700), (1920, 1080) })
            for (var level = 1; level <= 12; level++)
                foreach (var title in new[] { true, false })
                    data.Add(w, h, level, title);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_drawn_by_the_interface_covers_the_cat_or_the_exit(int width, int height, int level, bool titleScreen)
    {
        using var game = new HeadlessGame(width, height, level);
        if (!titleScreen) game.Screens.MainMenu.CloseNow();
        game.Host.RunFrames(titleScreen ? 5 : 40);
        var view = game.Frame();

        var cat = Tiptoe.Game.Player.Cat.Instance!.transform.position;
        var points = new List<(string What, Vector3 World)> { ("cat", cat + new Vector3(0f, 0.3f, 0f)) };
        foreach (var exit in EngineObject.FindObjectsByType<LevelSuccessArea>())
            foreach (var sx in new[] { -0.5f, 0.5f })
                foreach (var sz in new[] { -0.5f, 0.5f })
                    points.Add(("exit corner", exit.transform.TransformPoint(new Vector3(sx, -0.5f, sz))));

        var covers = game.VisibleInterface();
        foreach (var (what, world) in points)
        {
            Assert.True(view.WorldToScreen(world, width, height, out var p), $"The {what} is behind the camera.");
            Assert.True(p.X >= 0 && p.X <= width && p.Y >= 0 && p.Y <= height, $"The {what} at {p} is outside the window.");
            foreach (var (name, rect) in covers)
                Assert.False(rect.Contains(p), $"'{name}' {rect} covers the {what} at {p}.");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(300, 900)]
    [InlineData(1100, 700)]
    [InlineData(1920, 1080)]
    public void The_level_label_and_the_gear_sit_at_the_top_edge_and_the_gear_in_the_corner(int width, int height)
    {
        using var game = new HeadlessGame(width, height, 1);
        game.Screens.MainMenu.CloseNow();
        game.Host.RunFrames(40);
        var scale = game.Screens.Canvas.Scale;
        var margin = 60f * scale;
        var gear = game.ScreenBounds(game.Find("BtnSettings"));
        var label = game.ScreenBounds(game.Find("LevelNumber"));
        Assert.InRange(width - gear.XMax, 0f, margin);
        Assert.InRange(height - gear.YMax, 0f, margin);
        Assert.InRange(height - label.YMax, 0f, margin);
        Assert.True(label.XMax < gear.X, $"The label {label} runs into the gear {gear}.");
    }

    /// <summary>The game started headless at a level, with the main menu up (at an interface
    /// size in percent the player chose).</summary>
    internal sealed class HeadlessGame : IDisposable
    {
        private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("tiptoe-framing-");
        private readonly int _width;
        private readonly int _height;

        public HeadlessGame(int width, int height, int level, int interfacePercent = 100)
        {
            _width = width;
            _height = height;
            Host = new EngineHost(new EngineOptions { DataPath = _dir.FullName, ScreenWidth = width, ScreenHeight = height });
            Host.Preferences.SetInt(Tiptoe.Game.Services.DisplaySettings.InterfaceScaleKey, interfacePercent);
            DesktopApp.StartGame(new TiptoeGameSetup(startLevelNumber: level), new GameSetupContext(Host, hasWindow: false));
            for (var i = 0; i < 120 && GameController.Instance?.CurLevelLoadState != GameController.LevelLoadState.FullyLoaded; i++) Host.Tick(1f / 60f);
            Assert.Equal(GameController.LevelLoadState.FullyLoaded, GameController.Instance!.CurLevelLoadState);
            // Every intro played out.
            Host.RunFrames(60);
            Screens = EngineObject.FindFirstObjectByType<LevelScreens>()!;
        }

        public EngineHost Host { get; }
        public LevelScreens Screens { get; }

        /// <summary>The camera the window would draw with, once the picture has settled.</summary>
        public CameraView Frame()
        {
            var framing = new StageFraming();
            var rig = EngineObject.FindFirstObjectByType<CameraRig>();
            framing.Frame(Host, rig, _width, _height, 0f);
            return framing.Frame(Host, rig, _width, _height, 10f);
        }

        public GameObject Find(string name)
        {
            foreach (var g in Screens.Canvas.Graphics)
                for (var t = g.transform; t is not null; t = t.Parent)
                    if (t.gameObject.Name == name) return t.gameObject;
            throw new InvalidOperationException($"No shown element '{name}'.");
        }

        public UIRect ScreenBounds(GameObject go)
        {
            var b = go.GetComponent<RectTransform>()!.CanvasBounds;
            var canvas = Screens.Canvas;
            var lo = canvas.CanvasToScreen(b.Min);
            var hi = canvas.CanvasToScreen(b.Max);
            return new UIRect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
        }

        /// <summary>Every element of the screens drawn where it can be seen, but full-screen
        /// ones (clear surfaces and shades), with its screen rectangle. (Dialogs that ask for
        /// the player's attention, like the rating panel, lie over everything on purpose.)</summary>
        public List<(string, UIRect)> VisibleInterface()
        {
            var list = new List<(string, UIRect)>();
            Screens.Canvas.UpdateLayout();
            foreach (var g in Screens.Canvas.Graphics)
            {
                if (g.DrawColor.A < 0.05f) continue;
                var r = ScreenBounds(g.gameObject);
                if (r.Width * r.Height >= 0.8f * _width * _height) continue;
                list.Add((g.gameObject.Name, r));
            }
            return list;
        }

        public void Dispose() => _dir.Delete(recursive: true);
    }
}
