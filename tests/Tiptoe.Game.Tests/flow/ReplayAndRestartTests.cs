/*
 * Checks how the controller chooses what to load when the player picks a reached level or
 * restarts. Reached starts a game with stored progress; a test lets that level load, calls
 * PlayLevel or RestartLevel, and compares the loaded scenes, the recorded calls and the stored
 * indices. Two indices matter throughout: the selected level, which moves with each choice, and
 * the furthest level reached, which a replay must not lower.
 */
using Tiptoe.Game.Screens;
using Tiptoe.Game.Flow;
using State = Tiptoe.Game.Flow.GameController.LevelLoadState;

namespace Tiptoe.Game.Tests.Flow;

/// <summary>Playing a reached level again from the level select, and restarting the level in play.</summary>
public sealed class ReplayAndRestartTests
{
    /// <summary>
    /// Sets both keys to the same index, as if the player had stopped at the furthest level. The
    /// tests stay below the twelve authored levels, where index n loads Level_ followed by n + 1.
    /// </summary>
    private static FlowFixture Reached(int furthest, int levels = 12)
        => new(levels, prefs: p => { p.SetInt("LastLevelIndex", furthest); p.SetInt("MaxUnlockedLevelIndex", furthest); });

    /// <summary>
    /// A win below the furthest level returns to it: 5 reached and 1 played gives 5. A win of the
    /// furthest level itself moves on: 5 and 5 gives 6.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 5)]
    [InlineData(5, 4, 5)]
    [InlineData(5, 5, 6)]
    [InlineData(0, 0, 1)]
    public void A_win_of_a_replayed_level_goes_back_to_the_furthest_level_reached(int furthest, int played, int next)
    {
        var f = Reached(furthest);
        f.UntilLoaded();
        Assert.True(f.Controller.PlayLevel(played));
        f.UntilLoaded();
        Assert.Equal(GameController.GetLevelName(played), f.LoadedScenes[^1]);
        // Choosing a level rewrites the last-played key at once but leaves the maximum alone.
        Assert.Equal(played, f.Host.Preferences.GetInt("LastLevelIndex"));
        Assert.Equal(furthest, f.Host.Preferences.GetInt("MaxUnlockedLevelIndex"));

        f.Controller.SetCurrentLevelFinishedSuccessfully();
        Assert.Equal($"Level_Win {played + 1}", f.Rec.Calls.Find(c => c.StartsWith("Level_Win", StringComparison.Ordinal)));
        // The selection moves on during the win call itself, before any screen is shown, so
        // reports about the won level cannot rely on it.
        Assert.Equal(next, f.Controller.SelectedLevelIndex);
        Assert.Equal(Math.Max(furthest, next), f.Controller.MaxUnlockedLevelIndex);
        Assert.Equal(next, f.Host.Preferences.GetInt("LastLevelIndex"));

        // The screens after the win report the level that was won, not the one before the next.
        f.Frames(2);
        f.Controller.OnLevelSuccessMenuBtnNextLevelClick(UIGroup_SkinProgress.NextLevelRequestSource.SkinProgressContinueButtonClick);
        // With 5 reached and 1 played this must read "Level_Complete 2", although the selected
        // index is already 5.
        Assert.True(f.Rec.Has($"Level_Complete {played + 1} False False"));
        f.UntilLoaded();
        Assert.Equal(GameController.GetLevelName(next), f.LoadedScenes[^1]);
    }

    [Fact]
    public void A_replayed_level_lost_is_tried_again_and_the_furthest_level_stays()
    {
        var f = Reached(4);
        f.UntilLoaded();
        f.Controller.PlayLevel(2);
        f.UntilLoaded();
        f.Controller.SetCurrentLevelFailed(LevelFailReason.HitByBullet);
        f.Frames(60);
        f.Controller.OnLevelFailMenuBtnNextClick();
        f.UntilLoaded();
        // Level_5 comes from the stored index 4, the first Level_3 from the choice and the second
        // from the retry.
        Assert.Equal(new[] { "Level_5", "Level_3", "Level_3" }, f.LoadedScenes);
        Assert.Equal(4, f.Controller.MaxUnlockedLevelIndex);
    }

    /// <summary>
    /// Level 3 is the furthest reached, so 5 lies beyond it and -1 below the first level; the log
    /// shows them counted from one, as 6 and 0.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_level_not_reached_is_not_played(int index)
    {
        var f = Reached(3);
        f.UntilLoaded();
        f.Rec.Calls.Clear();
        Assert.False(f.Controller.PlayLevel(index));
        f.Frames(3);
        Assert.Equal(new[] { "Level_4" }, f.LoadedScenes);
        Assert.Equal(3, f.Controller.SelectedLevelIndex);
        // The refusal comes before any side effect: no screen is closed and nothing is reported.
        Assert.Empty(f.Rec.Calls);
        Assert.Contains($"Level {index + 1} has not been reached and cannot be played.", f.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_level_chosen_while_another_loads_replaces_it_once_that_load_is_done()
    {
        var f = Reached(3);
        Assert.Equal(State.NotLoaded, f.Controller.CurLevelLoadState);
        f.Frames(1);
        Assert.Equal(State.LoadingInProgress, f.Controller.CurLevelLoadState);
        // The choice is accepted but has to wait, because a load is already under way.
        Assert.True(f.Controller.PlayLevel(1));
        // The load under way names its level when it completes.
        Assert.Equal(3, f.Controller.SelectedLevelIndex);
        // Enough frames for the first load to finish, its scene to be replaced and the chosen
        // level to load.
        f.Frames(10);
        Assert.Equal(State.FullyLoaded, f.Controller.CurLevelLoadState);
        Assert.Equal(new[] { "Level_4", "Level_2" }, f.LoadedScenes);
        Assert.True(f.Rec.Has("ShowInGameHud 2"));
        Assert.Equal(1, f.Controller.SelectedLevelIndex);
    }

    [Fact]
    public void Choosing_a_level_from_the_screens_after_a_level_closes_them()
    {
        var f = Reached(2);
        f.UntilLoaded();
        f.Controller.SetCurrentLevelFinishedSuccessfully();
        f.Frames(2);
        f.Rec.Calls.Clear();
        f.Controller.PlayLevel(0);
        f.UntilLoaded();
        // The four screens are closed whether or not they were open.
        foreach (var screen in new[] { "CloseMainMenu", "CloseLevelFail", "CloseTrailClaim", "CloseSkinProgress" }) Assert.True(f.Rec.Has(screen), screen);
        Assert.Equal("Level_1", f.LoadedScenes[^1]);
        // The completion report belongs to the next-level button, which this way out does not use.
        Assert.DoesNotContain(f.Rec.Calls, c => c.StartsWith("Level_Complete", StringComparison.Ordinal));
    }

    [Fact]
    public void A_restart_in_play_reloads_the_level_and_reports_it()
    {
        var f = Reached(1);
        f.UntilLoaded();
        f.Controller.SetCatDidTheFirstMovementInCurrentLevel();
        f.Rec.Calls.Clear();

        f.Controller.RestartLevel();
        Assert.False(f.Controller.IsLevelRunningNormally);
        f.UntilLoaded();
        Assert.Equal(new[] { "Level_2", "Level_2" }, f.LoadedScenes);
        var restart = f.Rec.Calls.IndexOf("Level_Restart 2");
        // IndexOf gives -1 for a missing line, so the lower bound of 0 also proves that the
        // restart was reported, and the upper bound that this came before the load.
        Assert.InRange(restart, 0, f.Rec.Calls.IndexOf("Level_Load 2") - 1);
        // A restart is not a loss and must not touch the fail statistics.
        Assert.DoesNotContain(f.Rec.Calls, c => c.StartsWith("Level_Lose", StringComparison.Ordinal) || c.StartsWith("AddFailCount", StringComparison.Ordinal));
        Assert.True(f.Controller.IsLevelRunningNormally);
    }

    [Fact]
    public void A_restart_while_the_fail_screen_is_on_its_way_plays_again_and_the_fail_screen_never_comes()
    {
        var f = Reached(0);
        f.UntilLoaded();
        f.Controller.SetCurrentLevelFailed(LevelFailReason.CaughtByPolice);
        Assert.True(f.Controller.IsFailPending);
        // Ten frames are well inside the wait of 1.5 s, about 90 frames, so the fail screen is
        // still pending at the restart.
        f.Frames(10);

        f.Controller.RestartLevel();
        Assert.False(f.Controller.IsFailPending);
        f.UntilLoaded();
        // Runs longer than the whole wait, so a delay left over from the first attempt would have
        // shown its screen by now.
        f.Frames(150);
        Assert.False(f.Rec.Has("ShowLevelFail 0"));
        Assert.Equal(State.FullyLoaded, f.Controller.CurLevelLoadState);
        Assert.True(f.Controller.IsLevelRunningNormally);
        // The new attempt can end as any other.
        f.Controller.SetCurrentLevelFailed(LevelFailReason.Electrocuted);
        f.Frames(60);
        Assert.True(f.Rec.Has("ShowLevelFail 1"));
    }
}
