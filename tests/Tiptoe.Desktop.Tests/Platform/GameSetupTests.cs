using Tiptoe.Desktop.Hosting;
using Tiptoe.Desktop.Platform;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Flow;

namespace Tiptoe.Desktop.Tests.Platform;

/// <summary>The game as the window runs it, headless: device services, levels, main scene and
/// the rating panel.</summary>
public sealed class GameSetupTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("tiptoe-setup-");
    private readonly EngineHost _host;
    private readonly TiptoeGameSetup _setup = new();

    public GameSetupTests()
    {
        _host = new EngineHost(new EngineOptions { DataPath = _dir.FullName, ScreenWidth = 540, ScreenHeight = 960 });
        DesktopApp.StartGame(_setup, new GameSetupContext(_host, hasWindow: false));
    }

    public void Dispose() => _dir.Delete(recursive: true);

    private void Tap(Canvas canvas, Vector2 canvasPoint)
    {
        var p = canvas.CanvasToScreen(canvasPoint);
        _host.Input.SetPointer(0, true, p);
        _host.Tick(1f / 60f);
        _host.Input.SetPointer(0, false, p);
        _host.Tick(1f / 60f);
    }

    [Fact]
    public void The_first_level_loads_behind_the_menu_and_its_events_reach_the_analytics_file()
    {
        _host.RunFrames(30);
        Assert.Equal(GameController.LevelLoadState.FullyLoaded, GameController.Instance!.CurLevelLoadState);
        var lines = File.ReadAllLines(Path.Combine(_dir.FullName, "analytics.jsonl"));
        Assert.Contains(lines, l => l.Contains("\"element\":\"level_1\"") && l.Contains("\"action\":\"load\""));
        Assert.True(File.Exists(Path.Combine(_dir.FullName, "notifications.json")));
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(0, 0)]
    public void The_rating_panel_opens_when_the_review_flow_launches_and_closes_with_the_choice(int choice, int rating)
    {
        _host.RunFrames(30);
        var panel = EngineObject.FindFirstObjectByType<RatingPanel>()!;
        var review = _setup.Platform!.StoreReview;
        Assert.False(panel.IsShown);

        review.LaunchReviewFlow(new Tiptoe.Game.Platform.ReviewFlow());
        // Level 1 is in play behind the title: the panel waits until it has gone.
        Assert.False(panel.IsShown);
        GameController.Instance!.TryUnloadCurrentLevelScene(false);
        _host.RunFrames(3);
        Assert.True(panel.IsShown);
        var canvas = panel.GetComponent<Canvas>()!;
        // Stars sit 150 units apart around the card's centre; "Not now" lies below them.
        var at = choice == 0 ? new Vector2(540f, 770f) : new Vector2(540f + (choice - 3) * 150f, 950f);
        Tap(canvas, at);

        Assert.False(panel.IsShown);
        Assert.False(review.IsPanelShown);
        Assert.Equal(rating, review.LastRating);
        // The press went to the panel, not to the menu's tap-anywhere area underneath.
        _host.RunFrames(30);
        Assert.True(EngineObject.FindFirstObjectByType<Tiptoe.Game.Screens.LevelScreens>()!.MainMenu.gameObject.ActiveSelf);
    }
}
