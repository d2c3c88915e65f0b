using Tiptoe.Desktop.Hosting;
using Tiptoe.Desktop.Platform;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Flow;

namespace Tiptoe.Desktop.Tests.Platform;

/// <summary>The rating panel comes between levels: the review prompt asks as its level loads, and
/// the panel waits for that level to end instead of standing over it while it runs.</summary>
public sealed class RatingBetweenLevelsTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("tiptoe-rating-");
    private readonly EngineHost _host;
    private readonly TiptoeGameSetup _setup = new();

    public RatingBetweenLevelsTests()
    {
        _host = new EngineHost(new EngineOptions { DataPath = _dir.FullName, ScreenWidth = 540, ScreenHeight = 960 });
        // The prompt's level (index 3, the fourth), on a record that has never asked.
        _host.Preferences.SetInt(GameController.IOKey_LastLevelIndex, 3);
        _host.Preferences.SetInt(GameController.IOKey_MaxUnlockedLevelIndex, 3);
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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_panel_asked_for_as_the_fourth_level_loads_shows_once_that_level_has_ended(bool won)
    {
        _host.RunFrames(30);
        var controller = GameController.Instance!;
        Assert.Equal(GameController.LevelLoadState.FullyLoaded, controller.CurLevelLoadState);
        Assert.Equal(3, controller.SelectedLevelIndex);
        var review = _setup.Platform!.StoreReview;
        var panel = _setup.Rating!;
        Assert.True(review.IsPanelHeld);
        Assert.False(panel.IsShown);

        // The level runs on, with nothing over it.
        var screens = _setup.Main!.Screens;
        Tap(screens.Canvas, new Vector2(540f, 1000f));
        var steps = _host.Time.FixedStepCount;
        _host.RunFrames(120);
        Assert.False(panel.IsShown);
        Assert.Equal(1f, _host.Time.TimeScale);
        Assert.True(_host.Time.FixedStepCount >= steps + 100);
        Assert.True(controller.IsLevelRunningNormally);

        if (won)
        {
            controller.SetCurrentLevelFinishedSuccessfully();
            // The won level stays on its stage while it is celebrated: the panel waits it out.
            var celebration = (int)MathF.Ceiling(controller.WinCelebrationTime * 60f) - 3;
            _host.RunFrames(celebration);
            Assert.False(panel.IsShown);
            Assert.False(screens.SkinProgress.gameObject.ActiveSelf);
        }
        else
        {
            controller.SetCurrentLevelFailed(LevelFailReason.CaughtByPolice);
            _host.RunFrames(60);
            Assert.False(panel.IsShown);
        }
        // Not over the caught cat or the win either: once the level has gone.
        _host.RunFrames(won ? 8 : 40);
        Assert.True(panel.IsShown);
        Assert.False(review.IsPanelHeld);
        Assert.True(won ? screens.SkinProgress.gameObject.ActiveSelf : screens.LevelFail.gameObject.ActiveSelf);
        // A dialog over everything: the game does not pause under it.
        Assert.False(screens.Pause.CanPause);

        Tap(panel.GetComponent<Canvas>()!, new Vector2(540f, 770f));
        Assert.False(panel.IsShown);
        _host.RunFrames(3);
        Assert.Equal(1f, _host.Time.TimeScale);
        Assert.True(screens.Pause.CanPause);
    }
}
