using Tiptoe.Engine.UI;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Player;
using Tiptoe.Game.Screens;
using Tiptoe.Game.Tests.Cosmetics;
using Tiptoe.Game.Tests.Levels;
using Tiptoe.Game.Tests.Persistence;

namespace Tiptoe.Game.Tests.Composition;

/// <summary>The moment after a win in the game's main scene: the stage stays under a shade that
/// comes in while the cat celebrates, and the last level's first win ends in the game-finish
/// screen before the loop begins, once for good.</summary>
public sealed class WinMomentTests
{
    private static readonly Vector2 PlayAgain = new(540f, 600f);

    private static Vector2 CentreOf(Component element)
    {
        var rt = element.GetComponent<RectTransform>()!;
        return Vector2.Transform(rt.Rect.Center, rt.LocalToCanvas);
    }

    [Fact]
    public void The_won_stage_stays_under_a_shade_that_comes_in_and_takes_taps_and_goes_as_the_screen_after_the_win_comes()
    {
        using var h = new UnlocksHost(celebrateWins: true);
        h.UntilLoaded();
        h.Screens.MainMenu.CloseNow();
        h.Run(0.5f);
        var gear = CentreOf(h.Screens.InGameHud._btnSettings!);
        // The gear takes a tap while the level runs ...
        h.Tap(gear);
        Assert.True(h.Screens.SettingsMenu.gameObject.ActiveSelf);
        h.Screens.SettingsMenu.CloseNow();

        h.Controller.SetCurrentLevelFinishedSuccessfully();
        h.Frames(1);
        var shade = h.Screens.WinShade;
        var last = 0f;
        var frames = 0;
        while (h.Controller.IsCelebratingWin)
        {
            Assert.True(shade.IsShown);
            Assert.True(shade.Alpha >= last - 1e-5f, $"The shade went back from {last} to {shade.Alpha}.");
            last = shade.Alpha;
            Assert.NotNull(Cat.Instance);
            Assert.False(h.SkinScreen.gameObject.ActiveSelf);
            // ... and not under the shade.
            if (frames == 60)
            {
                h.Tap(gear);
                Assert.False(h.Screens.SettingsMenu.gameObject.ActiveSelf);
            }
            Assert.True(++frames < 200, "The celebration does not end.");
            h.Frames(1);
        }
        Assert.Equal(WinShade.FullColor.A, last, 2);

        // The frame the celebration ended: the screen is there, the shade gone, the stage on its way out.
        Assert.False(shade.IsShown);
        Assert.True(h.SkinScreen.gameObject.ActiveSelf);
        Assert.Equal(GameController.LevelLoadState.UnloadingInProgress, h.Controller.CurLevelLoadState);
        h.Frames(2);
        Assert.Null(Cat.Instance);
    }

    [Fact]
    public void The_first_win_of_the_last_level_ends_in_the_game_finish_screen_whose_button_starts_the_loop_and_a_restart_never_shows_it_again()
    {
        using var data = new TempFolder();
        var last = new LevelLibrary(LevelPaths.Folder).Count - 1;
        using (var first = new UnlocksHost(dataPath: data.Path, celebrateWins: true, levelIndex: last))
        {
            first.UntilLoaded();
            Assert.Equal(last, first.Controller.SelectedLevelIndex);
            first.Controller.SetCurrentLevelFinishedSuccessfully();
            first.Run(GameController.DefaultWinCelebrationTime + 3.5f);
            first.Tap(SkinProgressScreenBuilder.PrimaryButtonCentre);
            first.Run(0.5f);

            Assert.True(first.Screens.GameFinish.gameObject.ActiveSelf);
            Assert.False(first.SkinScreen.gameObject.ActiveSelf);
            Assert.Equal(GameController.LevelLoadState.NotLoaded, first.Controller.CurLevelLoadState);
            first.Tap(PlayAgain);
            first.UntilLoaded();
            Assert.Equal(last + 1, first.Controller.SelectedLevelIndex);
            Assert.Equal((last + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), first.Screens.InGameHud.LevelNumberText);
            first.Run(0.5f);
            Assert.False(first.Screens.GameFinish.gameObject.ActiveSelf);
        }

        // The game opened again on the last level, won again: straight to the next level.
        using var again = new UnlocksHost(dataPath: data.Path, levelIndex: last);
        again.UntilLoaded();
        again.Controller.SetCurrentLevelFinishedSuccessfully();
        again.Run(3.5f);
        again.Tap(SkinProgressScreenBuilder.PrimaryButtonCentre);
        again.UntilLoaded();
        Assert.False(again.Screens.GameFinish.gameObject.ActiveSelf);
        Assert.Empty(again.Errors);
    }
}
