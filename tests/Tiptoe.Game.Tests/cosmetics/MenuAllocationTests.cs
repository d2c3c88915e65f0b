/*
 * Checks that the open cosmetics menu allocates no managed memory once it has settled, by
 * comparing the thread's allocated byte count before and after 120 frames of pointer input.
 */
namespace Tiptoe.Game.Tests.Cosmetics;

[Collection(Tiptoe.Game.Tests.AllocationCollection.Name)]
public sealed class MenuAllocationTests
{
    [Fact]
    public void A_steady_frame_of_the_open_wardrobe_allocates_nothing()
    {
        using var h = new CosmeticsHost(withScreens: true);
        h.Screens!.MainMenu.CloseNow();
        h.Menu.Show();
        void Frames(int n, int offset)
        {
            for (var i = 0; i < n; i++)
            {
                // A finger resting on the shade and sliding over the cards.
                h.Host.Input.SetPointer(0, i % 40 < 20, h.Screens.Canvas.CanvasToScreen(new Vector2(300f + i, 900f + offset)));
                h.Host.Tick(CosmeticsHost.Frame);
            }
        }
        // These warm-up frames keep one-time allocations, such as caches filled on first use, out
        // of the measured span.
        Frames(120, 0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The offset of 3 gives pointer positions that the warm-up did not use.
        Frames(120, 3);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(h.Menu.IsOpen);
        Assert.Equal(0, allocated);
    }
}
