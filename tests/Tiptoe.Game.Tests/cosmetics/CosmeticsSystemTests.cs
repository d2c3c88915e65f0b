/*
 * Exercises CosmeticsSystem, which translates between positions in the catalogue, among the skins
 * and among the trails. The record keeps unlock flags and show counts by catalogue position, but
 * selections by skin or trail position. In SmallCatalogue the skins are entries 0, 2, 3 and 5 and
 * the trails are entries 1 and 4. Tests act through the system and compare Record, the copy in
 * memory, with Stored, which reads the file afresh. On a fresh host Stored is null until something
 * is saved.
 */
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Tests.Cosmetics;

/// <summary>The catalogue with the real save service on a temporary folder.</summary>
public sealed class CosmeticsSystemTests
{
    [Fact]
    public void A_fresh_record_unlocks_the_starting_skin_and_trail_and_wears_them()
    {
        using var h = new CosmeticsHost();
        var s = h.System;

        // A fresh record unlocks the first two catalogue entries by position, so these must be one
        // skin and one trail or the cat would start without one of them.
        Assert.IsType<Skin>(s.Cosmetics[0]);
        Assert.IsType<Trail>(s.Cosmetics[1]);
        Assert.Same(s.Skins[0], s.CurrentSkin);
        Assert.Same(s.Trails[0], s.CurrentTrail);
        Assert.Equal((0, 0), (s.CurrentSkinIndex, s.CurrentTrailIndex));
        Assert.Equal([true, true], s.UnlockStatus!);
        // The list holds two flags while the catalogue is longer; entries past the end of the list
        // read as locked.
        Assert.Equal(s.Cosmetics.Select((_, i) => i < 2), s.Cosmetics.Select(s.IsUnlocked));
        Assert.Same(s.Skins[0], s.DisplayedSkin);
        Assert.Same(s.Trails[0], s.DisplayedTrail);
        Assert.Empty(h.Warnings);
    }

    [Fact]
    public void The_catalogue_holds_eight_coats_premium_skins_and_six_trails_each_named_once()
    {
        using var h = new CosmeticsHost();
        var s = h.System;
        Assert.Equal(8, s.Skins.Count(k => k.Type == Skin.Types.Normal));
        Assert.True(s.Skins.Count(k => k.Type == Skin.Types.Premium) >= 4);
        // Each premium skin needs an outfit, while the number of them is only held to a minimum so
        // that more can be added.
        Assert.All(s.Skins.Where(k => k.Type == Skin.Types.Premium), k => Assert.NotEqual(CatOutfit.None, k.Outfit));
        Assert.Equal(6, s.Trails.Count);
        Assert.Equal(6, s.Trails.Select(t => t.Style).Distinct().Count());
        // Analytics lines identify a cosmetic by its name alone, so two entries sharing one could
        // not be told apart there.
        Assert.Equal(s.Cosmetics.Count, s.Cosmetics.Select(c => c.Name).Distinct().Count());
    }

    [Fact]
    public void Unlocking_entry_five_on_a_fresh_record_grows_the_list_selects_it_and_saves_twice()
    {
        using var h = new CosmeticsHost(CosmeticsHost.SmallCatalogue());
        var s = h.System;
        var target = s.Cosmetics[5];
        var order = new List<string>();
        SaveFileData? onDiskAtUnlock = null;
        // Reading the file inside the handler captures the first save, before the selection is
        // written by the second.
        s.OnUnlock += () => { order.Add("unlock"); onDiskAtUnlock = h.Stored; };
        s.OnSelectedChanged += () => order.Add("selected");

        s.UnlockCosmetic(target);

        // The list grows from two flags to six; the entries passed over, 2 to 4, are filled with
        // false.
        Assert.Equal([true, true, false, false, false, true], h.Record.CosmeticsUnlockStatus);
        Assert.Same(target, s.CurrentSkin);
        Assert.Equal(["unlock", "selected"], order);
        // The first save holds the unlock with the old selection; the second the selection.
        Assert.Equal([true, true, false, false, false, true], onDiskAtUnlock!.CosmeticsUnlockStatus);
        Assert.Equal(0, onDiskAtUnlock.SelectedSkinIndex);
        // The selection is stored by position among the skins, so catalogue entry 5 is saved as 3.
        Assert.Equal(s.Skins.ToList().IndexOf((Skin)target), h.Stored!.SelectedSkinIndex);
    }

    /// <summary>
    /// With selectOnly false, trail_y is being previewed and wins over the selected trail_x. With
    /// true there is no trail preview, so the selected trail_x returns.
    /// </summary>
    public static TheoryData<bool, string?> PreviewCases => new()
    {
        { false, "trail_y" },
        { true, "trail_x" },
    };

    [Theory]
    [MemberData(nameof(PreviewCases))]
    public void A_preview_skin_hides_every_trail_and_clearing_it_brings_back_the_preview_or_selected_trail(bool selectOnly, string? expected)
    {
        using var h = new CosmeticsHost(CosmeticsHost.SmallCatalogue());
        var s = h.System;
        var trails = new List<CosmeticObject>();
        foreach (var trail in s.Trails)
        {
            var go = new GameObject("Shows " + trail.Name);
            var shown = go.AddComponent<CosmeticObject>();
            shown.cosmetic = trail;
            trails.Add(shown);
        }
        // One frame lets the new objects start and take their state from the system before the
        // preview is set.
        h.Frames(1);
        if (!selectOnly) s.SetPreviewTrail(s.Trails[1]);
        // Counting starts after the trail preview is set, so it covers setting and clearing the
        // skin preview. The selections made in between must not add to it.
        var previews = 0;
        s.OnPreviewChanged += () => previews++;

        s.SetPreviewSkin(s.Skins[1]);
        Assert.All(trails, t => Assert.False(t.gameObject.ActiveSelf));
        // Selecting a trail while a skin is previewed changes the selection but must not bring any
        // trail object back into view.
        s.SelectCosmetic(s.Trails[1]);
        Assert.All(trails, t => Assert.False(t.gameObject.ActiveSelf));

        // Puts the selection back on trail_x, so the two cases end with different trails: the
        // preview in one, the selection in the other.
        s.SelectCosmetic(s.Trails[0]);
        s.SetPreviewSkin(null);
        Assert.Equal([expected], trails.Where(t => t.gameObject.ActiveSelf).Select(t => t.Cosmetic!.Name));
        Assert.Equal(2, previews);
    }

    [Fact]
    public void Asking_a_show_count_past_the_end_grows_the_counts_saves_and_answers_zero()
    {
        using var h = new CosmeticsHost(CosmeticsHost.SmallCatalogue());
        // A fresh record starts with a single count, so skin 3, at index 5, lies past the end and
        // forces the list to grow to six.
        Assert.Single(h.Record.CosmeticsShowCount);

        Assert.Equal(0, CosmeticsSystem.GetShowCountForSkin(3));

        // Skin 3 is catalogue entry 5.
        Assert.Equal(6, h.Record.CosmeticsShowCount.Count);
        Assert.Equal(6, h.Stored!.CosmeticsShowCount.Count);
        CosmeticsSystem.AddShowCountForSkin(3);
        CosmeticsSystem.AddShowCountForTrail(1);
        // Trail 1 is entry 4 and skin 3 is entry 5, so the two added counts stand side by side at
        // the end.
        Assert.Equal([0, 0, 0, 0, 1, 1], h.Stored!.CosmeticsShowCount);
        Assert.Equal(1, CosmeticsSystem.GetShowCountForTrail(1));
    }

    /// <summary>
    /// Each call is written as verb, kind and index. The upper cases are the first index past the
    /// end: SmallCatalogue has four skins, 0 to 3, and two trails, 0 and 1.
    /// </summary>
    public static TheoryData<string, string> BadShowCountCases => new()
    {
        { "add skin -1", "Cannot add show count for skin. Skin index is less than 0!" },
        { "add trail -1", "Cannot add show count for trail. Trail index is less than 0!" },
        { "get skin -1", "Skin index is less than 0!" },
        { "get trail -1", "Trail index is less than 0!" },
        { "add skin 4", "Cannot add show count for skin. Skin index is outside the catalogue!" },
        { "get trail 2", "Trail index is outside the catalogue!" },
    };

    [Theory]
    [MemberData(nameof(BadShowCountCases))]
    public void A_bad_index_to_a_show_count_logs_its_error_changes_nothing_and_answers_zero(string call, string error)
    {
        using var h = new CosmeticsHost(CosmeticsHost.SmallCatalogue());
        var parts = call.Split(' ');
        var index = int.Parse(parts[2]);
        var answer = (parts[0], parts[1]) switch
        {
            ("add", "skin") => Add(() => CosmeticsSystem.AddShowCountForSkin(index)),
            ("add", _) => Add(() => CosmeticsSystem.AddShowCountForTrail(index)),
            ("get", "skin") => CosmeticsSystem.GetShowCountForSkin(index),
            _ => CosmeticsSystem.GetShowCountForTrail(index),
        };

        Assert.Equal(0, answer);
        Assert.Equal([error], h.Errors);
        Assert.Equal([0], h.Record.CosmeticsShowCount);
        // No file exists, so the rejected call did not save either.
        Assert.Null(h.Stored);

        // Lets the add calls, which return nothing, fit the switch. The zero is made here, so the
        // check of the answer says something only about the get calls.
        static int Add(Action add) { add(); return 0; }
    }

    [Fact]
    public void Show_counts_never_grow_past_catalogue_index_one_thousand()
    {
        using var h = new CosmeticsHost();
        // The index is far past the limit, so the list stops at 1001 entries, 0 to 1000. Asking
        // for 1000 next is within it and adds nothing.
        CosmeticsSystem.CheckAndAddCosmeticsShowCount(5000);
        Assert.Equal(1001, h.Record.CosmeticsShowCount.Count);
        CosmeticsSystem.CheckAndAddCosmeticsShowCount(1000);
        Assert.Equal(1001, h.Stored!.CosmeticsShowCount.Count);
    }

    public static TheoryData<bool, string[]> CollectionCases => new()
    {
        // Everything else unlocked already: the group's event, then the all-collections event.
        { true, ["EventLog: Name: game_action, Category: skins_ui, Element: premium, Action: complete",
                 "EventLog: Name: game_action, Category: skins_ui, Element: all, Action: complete"] },
        // A trail still locked: only the premium collection is complete.
        { false, ["EventLog: Name: game_action, Category: skins_ui, Element: premium, Action: complete"] },
    };

    [Theory]
    [MemberData(nameof(CollectionCases))]
    public void Unlocking_the_last_premium_skin_reports_the_premium_collection_then_everything(bool trailsDone, string[] events)
    {
        using var h = new CosmeticsHost(CosmeticsHost.SmallCatalogue());
        var s = h.System;
        // Adds flags for skin_b, skin_p and trail_y to the two of a fresh record. Entry 5, skin_q,
        // is still past the end of the list and so locked, which makes it the last premium skin.
        h.Record.CosmeticsUnlockStatus.AddRange([true, true, trailsDone]);
        // Writing flags straight to the record reports nothing, so the events checked below come
        // from the unlock alone.
        Assert.Equal(events[..0], h.Events());

        s.UnlockCosmetic(s.Cosmetics[5]);

        // The normal skins are complete as well but are not reported, because an unlock reports
        // its own group and then, if nothing is left, the whole catalogue.
        Assert.Equal(events, h.Events());
    }

    [Fact]
    public void Unlocking_the_last_normal_skin_or_trail_reports_its_own_collection()
    {
        using var h = new CosmeticsHost(CosmeticsHost.SmallCatalogue());
        var s = h.System;
        // Entry 2, skin_b, is the last normal skin and entry 4, trail_y, the last trail. Both
        // premium skins stay locked, so no event for all collections follows.
        s.UnlockCosmetic(s.Cosmetics[2]);
        s.UnlockCosmetic(s.Cosmetics[4]);
        Assert.Equal(
        [
            "EventLog: Name: game_action, Category: skins_ui, Element: skins, Action: complete",
            "EventLog: Name: game_action, Category: skins_ui, Element: trails, Action: complete",
        ], h.Events());
    }

    [Fact]
    public void The_cosmetics_test_mode_shows_everything_unlocked_but_records_only_real_unlocks()
    {
        using var h = new CosmeticsHost(CosmeticsHost.SmallCatalogue());
        var s = h.System;
        var testMode = true;
        // The system asks this function when it needs the mode, so changing the local variable
        // later switches the mode off without touching the system.
        s.isTestModeCosmetics = () => testMode;

        Assert.All(s.Cosmetics, c => Assert.True(s.IsUnlocked(c)));
        Assert.Equal([true, true], h.Record.CosmeticsUnlockStatus);
        s.UnlockCosmetic(s.Cosmetics[3]);
        // Entry 2 looked unlocked in test mode, yet it is saved as false when the list grows to
        // reach entry 3.
        Assert.Equal([true, true, false, true], h.Stored!.CosmeticsUnlockStatus);

        testMode = false;
        Assert.Equal([true, true, false, true, false, false], s.Cosmetics.Select(s.IsUnlocked));
    }

    /// <summary>
    /// An index past the end reads as the first skin or trail, and a negative selection as none.
    /// Trail 2 is the smallest index past the end, since SmallCatalogue has two trails.
    /// </summary>
    public static TheoryData<string, int, string?> OutOfCatalogueCases => new()
    {
        { nameof(SaveFileData.SelectedSkinIndex), 99, "skin_a" },
        { nameof(SaveFileData.SelectedSkinIndex), -3, null },
        { nameof(SaveFileData.SelectedTrailIndex), 2, "trail_x" },
        { nameof(SaveFileData.SelectedTrailIndex), -1, null },
        { nameof(SaveFileData.LastPreviewedTrailIndex), 7, "0" },
    };

    [Theory]
    [MemberData(nameof(OutOfCatalogueCases))]
    public void An_index_outside_the_catalogue_reads_as_the_starting_cosmetic_or_none_with_one_warning_and_the_record_kept(
        string field, int stored, string? expected)
    {
        var record = new SaveFileData();
        // Reflection lets one test cover three fields. GetField finds public fields, so turning
        // one of them into a property would make this lookup return null.
        typeof(SaveFileData).GetField(field)!.SetValue(record, stored);
        using var h = new CosmeticsHost(CosmeticsHost.SmallCatalogue(), record);
        // Taken after the host has started and loaded the record, so the comparison at the end
        // shows that reading a bad index does not rewrite the file.
        var before = File.ReadAllBytes(h.BinPath);
        var s = h.System;

        // Reading three times shows that the warning comes once for the bad value and not once for
        // each read.
        for (var i = 0; i < 3; i++)
        {
            var read = field switch
            {
                nameof(SaveFileData.SelectedSkinIndex) => s.CurrentSkin?.Name,
                nameof(SaveFileData.SelectedTrailIndex) => s.CurrentTrail?.Name,
                _ => s.LastPreviewedTrailIndex.ToString(),
            };
            Assert.Equal(expected, read);
        }

        Assert.Single(h.Warnings);
        Assert.Contains(field + " " + stored, h.Warnings[0]);
        Assert.Equal(stored, (int)typeof(SaveFileData).GetField(field)!.GetValue(h.Record)!);
        Assert.Equal(before, File.ReadAllBytes(h.BinPath));
    }

    [Fact]
    public void Unlocking_none_or_a_cosmetic_outside_the_catalogue_changes_nothing_and_logs_one_error_each()
    {
        using var h = new CosmeticsHost(CosmeticsHost.SmallCatalogue());
        var s = h.System;
        var events = 0;
        s.OnUnlock += () => events++;
        s.OnSelectedChanged += () => events++;
        // A real cosmetic from the game's own catalogue, which the small catalogue of this host
        // does not hold.
        var stranger = CosmeticsCatalogue.All[0];

        s.UnlockCosmetic(null);
        s.UnlockCosmetic(stranger);
        s.SelectCosmetic(stranger);

        // One error for each of the three calls; the text of the selection's error is left
        // unchecked.
        Assert.Equal(3, h.Errors.Count);
        Assert.Equal("Cannot unlock cosmetic. None was given!", h.Errors[0]);
        Assert.Equal("Cannot unlock cosmetic. 'skin_ginger' is not in the catalogue!", h.Errors[1]);
        Assert.Equal(0, events);
        Assert.Equal([true, true], h.Record.CosmeticsUnlockStatus);
        Assert.Equal(0, h.Record.SelectedSkinIndex);
        Assert.Null(h.Stored);
    }

    [Fact]
    public void Selecting_none_changes_nothing_but_still_saves_and_announces()
    {
        using var h = new CosmeticsHost(CosmeticsHost.SmallCatalogue());
        var changes = 0;
        h.System.OnSelectedChanged += () => changes++;
        h.System.SelectCosmetic(null);
        Assert.Equal(1, changes);
        // The file exists only because the call saved, and it still holds the starting selection.
        Assert.Equal((0, 0), (h.Stored!.SelectedSkinIndex, h.Stored.SelectedTrailIndex));
    }

    [Fact]
    public void Before_the_record_loads_everything_reads_as_none_and_the_load_announces_the_selection()
    {
        using var h = new CosmeticsHost(CosmeticsHost.SmallCatalogue(), start: false);
        var s = h.System;
        var announced = new List<string?>();
        s.OnSelectedChanged += () => announced.Add(s.CurrentSkin?.Name);
        // Created but not started: the save service has not loaded yet.
        Assert.True(s.IsAwake);
        // All three indexes read -1 while there is no record, which differs from 0, the starting
        // cosmetic.
        Assert.Equal((-1, -1, -1), (s.CurrentSkinIndex, s.CurrentTrailIndex, s.LastPreviewedTrailIndex));
        Assert.Null(s.CurrentSkin);
        Assert.Null(s.DisplayedTrail);
        Assert.Null(s.UnlockStatus);
        Assert.False(s.IsUnlocked(s.Cosmetics[0]));
        Assert.Empty(announced);

        h.Frames(1);

        // The handler reads the skin during the announcement, so the record must be in place
        // before the event is raised.
        Assert.Equal(["skin_a"], announced);
        Assert.Empty(h.Warnings);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void Analytics_events_name_the_catalogue_assets_and_count_their_offers()
    {
        using var h = new CosmeticsHost(CosmeticsHost.SmallCatalogue());
        // Counting a show logs nothing by itself; the two calls appear later as Value: 2 in the
        // show event. Skin 2 is skin_p, catalogue entry 3.
        CosmeticsSystem.AddShowCountForSkin(2);
        CosmeticsSystem.AddShowCountForSkin(2);

        Tiptoe.Game.Ads.BrioEvents.RV_ShowSkin(2);
        // Takes a position among the trails, so 1 is trail_y, and the select event carries no
        // count.
        Tiptoe.Game.Ads.BrioEvents.HUD_Shop_TrailSelected(1);

        Assert.Equal(
        [
            "EventLog: Name: game_action, Category: new_skin, Element: skin_p, Action: show, Value: 2, Unit: Count",
            "EventLog: Name: game_action, Category: skins_ui, Element: trail_y, Action: select",
        ], h.Events());
    }
}
