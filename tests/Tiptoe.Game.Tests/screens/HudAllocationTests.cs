/*
 * Checks that the HUD, once warmed up, runs frames with a changing level number and a moving
 * pointer without allocating managed memory on the test's thread.
 */
namespace Tiptoe.Game.Tests.Screens;

[Collection(Tiptoe.Game.Tests.AllocationCollection.Name)]
public sealed class HudAllocationTests
{
    [Fact]
    public void A_steady_frame_with_the_hud_shown_allocates_nothing()
    {
        var f = new ScreensFixture();
        f.Screens.MainMenu.CloseNow();
        f.Screens.ShowInGameHud(1);
        var hud = f.Screens.InGameHud;
        // Warm up: intros end, pointer paths and number formatting run once.
        for (var i = 0; i < 120; i++)
        {
            hud.SetLevelNumber(1 + i % 3);
            f.Host.Input.SetPointer(0, i % 40 < 20, f.Screen(new Vector2(540f, 700f + i)));
            f.Host.Tick(ScreensFixture.Frame);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            hud.SetLevelNumber(10 + i % 3);
            f.Host.Input.SetPointer(0, i % 40 < 20, f.Screen(new Vector2(540f, 700f + i)));
            f.Host.Tick(ScreensFixture.Frame);
        }
        // Read before the asserts, so their own allocations stay out of the count.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The last pass has i = 119, and 10 + 119 % 3 is 12, so the label really followed the
        // changes.
        Assert.Equal("12", hud.LevelNumberText);
    }
}
