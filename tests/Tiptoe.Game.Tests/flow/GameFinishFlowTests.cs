using Tiptoe.Game.Flow;
using State = Tiptoe.Game.Flow.GameController.LevelLoadState;
using Source = Tiptoe.Game.Screens.UIGroup_SkinProgress.NextLevelRequestSource;

namespace Tiptoe.Game.Tests.Flow;

/// <summary>The ending: the first win of the last authored level leads, after the screens that
/// follow a win, to the game-finish screen, and only then to the looping levels. Five authored
/// levels, the loop from the third.</summary>
public sealed class GameFinishFlowTests
{
    private static FlowFixture At(int levelIndex, bool shownBefore) => new(configure: c => c._loopingLevelBaseIndex = 2, prefs: p =>
    {
        p.SetInt(GameController.IOKey_LastLevelIndex, levelIndex);
        p.SetInt(GameController.IOKey_MaxUnlockedLevelIndex, levelIndex);
        if (shownBefore) p.SetInt(GameController.IOKey_GameFinishShown, 1);
    });

    public static TheoryData<string, int, bool, bool> Wins => new()
    {
        // the level won (0-based), the ending shown in an earlier run -> the ending comes now
        { "the last level", 4, false, true },
        { "the level before it", 3, false, false },
        { "the last level again", 4, true, false },
        // The game closed on the screens after the last level: the ending is still owed.
        { "a looping level", 6, false, true },
        { "a looping level after the ending", 6, true, false },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void Leaving_the_screens_after_a_win_shows_the_ending_once_and_its_button_starts_the_next_level(string _, int won, bool shownBefore,
        bool ending)
    {
        var f = At(won, shownBefore);
        f.UntilLoaded();
        f.Controller.SetCurrentLevelFinishedSuccessfully();
        Assert.Equal(ending, f.Controller.IsGameFinishDue);
        f.Frames(2);
        f.Rec.Calls.Clear();

        f.Controller.OnLevelSuccessMenuBtnNextLevelClick(Source.SkinProgressContinueButtonClick);

        Assert.Equal(ending, f.Rec.Has("ShowGameFinish"));
        Assert.Equal(ending || shownBefore, f.Host.Preferences.GetInt(GameController.IOKey_GameFinishShown, 0) == 1);
        if (ending)
        {
            // Nothing loads behind the ending; its button starts the next level.
            f.Frames(5);
            Assert.Equal(State.NotLoaded, f.Controller.CurLevelLoadState);
            Assert.Single(f.LoadedScenes);
            f.Controller.OnGameFinishBtnNextClick();
            Assert.True(f.Rec.Has("CloseGameFinish"));
        }
        f.UntilLoaded();
        Assert.True(f.Rec.Has($"ShowInGameHud {won + 2}"), string.Join("\n", f.Rec.Calls));
        Assert.Equal(won + 1, f.Controller.SelectedLevelIndex);

        // Once shown, the next win goes straight on.
        if (!ending) return;
        f.Controller.SetCurrentLevelFinishedSuccessfully();
        f.Frames(2);
        f.Rec.Calls.Clear();
        f.Controller.OnLevelSuccessMenuBtnNextLevelClick(Source.SkinProgressContinueButtonClick);
        Assert.False(f.Rec.Has("ShowGameFinish"));
        f.UntilLoaded();
    }

    [Theory]
    [InlineData(Source.SkinUnlockSuccess)]
    [InlineData(Source.SkinUnlockRefuseButtonClick)]
    public void Every_way_out_of_the_skin_progress_leads_to_the_ending(Source source)
    {
        var f = At(4, shownBefore: false);
        f.UntilLoaded();
        f.Controller.SetCurrentLevelFinishedSuccessfully();
        f.Frames(2);

        f.Controller.OnLevelSuccessMenuBtnNextLevelClick(source);

        Assert.True(f.Rec.Has("ShowGameFinish"));
        Assert.Equal(State.NotLoaded, f.Controller.CurLevelLoadState);
    }
}
