/*
 * Checks which level events a subscriber receives from the controller, with what data and in what
 * order. Listener turns each event into a line of text in one shared list, and the tests drive a
 * FlowFixture through wins, losses, a skip and a retry before comparing that list as a whole. The
 * listener is attached before the first load, since "loaded 1" would otherwise be missed.
 */
using Tiptoe.Game.Ads;
using Tiptoe.Game.Flow;
using Source = Tiptoe.Game.Screens.UIGroup_SkinProgress.NextLevelRequestSource;

namespace Tiptoe.Game.Tests.Flow;

public sealed class LevelEventsTests
{
    /// <summary>A listener the controller has never heard of, subscribed the way the composition root does.</summary>
    private sealed class Listener
    {
        /// <summary>
        /// One list for all the events, so a single comparison covers their order as well as their
        /// contents.
        /// </summary>
        public readonly List<string> Heard = new();

        public Listener(LevelEvents events)
        {
            events.Loaded += l => Heard.Add($"loaded {l.Number}");
            events.Started += l => Heard.Add($"started {l.Number}");
            events.Won += l => Heard.Add($"won {l.Number}");
            events.Failed += f => Heard.Add($"failed {f.Level.Number} {f.Reason}");
            events.Skipped += l => Heard.Add($"skipped {l.Number}");
            events.Unloaded += l => Heard.Add($"unloaded {l.Number}");
            events.Restarted += l => Heard.Add($"restarted {l.Number}");
            events.Completed += c => Heard.Add($"completed {c.Level.Number} {c.TrailOffered} {c.TrailKept}");
        }
    }

    [Fact]
    public void A_new_listener_hears_each_level_loaded_started_won_failed_with_its_reason_skipped_and_unloaded_in_order()
    {
        var f = new FlowFixture();
        var listener = new Listener(f.Controller.Events);
        f.UntilLoaded();
        // This call is what yields "started 1". It is not made for level 2, so the expected list
        // has no "started 2".
        f.Controller.SetCatDidTheFirstMovementInCurrentLevel();
        f.Controller.SetCurrentLevelFinishedSuccessfully();
        f.Frames(2);
        f.Controller.OnLevelSuccessMenuBtnNextLevelClick(Source.SkinProgressContinueButtonClick);
        f.UntilLoaded();

        f.Controller.SetCurrentLevelFailed(LevelFailReason.HitByBullet);
        // The fail screen for a bullet waits 0.6 s, about 36 frames, so 60 frames bring the run
        // past it and "unloaded 2" comes before the skip.
        f.Frames(60);
        f.Controller.OnLevelFailMenuBtnSkipLevelClick();
        // The recorder keeps the advert callback, and the test answers it by hand. Success gives
        // "skipped 2" and then "won 2"; "completed 2" is absent because nobody leaves the screens
        // after that win.
        f.Rec.PendingAd!(AdResults.Success);

        Assert.Equal(new[]
        {
            "loaded 1", "started 1", "won 1", "unloaded 1", "completed 1 False False", "loaded 2",
            "failed 2 HitByBullet", "unloaded 2", "skipped 2", "won 2",
        }, listener.Heard);
        // The game's own listeners heard the same, through the same events.
        Assert.Equal(new[] { "Level_Win 1", "Level_Lose 2 HitByBullet", "RV_LevelSkipSuccess 2", "Level_Win 2" },
            f.Rec.Calls.FindAll(c => c.StartsWith("Level_Win", StringComparison.Ordinal) || c.StartsWith("Level_Lose", StringComparison.Ordinal)
                                     || c.StartsWith("RV_LevelSkipSuccess", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_retry_is_heard_before_the_same_level_loads_again_and_a_late_outcome_is_not_heard()
    {
        var f = new FlowFixture();
        var listener = new Listener(f.Controller.Events);
        f.UntilLoaded();
        // The first outcome of an attempt stands: the win reported next leaves no "won 1" in the
        // list.
        f.Controller.SetCurrentLevelFailed(LevelFailReason.CaughtByPolice);
        f.Controller.SetCurrentLevelFinishedSuccessfully(); // the caught cat slides on into the exit
        // Being caught waits 1.5 s, about 90 frames, before the fail screen, whose button is
        // pressed next.
        f.Frames(100);
        f.Controller.OnLevelFailMenuBtnNextClick();
        f.UntilLoaded();
        Assert.Equal(new[] { "loaded 1", "failed 1 CaughtByPolice", "unloaded 1", "restarted 1", "loaded 1" }, listener.Heard);
    }
}
