/*
 * Drives the wardrobe menu with taps on SmallCatalogue and checks its items against
 * CosmeticsSystem, the save record and the analytics log. Items stand in skin order and trail
 * order, not catalogue order: skins 0 to 3 are skin_a, skin_b, skin_p and skin_q, and trails 0 and
 * 1 are trail_x and trail_y. A tap on an unlocked item selects through the system, which moves the
 * marks and saves. Open gives the usual starting point, with the main menu closed and the wardrobe
 * shown.
 */
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Screens;

namespace Tiptoe.Game.Tests.Cosmetics;

/// <summary>The wardrobe menu on the real catalogue and save service, tapped through the event system.</summary>
public sealed class CosmeticsMenuTests
{
    /// <summary>
    /// With start false the host has not ticked, so the save record is not loaded and the menu is
    /// left unopened. Otherwise 30 frames let the menu finish opening before a test taps it.
    /// </summary>
    private static CosmeticsHost Open(bool start = true)
    {
        var h = new CosmeticsHost(CosmeticsHost.SmallCatalogue(), withScreens: true, start: start);
        if (!start) return h;
        h.Screens!.MainMenu.CloseNow();
        h.Menu.Show();
        h.Frames(30);
        return h;
    }

    /// <summary>
    /// Reads the marks on the items themselves, not the system's state, so a menu that was not
    /// refreshed shows up. A worn skin_a beside a locked skin_b gives "skin_a:worn skin_b:locked".
    /// </summary>
    private static string Marks(IEnumerable<CosmeticsMenuItem> items)
        => string.Join(" ", items.Select(i => i.Cosmetic!.Name + (i.IsLockShown ? ":locked" : "") + (i.IsSelectionShown ? ":worn" : "")));

    [Fact]
    public void Every_cosmetic_gets_an_item_in_its_tab_with_its_marks()
    {
        using var h = Open();
        var m = h.Menu;

        Assert.Equal("skin_a:worn skin_b:locked skin_p:locked skin_q:locked", Marks(m.SkinItems));
        Assert.Equal("trail_x:worn trail_y:locked", Marks(m.TrailItems));
        // Premium skins count in the common skin list but sit in their own tab.
        Assert.Equal([m.normalSkinsParent, m.normalSkinsParent, m.premiumSkinsParent, m.premiumSkinsParent], m.SkinItems.Select(i => i.transform.Parent));
        Assert.All(m.TrailItems, i => Assert.Same(m.trailsParent, i.transform.Parent));
        Assert.All(m.SkinItems.Concat(m.TrailItems), i => Assert.Same(i.Cosmetic!.Sprite, i.image!.Sprite));
        // The premium badge follows the skin's type, so it shows on skin_p and skin_q even while
        // they are locked.
        Assert.Equal([false, false, true, true], m.SkinItems.Select(i => i.premiumGO!.ActiveSelf));
    }

    [Fact]
    public void A_locked_item_takes_no_click_and_loses_its_lock_as_soon_as_it_is_unlocked_elsewhere()
    {
        using var h = Open();
        var locked = h.Menu.SkinItems[1];

        h.Tap(CosmeticsHost.CentreOf(locked));
        Assert.Equal(0, h.Record.SelectedSkinIndex);
        Assert.Empty(h.Events());

        // The menu is closed before the unlock, so the item must follow the system's change
        // without being opened again.
        h.Menu.CloseNow();
        h.System.UnlockCosmetic(h.System.Skins[1]);
        Assert.False(locked.IsLockShown);
        Assert.True(locked.Button!.Interactable);
        // Unlocking also selects, which is why the worn mark has moved from skin_a to skin_b.
        Assert.Equal("skin_a skin_b:worn skin_p:locked skin_q:locked", Marks(h.Menu.SkinItems));
    }

    [Fact]
    public void Tapping_an_unlocked_skin_wears_it_moves_the_mark_before_reporting_and_leaves_the_trails_alone()
    {
        using var h = Open();
        // Skin 3 is catalogue entry 5.
        h.Record.CosmeticsUnlockStatus.AddRange([false, false, false, true]);
        h.Menu.UpdateItems();
        string? marksWhenReported = null;
        // The sink runs while the line is being logged, so it catches the marks as they stand at
        // that moment. Reporting before moving the mark would leave skin_a worn in the captured
        // text.
        h.Host.Log.AddSink(new WatchingSink(line =>
        {
            if (line.Contains("Action: select")) marksWhenReported = Marks(h.Menu.SkinItems);
        }));

        h.Tap(CosmeticsHost.CentreOf(h.Menu.PremiumTab));
        // The premium page was inactive until the tap, so a frame runs before the centre of one of
        // its items is read.
        h.Frames(1);
        h.Tap(CosmeticsHost.CentreOf(h.Menu.SkinItems[3]));

        Assert.Same(h.System.Skins[3], h.System.CurrentSkin);
        Assert.Equal("skin_a skin_b:locked skin_p:locked skin_q:worn", marksWhenReported);
        Assert.Equal("trail_x:worn trail_y:locked", Marks(h.Menu.TrailItems));
        Assert.Equal("EventLog: Name: game_action, Category: skins_ui, Element: skin_q, Action: select", h.Events()[^1]);
        Assert.Equal(3, h.Stored!.SelectedSkinIndex);
    }

    [Fact]
    public void The_tabs_switch_pages_and_report_and_the_close_button_reports_and_closes()
    {
        using var h = Open();
        var m = h.Menu;
        var tabs = m.GetComponentInChildren<CosmeticsMenuTabs>()!;

        h.Tap(CosmeticsHost.CentreOf(m.PremiumTab));
        Assert.Equal(1, tabs.Selected);
        Assert.True(m.premiumSkinsParent!.gameObject.ActiveSelf);
        Assert.False(m.normalSkinsParent!.gameObject.ActiveSelf);
        h.Tap(CosmeticsHost.CentreOf(m.TrailsTab));
        h.Frames(1);
        h.Tap(CosmeticsHost.CentreOf(m.TrailItems[0]));
        h.Tap(CosmeticsHost.CentreOf(m.SkinsTab));
        // Closing is reported without an element, and the list below also fixes the order of the
        // reports.
        h.Tap(CosmeticsHost.CentreOf(m.CloseButton));
        h.Frames(30);

        Assert.False(m.IsOpen);
        Assert.Equal(
        [
            "EventLog: Name: game_action, Category: skins_ui, Element: premium, Action: select",
            "EventLog: Name: game_action, Category: skins_ui, Element: trails, Action: select",
            "EventLog: Name: game_action, Category: skins_ui, Element: trail_x, Action: select",
            "EventLog: Name: game_action, Category: skins_ui, Element: skins, Action: select",
            "EventLog: Name: game_action, Category: skins_ui, Action: close",
        ], h.Events());
    }

    [Fact]
    public void An_item_without_a_selection_mark_still_selects()
    {
        using var h = Open();
        var item = h.Menu.SkinItems[1];
        item.selectedGO!.SetActive(false);
        // The mark is hidden first, because once the reference is gone the item can no longer
        // switch it off.
        item.selectedGO = null;
        h.System.UnlockCosmetic(h.System.Skins[1]);
        // The unlock has just selected skin_b, so skin_a is put back on to give the tap something
        // to change.
        h.System.SelectCosmetic(h.System.Skins[0]);

        h.Tap(CosmeticsHost.CentreOf(item));

        Assert.Same(h.System.Skins[1], h.System.CurrentSkin);
        Assert.False(item.IsSelectionShown);
        // The old item must lose its mark even though the new one has none to show.
        Assert.False(h.Menu.SkinItems[0].IsSelectionShown);
    }

    [Fact]
    public void A_menu_made_before_the_record_loads_shows_nothing_worn_and_catches_up_when_it_loads()
    {
        using var h = Open(start: false);
        // Without a record nothing reads as unlocked, so even the starting skin and trail carry a
        // lock.
        Assert.Equal("skin_a:locked skin_b:locked skin_p:locked skin_q:locked", Marks(h.Menu.SkinItems));
        Assert.Equal("trail_x:locked trail_y:locked", Marks(h.Menu.TrailItems));

        h.Frames(1);

        Assert.Equal("skin_a:worn skin_b:locked skin_p:locked skin_q:locked", Marks(h.Menu.SkinItems));
        Assert.Equal("trail_x:worn trail_y:locked", Marks(h.Menu.TrailItems));
    }

    [Fact]
    public void The_pictures_are_painted_once_when_the_menu_is_made_and_it_opens_within_a_frame()
    {
        var painter = new CountingPainter();
        using var h = new CosmeticsHost(CosmeticsHost.SmallCatalogue(), withScreens: true, painter: painter);
        // One picture for each of the six catalogue entries, painted while the host was being
        // built and before the menu is shown.
        Assert.Equal(6, painter.Painted);

        h.Menu.Show();
        h.Frames(1);

        Assert.True(h.Menu.IsOpen);
        // Items on the hidden tabs are inactive in the hierarchy, so each is compared with its own
        // page and not expected to be visible.
        Assert.All(h.Menu.SkinItems.Concat(h.Menu.TrailItems), i => Assert.True(i.image!.Sprite is not null && i.gameObject.ActiveInHierarchy == i.transform.Parent!.gameObject.ActiveInHierarchy));
        h.Menu.CloseNow();
        h.Menu.Show();
        h.Frames(30);
        // The count has not moved, so opening the menu a second time reuses the pictures.
        Assert.Equal(6, painter.Painted);
    }
}
