/*
 * Checks what each analytics event publishes to the attribution SDK and what it writes to the log.
 * The main theory takes a call's name from Events, runs the delegate of that name in Calls, and
 * compares the one log line and the one event that result; a reflection test keeps the table
 * complete. The remaining tests cover failure counts, number formatting, blank dimensions and a
 * missing catalogue, partly by building the publishing class directly. The events work on static
 * services, so every test that sends one first creates an AnalyticsHost.
 */
using System.Globalization;
using Tiptoe.Game.Ads;
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Platform;

namespace Tiptoe.Game.Tests.Ads;

public sealed class BrioEventsTests
{
    /// <summary>
    /// Declared here, so Level_Lose has to accept an enum that BrioEvents does not own. The first
    /// three come out under words of their own (guard, zap and box_bullet), while Drowned has none
    /// and is published by its name.
    /// </summary>
    private enum FailReason { CaughtByPolice = 0, Electrocuted = 1, HitByBullet = 2, Drowned = 7 }

    /// <summary>
    /// The calls by the text that names them in Events. The two must match to the letter, or the
    /// lookup in the theory throws, and an entry with no row in Events is never run. Each call sits
    /// in a lambda so that it runs only once a test has its host.
    /// </summary>
    private static readonly Dictionary<string, Action> Calls = new()
    {
        ["HUD_BtnSkins_Click()"] = () => BrioEvents.HUD_BtnSkins_Click(),
        ["HUD_BtnSettings_Click()"] = () => BrioEvents.HUD_BtnSettings_Click(),
        ["HUD_BtnSoundToggle_Click(true)"] = () => BrioEvents.HUD_BtnSoundToggle_Click(true),
        ["HUD_BtnSoundToggle_Click(false)"] = () => BrioEvents.HUD_BtnSoundToggle_Click(false),
        ["HUD_BtnVibrateToggle_Click(true)"] = () => BrioEvents.HUD_BtnVibrateToggle_Click(true),
        ["HUD_BtnVibrateToggle_Click(false)"] = () => BrioEvents.HUD_BtnVibrateToggle_Click(false),
        ["HUD_BtnCloseSettings_Click()"] = () => BrioEvents.HUD_BtnCloseSettings_Click(),
        ["HUD_Shop_TabSelected(skins)"] = () => BrioEvents.HUD_Shop_TabSelected(BrioEvents.ShopTabType.skins),
        ["HUD_Shop_TabSelected(premium)"] = () => BrioEvents.HUD_Shop_TabSelected(BrioEvents.ShopTabType.premium),
        ["HUD_Shop_SkinSelected(2)"] = () => BrioEvents.HUD_Shop_SkinSelected(2),
        ["HUD_Shop_TrailSelected(1)"] = () => BrioEvents.HUD_Shop_TrailSelected(1),
        ["HUD_Shop_SkinsUIClosed()"] = () => BrioEvents.HUD_Shop_SkinsUIClosed(),
        ["HUD_Shop_TabCollectionCompleted(trails)"] = () => BrioEvents.HUD_Shop_TabCollectionCompleted(BrioEvents.ShopTabType.trails),
        ["HUD_Shop_AllCollectionsCompleted()"] = () => BrioEvents.HUD_Shop_AllCollectionsCompleted(),
        ["RV_ShowSkin(1)"] = () => BrioEvents.RV_ShowSkin(1),
        ["RV_BtnUnlockSkin_Click(3)"] = () => BrioEvents.RV_BtnUnlockSkin_Click(3),
        ["RV_BtnSkipSkin_Click(0)"] = () => BrioEvents.RV_BtnSkipSkin_Click(0),
        ["RV_SkinEarned(1)"] = () => BrioEvents.RV_SkinEarned(1),
        ["RV_ShowTrail(2)"] = () => BrioEvents.RV_ShowTrail(2),
        ["RV_BtnUnlockTrail_Click(0)"] = () => BrioEvents.RV_BtnUnlockTrail_Click(0),
        ["RV_BtnSkipTrail_Click(1)"] = () => BrioEvents.RV_BtnSkipTrail_Click(1),
        ["RV_TrailEarned(2)"] = () => BrioEvents.RV_TrailEarned(2),
        ["RV_BtnLevelSkip_Click(5)"] = () => BrioEvents.RV_BtnLevelSkip_Click(5),
        ["RV_LevelSkipSuccess(5)"] = () => BrioEvents.RV_LevelSkipSuccess(5),
        ["RV_SkinVideoRequested(1, 6)"] = () => BrioEvents.RV_SkinVideoRequested(1, 6),
        ["RV_SkinVideoSuccess(1, 6)"] = () => BrioEvents.RV_SkinVideoSuccess(1, 6),
        ["RV_SkinVideoFailed(1, 6, no fill)"] = () => BrioEvents.RV_SkinVideoFailed(1, 6, "no fill"),
        ["RV_TrailVideoRequested(2, 9)"] = () => BrioEvents.RV_TrailVideoRequested(2, 9),
        ["RV_TrailVideoSuccess(2, 9)"] = () => BrioEvents.RV_TrailVideoSuccess(2, 9),
        ["RV_TrailVideoFailed(2, 9, timeout)"] = () => BrioEvents.RV_TrailVideoFailed(2, 9, "timeout"),
        ["RV_LevelSkipVideoRequested(1)"] = () => BrioEvents.RV_LevelSkipVideoRequested(1),
        ["RV_LevelSkipVideoSuccess(1)"] = () => BrioEvents.RV_LevelSkipVideoSuccess(1),
        ["RV_LevelSkipVideoFailed(3, offline)"] = () => BrioEvents.RV_LevelSkipVideoFailed(3, "offline"),
        ["Level_Load(12)"] = () => BrioEvents.Level_Load(12),
        ["Level_Start(12)"] = () => BrioEvents.Level_Start(12),
        ["Level_Win(12)"] = () => BrioEvents.Level_Win(12),
        ["Level_Lose(7, CaughtByPolice)"] = () => BrioEvents.Level_Lose(7, FailReason.CaughtByPolice),
        ["Level_Lose(3, Electrocuted)"] = () => BrioEvents.Level_Lose(3, FailReason.Electrocuted),
        ["Level_Lose(3, HitByBullet)"] = () => BrioEvents.Level_Lose(3, FailReason.HitByBullet),
        ["Level_Lose(3, Drowned)"] = () => BrioEvents.Level_Lose(3, FailReason.Drowned),
        ["Level_Restart(2)"] = () => BrioEvents.Level_Restart(2),
        ["Level_Complete(4, true, true)"] = () => BrioEvents.Level_Complete(4, true, true),
        ["Level_Complete(4, true, false)"] = () => BrioEvents.Level_Complete(4, true, false),
        ["Level_Complete(4, false, true)"] = () => BrioEvents.Level_Complete(4, false, true),
    };

    // Call, log line, then the published event: name|category|element|action|dim1|dim2 ("-" for not set).
    public static TheoryData<string, string, string> Events => new()
    {
        { "HUD_BtnSkins_Click()", "EventLog: Name: game_action, Category: hud_click, Element: skins, Action: click", "game_action|hud_click|skins|click|-|-" },
        { "HUD_BtnSettings_Click()", "EventLog: Name: game_action, Category: hud_click, Element: settings, Action: click", "game_action|hud_click|settings|click|-|-" },
        { "HUD_BtnSoundToggle_Click(true)", "EventLog: Name: game_action, Category: settings, Element: sound_toggle, Action: click, Value: 1, Unit: Count", "game_action|settings|sound_toggle|click|-|-" },
        { "HUD_BtnSoundToggle_Click(false)", "EventLog: Name: game_action, Category: settings, Element: sound_toggle, Action: click, Value: 0, Unit: Count", "game_action|settings|sound_toggle|click|-|-" },
        { "HUD_BtnVibrateToggle_Click(true)", "EventLog: Name: game_action, Category: settings, Element: vibrate_toggle, Action: click, Value: 1, Unit: Count", "game_action|settings|vibrate_toggle|click|-|-" },
        { "HUD_BtnVibrateToggle_Click(false)", "EventLog: Name: game_action, Category: settings, Element: vibrate_toggle, Action: click, Value: 0, Unit: Count", "game_action|settings|vibrate_toggle|click|-|-" },
        { "HUD_BtnCloseSettings_Click()", "EventLog: Name: game_action, Category: settings, Element: close, Action: click", "game_action|settings|close|click|-|-" },
        { "HUD_Shop_TabSelected(skins)", "EventLog: Name: game_action, Category: skins_ui, Element: skins, Action: select", "game_action|skins_ui|skins|select|-|-" },
        { "HUD_Shop_TabSelected(premium)", "EventLog: Name: game_action, Category: skins_ui, Element: premium, Action: select", "game_action|skins_ui|premium|select|-|-" },
        { "HUD_Shop_SkinSelected(2)", "EventLog: Name: game_action, Category: skins_ui, Element: cat_tux, Action: select", "game_action|skins_ui|cat_tux|select|-|-" },
        { "HUD_Shop_TrailSelected(1)", "EventLog: Name: game_action, Category: skins_ui, Element: trail_bubbles, Action: select", "game_action|skins_ui|trail_bubbles|select|-|-" },
        { "HUD_Shop_SkinsUIClosed()", "EventLog: Name: game_action, Category: skins_ui, Action: close", "game_action|skins_ui||close|-|-" },
        { "HUD_Shop_TabCollectionCompleted(trails)", "EventLog: Name: game_action, Category: skins_ui, Element: trails, Action: complete", "game_action|skins_ui|trails|complete|-|-" },
        { "HUD_Shop_AllCollectionsCompleted()", "EventLog: Name: game_action, Category: skins_ui, Element: all, Action: complete", "game_action|skins_ui|all|complete|-|-" },
        { "RV_ShowSkin(1)", "EventLog: Name: game_action, Category: new_skin, Element: cat_black, Action: show, Value: 4, Unit: Count", "game_action|new_skin|cat_black|show|-|-" },
        { "RV_BtnUnlockSkin_Click(3)", "EventLog: Name: game_action, Category: new_skin, Element: cat_ninja, Action: click, Value: 1, Unit: Count", "game_action|new_skin|cat_ninja|click|-|-" },
        { "RV_BtnSkipSkin_Click(0)", "EventLog: Name: game_action, Category: new_skin, Element: cat_orange, Action: no_thanks, Value: 0, Unit: Count", "game_action|new_skin|cat_orange|no_thanks|-|-" },
        { "RV_SkinEarned(1)", "EventLog: Name: game_action, Category: new_skin, Element: cat_black, Action: earn, Value: 4, Unit: Count", "game_action|new_skin|cat_black|earn|-|-" },
        { "RV_ShowTrail(2)", "EventLog: Name: game_action, Category: new_trail, Element: trail_fish, Action: show, Value: 7, Unit: Count", "game_action|new_trail|trail_fish|show|-|-" },
        { "RV_BtnUnlockTrail_Click(0)", "EventLog: Name: game_action, Category: new_trail, Element: trail_stars, Action: click, Value: 2, Unit: Count", "game_action|new_trail|trail_stars|click|-|-" },
        { "RV_BtnSkipTrail_Click(1)", "EventLog: Name: game_action, Category: new_trail, Element: trail_bubbles, Action: no_thanks, Value: 0, Unit: Count", "game_action|new_trail|trail_bubbles|no_thanks|-|-" },
        { "RV_TrailEarned(2)", "EventLog: Name: game_action, Category: new_trail, Element: trail_fish, Action: earn, Value: 7, Unit: Count", "game_action|new_trail|trail_fish|earn|-|-" },
        { "RV_BtnLevelSkip_Click(5)", "EventLog: Name: game_action, Category: level, Element: level_5, Action: skip_click", "game_action|level|level_5|skip_click|-|-" },
        { "RV_LevelSkipSuccess(5)", "EventLog: Name: game_action, Category: level, Element: level_5, Action: skip", "game_action|level|level_5|skip|-|-" },
        { "RV_SkinVideoRequested(1, 6)", "EventLog: Name: rewarded_video, Category: new_skin, Element: cat_black, Action: request,  Dim 2: level_6", "rewarded_video|new_skin|cat_black|request|-|level_6" },
        { "RV_SkinVideoSuccess(1, 6)", "EventLog: Name: rewarded_video, Category: new_skin, Element: cat_black, Action: success,  Dim 2: level_6", "rewarded_video|new_skin|cat_black|success|-|level_6" },
        { "RV_SkinVideoFailed(1, 6, no fill)", "EventLog: Name: rewarded_video, Category: new_skin, Element: cat_black, Action: fail.  Dim 1: no fill,  Dim 2: level_6", "rewarded_video|new_skin|cat_black|fail|no fill|level_6" },
        { "RV_TrailVideoRequested(2, 9)", "EventLog: Name: rewarded_video, Category: new_trail, Element: trail_fish, Action: request,  Dim 2: level_9", "rewarded_video|new_trail|trail_fish|request|-|level_9" },
        { "RV_TrailVideoSuccess(2, 9)", "EventLog: Name: rewarded_video, Category: new_trail, Element: trail_fish, Action: success,  Dim 2: level_9", "rewarded_video|new_trail|trail_fish|success|-|level_9" },
        { "RV_TrailVideoFailed(2, 9, timeout)", "EventLog: Name: rewarded_video, Category: new_trail, Element: trail_fish, Action: fail.  Dim 1: timeout,  Dim 2: level_9", "rewarded_video|new_trail|trail_fish|fail|timeout|level_9" },
        { "RV_LevelSkipVideoRequested(1)", "EventLog: Name: rewarded_video, Category: skip_level, Element: level_1, Action: request, Value: 2, Unit: Count", "rewarded_video|skip_level|level_1|request|-|-" },
        { "RV_LevelSkipVideoSuccess(1)", "EventLog: Name: rewarded_video, Category: skip_level, Element: level_1, Action: success, Value: 2, Unit: Count", "rewarded_video|skip_level|level_1|success|-|-" },
        { "RV_LevelSkipVideoFailed(3, offline)", "EventLog: Name: rewarded_video, Category: skip_level, Element: level_3, Action: fail, Value: 1, Unit: Count.  Dim 1: offline", "rewarded_video|skip_level|level_3|fail|offline|-" },
        { "Level_Load(12)", "EventLog: Name: game_action, Category: level, Element: level_12, Action: load", "game_action|level|level_12|load|-|-" },
        { "Level_Start(12)", "EventLog: Name: game_action, Category: level, Element: level_12, Action: start", "game_action|level|level_12|start|-|-" },
        { "Level_Win(12)", "EventLog: Name: game_action, Category: level, Element: level_12, Action: win", "game_action|level|level_12|win|-|-" },
        { "Level_Lose(7, CaughtByPolice)", "EventLog: Name: game_action, Category: level, Element: level_7, Action: lose.  Dim 1: guard", "game_action|level|level_7|lose|guard|-" },
        { "Level_Lose(3, Electrocuted)", "EventLog: Name: game_action, Category: level, Element: level_3, Action: lose.  Dim 1: zap", "game_action|level|level_3|lose|zap|-" },
        { "Level_Lose(3, HitByBullet)", "EventLog: Name: game_action, Category: level, Element: level_3, Action: lose.  Dim 1: box_bullet", "game_action|level|level_3|lose|box_bullet|-" },
        { "Level_Lose(3, Drowned)", "EventLog: Name: game_action, Category: level, Element: level_3, Action: lose.  Dim 1: Drowned", "game_action|level|level_3|lose|Drowned|-" },
        { "Level_Restart(2)", "EventLog: Name: game_action, Category: level, Element: level_2, Action: restart", "game_action|level|level_2|restart|-|-" },
        { "Level_Complete(4, true, true)", "EventLog: Name: game_action, Category: level, Element: level_4, Action: complete.  Dim 1: trail_collected", "game_action|level|level_4|complete|trail_collected|-" },
        { "Level_Complete(4, true, false)", "EventLog: Name: game_action, Category: level, Element: level_4, Action: complete.  Dim 1: trail_skipped", "game_action|level|level_4|complete|trail_skipped|-" },
        { "Level_Complete(4, false, true)", "EventLog: Name: game_action, Category: level, Element: level_4, Action: complete", "game_action|level|level_4|complete|-|-" },
    };

    /// <summary>
    /// Runs one row of the table. Skin and trail rows take their name and value from the fake
    /// catalogue: RV_ShowSkin(1) gives cat_black and Value 4, because SkinShows[1] is 4. In
    /// Level_Complete the second flag matters only if the first is true: (4, false, true) has no
    /// dimension at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_publishes_its_parts_and_logs_its_line(string call, string line, string published)
    {
        using var host = new AnalyticsHost();
        // Set after the host has loaded the save, which would otherwise replace it. The skip rows
        // read the entry before their level: level 1 reads index 0 and logs 2, level 3 reads index
        // 2 and logs 1.
        SaveGameSystem.Data!.NumOfFailsInLevel = [2, 0, 1];
        // Kept so that the finally block can put it back even when the call throws; otherwise
        // German formatting would leak into whatever runs next in this context.
        var previous = CultureInfo.CurrentCulture;
        // A culture with a decimal comma must not change a single character of the line.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try { Calls[call](); }
        finally { CultureInfo.CurrentCulture = previous; }

        // Compared as a whole list, so a call that logs twice fails just like one that logs the
        // wrong text.
        Assert.Equal([line], host.EventLines());
        var e = Assert.Single(host.Sdk.Events);
        // The table has columns for two dimensions only. Without this check a third one could be
        // published unnoticed.
        Assert.Null(e.Dimension3);
        // A dimension that is not set shows as a dash, whereas an empty part stays empty: closing
        // the skins screen gives game_action|skins_ui||close|-|-. The value is not part of this
        // text, so the two sound toggle rows share it and differ only in their log line, by Value
        // 1 and Value 0.
        Assert.Equal(published, string.Join('|', e.Details.Name, e.Details.Category, e.Details.Element, e.Details.Action,
            e.Dimension1 ?? "-", e.Dimension2 ?? "-"));
    }

    /// <summary>
    /// Fails when BrioEvents gains a function that has no row in Events, and names it in the
    /// failure.
    /// </summary>
    [Fact]
    public void The_table_covers_every_event_function()
    {
        // Every public static method that returns nothing counts as an event function. Property
        // setters return nothing too, the one for Cosmetics among them, so methods with special
        // names are left out.
        var functions = typeof(BrioEvents).GetMethods(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(m => m.ReturnType == typeof(void) && !m.IsSpecialName).Select(m => m.Name).ToHashSet();
        // Cuts each call at its bracket, so HUD_BtnSoundToggle_Click(true) and (false) both become
        // HUD_BtnSoundToggle_Click. One row is thus enough to cover a function, whatever its
        // arguments or overloads.
        var covered = Events.Select(row => ((string)row[0]).Split('(')[0]).ToHashSet();
        // Looks for functions without a row only. A row for a function that does not exist could
        // not be written, as its call in Calls would not compile.
        Assert.Empty(functions.Except(covered));
    }

    /// <summary>
    /// Levels count from 1 and the failure list from 0, so the event for level n reads entry n - 1.
    /// </summary>
    [Fact]
    public void The_level_skip_events_read_the_failures_of_the_level_before_and_may_grow_the_list()
    {
        using var host = new AnalyticsHost();
        // Three failures at index 0, which is what the event for level 1 reports as Value 3.
        SaveGameSystem.AddFailCountForLevel(0);
        SaveGameSystem.AddFailCountForLevel(0);
        SaveGameSystem.AddFailCountForLevel(0);
        BrioEvents.RV_LevelSkipVideoRequested(1);
        // Level 8 reads index 7, for which nothing was recorded. The call must not throw; it
        // reports 0 and lengthens the list to eight entries.
        BrioEvents.RV_LevelSkipVideoRequested(8);

        Assert.Equal(
        [
            "EventLog: Name: rewarded_video, Category: skip_level, Element: level_1, Action: request, Value: 3, Unit: Count",
            "EventLog: Name: rewarded_video, Category: skip_level, Element: level_8, Action: request, Value: 0, Unit: Count",
        ], host.EventLines());
        // Read back from the file and not from memory, so this also shows that the longer list was
        // saved.
        Assert.Equal(8, Persistent.LoadBinFile(host.Save.BinPath)!.NumOfFailsInLevel.Count);
    }

    /// <summary>
    /// Each row has a number that its culture would write differently: French and German use a
    /// decimal comma, and for the whole number -3 in Swedish only the minus sign can differ. The
    /// log must show the invariant form each time.
    /// </summary>
    [Theory]
    [InlineData(2.5, "fr-FR", ", Value: 2.5, Unit: Seconds")]
    [InlineData(0.25, "de-DE", ", Value: 0.25, Unit: Seconds")]
    [InlineData(-3, "sv-SE", ", Value: -3, Unit: Seconds")]
    public void Values_are_written_the_same_under_any_culture(double value, string culture, string expected)
    {
        using var host = new AnalyticsHost();
        // Checks the row itself. If the culture wrote the number just as the invariant one does,
        // the test would pass without proving anything, so it stops here instead.
        Assert.NotEqual(value.ToString(CultureInfo.InvariantCulture), value.ToString(CultureInfo.GetCultureInfo(culture)));
        var previous = CultureInfo.CurrentCulture;
        // Set after the host is built, so that just the publishing below runs under the foreign
        // culture.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            // The object is thrown away because its constructor does the work: building it
            // publishes and logs the event.
            _ = new BrioCustomUserEventPublish("n", "c", "e", "a", new ValueAndUnit(value, Unit.Seconds));
        }
        finally { CultureInfo.CurrentCulture = previous; }
        // The row holds only the end of the line, from the value on; the part before it is the
        // same for all rows.
        Assert.Equal(["EventLog: Name: n, Category: c, Element: e, Action: a" + expected], host.EventLines());
    }

    /// <summary>
    /// Blank means null, empty or white space alone. Such a dimension is left null in the published
    /// event and leaves no trace in the line.
    /// </summary>
    [Fact]
    public void Blank_dimensions_are_neither_set_nor_logged_and_the_short_forms_leave_the_rest_empty()
    {
        using var host = new AnalyticsHost();
        // Three kinds of blank, namely spaces, an empty string and a tab, so the line ends right
        // after the action.
        _ = new BrioCustomUserEventPublish("n", "c", "e", "a", null, "  ", "", "\t");
        // A blank between two set dimensions does not move the later one up: d3 is still logged as
        // Dim 3. The first dimension follows a full stop and the next a comma.
        _ = new BrioCustomUserEventPublish("n", "c", "e", "a", null, "d1", " ", "d3");
        _ = new BrioCustomUserEventPublish("only_name");
        // Calls the line writer directly. The empty category and action are skipped along with
        // their labels, and the extra text is added after a full stop and two spaces.
        BrioCustomUserEventPublish.EventLog(new AttributionEventDetails("n", "", "e", ""), "extra");

        Assert.Equal(
        [
            "EventLog: Name: n, Category: c, Element: e, Action: a",
            "EventLog: Name: n, Category: c, Element: e, Action: a.  Dim 1: d1,  Dim 3: d3",
            "EventLog: Name: only_name",
            "EventLog: Name: n, Element: e.  extra",
        ], host.EventLines());
        // The end of the range is exclusive, so this looks at the first event alone; the second
        // has dimensions set and is checked on the next line.
        Assert.All(host.Sdk.Events[0..1], e => Assert.True(e.Dimension1 is null && e.Dimension2 is null && e.Dimension3 is null));
        // The cast gives the bare null a type, without which the tuple would not compile.
        Assert.Equal(("d1", (string?)null, "d3"), (host.Sdk.Events[1].Dimension1, host.Sdk.Events[1].Dimension2, host.Sdk.Events[1].Dimension3));
        // Parts left out of the short form arrive as empty strings, not as null.
        Assert.Equal(new AttributionEventDetails("only_name", "", "", ""), host.Sdk.Events[2].Details);
    }

    /// <summary>
    /// The events look up a skin's name in the catalogue, so without one they must fail with a
    /// message that says what is missing, and not with the runtime's general text.
    /// </summary>
    [Fact]
    public void Cosmetic_events_without_a_catalogue_fail_with_the_singleton_message()
    {
        using var host = new AnalyticsHost();
        // Cleared after the host is built, because its constructor installs a catalogue. The
        // property is static, and the next host sets it again.
        BrioEvents.Cosmetics = null;
        // Throws accepts this exact type only; an exception derived from it would fail the test.
        var e = Assert.Throws<NullReferenceException>(() => BrioEvents.RV_ShowSkin(0));
        Assert.Equal("CosmeticsSystem could not be found in scene.", e.Message);
        // The lookup comes before the publishing, so a failed call leaves no half-filled event
        // behind.
        Assert.Empty(host.Sdk.Events);
    }
}
