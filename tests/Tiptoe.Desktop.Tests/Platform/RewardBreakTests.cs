/*
 * Checks the timed break shown when a rewarded video is asked for, from the request until the game
 * runs again. Most tests build a RewardBreakFixture, ask for a video through RequestLevelSkip or
 * directly through Adverts.ShowRewardedVideo, and move time on with Run. They then compare the
 * messages in Heard, the break's own state, the spinner, the time scale, the volume and the event
 * log. The remaining tests check the tip texts, the reading of answer names and the command line
 * option behind them.
 */
using Tiptoe.Desktop.Platform;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;

namespace Tiptoe.Desktop.Tests.Platform;

public sealed class RewardBreakTests
{
    /// <summary>
    /// Compared whole with the fixture's event lines, so a change to the log's wording, order of
    /// fields or level number has to be made here too.
    /// </summary>
    private const string Requested = "EventLog: Name: rewarded_video, Category: skip_level, Element: level_4, Action: request, Value: 0, Unit: Count";
    private const string Succeeded = "EventLog: Name: rewarded_video, Category: skip_level, Element: level_4, Action: success, Value: 0, Unit: Count";

    [Fact]
    public void Watched_to_the_end_the_break_rewards_then_stops_and_the_game_comes_back()
    {
        using var f = new RewardBreakFixture();
        f.RequestLevelSkip();

        Assert.True(f.Break.IsShowing);
        Assert.True(f.Break.CloseButton.ActiveSelf);
        Assert.True(f.Spinner.ActiveSelf);
        // Taken after the request, when the game is already frozen, so finding the same value 4.9
        // s later proves that no simulation time passed. The break itself must therefore count
        // time that ignores the time scale, or it would never end.
        var frozenAt = Time.SimulationTime;
        f.Run(4.9f);
        Assert.True(f.Break.IsShowing);
        Assert.Empty(f.Heard);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(frozenAt, Time.SimulationTime);
        Assert.Equal(SettingsSystem.VolumeOff, f.Volume);

        // Together with the 4.9 s above this makes 5.1 s, so the break has to end inside that 0.2
        // s window. The order in Heard matters: the reward comes before the stop.
        f.Run(0.2f);
        Assert.Equal(["completion: Success", "stopped"], f.Heard);
        Assert.False(f.Break.IsShowing);
        Assert.False(f.Spinner.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(SettingsSystem.VolumeOn, f.Volume);
        Assert.Equal([Requested, Succeeded], f.EventLines());
    }

    [Fact]
    public void The_break_takes_every_press_and_its_close_button_ends_it_without_the_reward()
    {
        using var f = new RewardBreakFixture();
        var beneath = Canvas.Create("Game screens", 10);
        var button = new GameObject("Button", beneath.transform).AddComponent<RectTransform>().Stretch();
        button.gameObject.AddComponent<Image>();
        var clicks = 0;
        button.gameObject.AddComponent<Button>().Clicked += () => clicks++;
        // Asked for directly, so that no spinner lies between the break and the button.
        var results = new List<bool>();
        f.Adverts.ShowRewardedVideo("LevelSkip", results.Add);
        f.Run(1f);

        // The button fills the canvas beneath, so both presses would count as clicks if the break
        // let them through.
        f.Tap(new Vector2(540f, 960f));
        f.Tap(new Vector2(100f, 100f));
        Assert.Equal(0, clicks);
        Assert.True(f.Break.IsShowing);

        f.Tap(f.CentreOf(f.Break.CloseButton));
        // A direct caller is told false when the player closes the break. The stop is still
        // announced, because the break was on screen.
        Assert.Equal([false], results);
        Assert.Equal(["stopped"], f.Heard);

        // The same point as the first press now reaches the button, which shows that the earlier
        // zero came from the break and not from a missed target.
        f.Tap(new Vector2(540f, 960f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Closed_early_through_the_controller_the_caller_hears_nothing_and_the_game_comes_back()
    {
        using var f = new RewardBreakFixture();
        f.RequestLevelSkip();
        f.Run(1f);
        f.Tap(f.CentreOf(f.Break.CloseButton));

        // No completion is passed on, unlike the false a direct caller gets, and the log keeps the
        // request without a success or a failure.
        Assert.Equal(["stopped"], f.Heard);
        Assert.False(f.Spinner.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(SettingsSystem.VolumeOn, f.Volume);
        Assert.Equal([Requested], f.EventLines());
    }

    /// <summary>
    /// Each row holds the forced answer, the time by which it has ended, the messages in order, and
    /// whether the card is shown. The times lie 0.1 s past the break's own constants, so they
    /// follow a change to those constants.
    /// </summary>
    public static TheoryData<AdvertAnswer, float, string[], bool> ForcedAnswers => new()
    {
        { AdvertAnswer.Ok, RewardBreak.Duration + 0.1f, ["completion: Success", "stopped"], true },
        { AdvertAnswer.EarlyClose, RewardBreak.ForcedCloseAfter + 0.1f, ["stopped"], true },
        { AdvertAnswer.Fail, RewardBreak.FailureDelay + 0.1f, ["completion: Fail", "failed: " + RewardBreakAdverts.FailMessage], false },
        { AdvertAnswer.NoFill, RewardBreak.FailureDelay + 0.1f, ["completion: Fail", "failed: " + RewardBreakAdverts.NoFillMessage], false },
    };

    [Theory]
    [MemberData(nameof(ForcedAnswers))]
    public void A_forced_answer_takes_its_path_at_its_time(AdvertAnswer answer, float endsAfter, string[] heard, bool showsTheCard)
    {
        using var f = new RewardBreakFixture(answer);
        f.RequestLevelSkip();
        Assert.Equal(showsTheCard, f.Break.IsShowing);
        // Only a forced Ok hides the close button; a forced early close still shows it.
        if (showsTheCard) Assert.Equal(answer != AdvertAnswer.Ok, f.Break.CloseButton.ActiveSelf);

        // Stops 0.1 s before the limit and then steps 0.1 s past it: with a limit of L the checks
        // fall at L - 0.1 and L + 0.1. An answer that comes too early fails the first check, one
        // that comes too late the second.
        f.Run(endsAfter - 0.2f);
        Assert.Empty(f.Heard);
        Assert.True(f.Spinner.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        f.Run(0.2f);
        Assert.Equal(heard, f.Heard);
        Assert.False(f.Break.IsShowing || f.Break.IsFailing);
        Assert.False(f.Spinner.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // Only the two failing rows have a second message to read. The expected line is the
        // request line with its action changed to fail, plus the message without its "failed: "
        // prefix, and it must be the last one logged.
        if (!showsTheCard)
            Assert.Equal(Requested.Replace("request", "fail") + ".  Dim 1: " + heard[1]["failed: ".Length..], f.EventLines()[^1]);
    }

    [Fact]
    public void Every_tip_has_a_key_and_its_own_english_german_and_spanish_text_and_every_picture_is_used()
    {
        var tips = RewardBreakTexts.Tips;
        Assert.True(tips.Length >= 12, $"Only {tips.Length} tips.");
        Assert.Equal(tips.Length, tips.Select(t => t.Key).Distinct().Count());
        Assert.All(tips, t =>
        {
            Assert.StartsWith("break.tip.", t.Key);
            // Written in each language (a missing one would come back in English, or as the key).
            var texts = Tiptoe.Game.Resources.Texts.Languages.Select(l => Tiptoe.Game.Resources.Texts.Find(t.Key, l)).ToList();
            Assert.DoesNotContain(null, texts);
            Assert.Equal(3, texts.Where(s => !string.IsNullOrWhiteSpace(s)).Distinct().Count());
        });
        Assert.Contains(tips, t => t.IsCatFact);
        Assert.Contains(tips, t => !t.IsCatFact);
        // Both sides are sorted and compared whole, so adding a picture kind without a tip that
        // uses it fails here.
        Assert.Equal(Enum.GetValues<RewardBreakPicture.Kind>().Order(), tips.Select(t => t.Picture).Distinct().Order());
    }

    [Theory]
    [InlineData("de", "Belohnungspause", "Tipp", "Eine Wache sieht nur")]
    [InlineData("es", "Pausa de recompensa", "Consejo", "Un guardia solo ve")]
    [InlineData("fr", "Reward break", "Tip", "A guard sees only")]
    public void The_break_speaks_the_players_language_and_english_otherwise(string language, string title, string heading, string tipStart)
    {
        // French has no texts of its own here, so that row expects the English ones. The tip index
        // is fixed at 0 because a random tip would have no known beginning.
        using var f = new RewardBreakFixture(localization: new DesktopLocalization(language));
        f.Adverts.ShowRewardedVideo("LevelSkip", _ => { }, tipIndex: 0);
        Assert.Equal(title, f.Break.TitleText);
        Assert.Equal(heading, f.Break.HeadingText);
        Assert.StartsWith(tipStart, f.Break.TipText);
    }

    [Fact]
    public void A_text_the_games_localisation_knows_under_the_key_wins()
    {
        // Only the third tip and the title are given, so the heading has to fall back to the
        // built-in "Tip" while the other two are replaced.
        var texts = new Dictionary<string, string> { [RewardBreakTexts.Tips[2].Key] = "Boxes!", [RewardBreakTexts.Title] = "Pause" };
        using var f = new RewardBreakFixture(breakTexts: new MemoryLocalization("en", texts));
        f.Adverts.ShowRewardedVideo("LevelSkip", _ => { }, tipIndex: 2);
        Assert.Equal("Boxes!", f.Break.TipText);
        Assert.Equal("Pause", f.Break.TitleText);
        Assert.Equal("Tip", f.Break.HeadingText);
    }

    [Fact]
    public void Tips_are_chosen_at_random_every_one_comes_up_and_none_twice_in_a_row()
    {
        using var f = new RewardBreakFixture();
        var shown = new List<int>();
        // With 12 tips and even draws, a given tip would be missed 200 times in a row about 3
        // times in 100 million, so a missing index points to the choice and not to bad luck.
        for (var i = 0; i < 200; i++)
        {
            f.Adverts.ShowRewardedVideo("SkinUnlock", _ => { });
            shown.Add(f.Break.TipIndex);
            f.Break.Close();
        }
        Assert.Equal(Enumerable.Range(0, RewardBreakTexts.Tips.Length), shown.Distinct().Order());
        // Pairs each index with the one after it: 4, 7, 2 gives (4, 7) and (7, 2).
        Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void A_video_asked_for_while_a_break_runs_replaces_it_and_its_caller_hears_false_without_a_stop()
    {
        using var f = new RewardBreakFixture();
        var first = new List<bool>();
        f.Adverts.ShowRewardedVideo("SkinUnlock", first.Add);
        f.Run(3f);
        var second = new List<bool>();
        f.Adverts.ShowRewardedVideo("TrailUnlock", second.Add);
        // The first caller gets its answer during the second request, before any more time passes.
        // No stop is heard, since a break is still on screen.
        Assert.Equal([false], first);
        Assert.Empty(f.Heard);

        // The second break gets its full duration: had it kept the 3 s already spent, it would
        // have ended during this run.
        f.Run(RewardBreak.Duration - 0.1f);
        Assert.Empty(second);
        f.Run(0.2f);
        Assert.Equal([true], second);
        Assert.Equal(["stopped"], f.Heard);
    }

    /// <summary>
    /// Case and outer spaces are ignored but the hyphen counts: " Early-Close " is read, while
    /// "nofill" gives null. So does a valid name with more text behind it.
    /// </summary>
    [Theory]
    [InlineData("ok", AdvertAnswer.Ok)]
    [InlineData(" Early-Close ", AdvertAnswer.EarlyClose)]
    [InlineData("FAIL", AdvertAnswer.Fail)]
    [InlineData("no-fill", AdvertAnswer.NoFill)]
    [InlineData("nofill", null)]
    [InlineData("", null)]
    [InlineData("ok; rm -rf /", null)]
    public void Answer_names_are_read_whatever_their_case_and_nothing_else_is(string name, AdvertAnswer? answer)
        => Assert.Equal(answer, RewardBreakAdverts.ParseAnswer(name));

    [Fact]
    public void A_bad_adverts_option_is_one_clear_line_and_exit_code_2()
    {
        // Both display variables are passed as null, so the option has to be refused without
        // relying on a window.
        var result = TiptoeProcess.Run(["--adverts", "sometimes"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, result.ExitCode);
        // Fails on no line as well as on two, so a stack trace printed after the message would be
        // caught.
        var line = Assert.Single(result.ErrorLines);
        Assert.StartsWith("tiptoe: ", line);
        Assert.Contains("--adverts", line);
    }
}
