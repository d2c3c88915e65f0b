/*
 * Measures the managed memory allocated over two seconds of steady frames on the screens that
 * follow a win, and requires none.
 */
using Tiptoe.Game.Tests.Cosmetics;

namespace Tiptoe.Game.Tests.Screens;

[Collection(Tiptoe.Game.Tests.AllocationCollection.Name)]
public sealed class UnlockScreensAllocationTests
{
    [Theory]
    [InlineData("skin progress, bar moved on", false, 1)]
    [InlineData("skin progress, coat offered on the turning cat", false, 3)]
    [InlineData("trail claim", true, 0)]
    public void A_steady_frame_of_the_screens_after_a_win_allocates_nothing(string _, bool trail, int steps)
    {
        using var h = new UnlocksHost();
        h.UntilLoaded();
        if (trail) h.Pickups.PickATrail();
        h.Record.UnlockProgress = steps;
        h.Controller.SetCurrentLevelFinishedSuccessfully();
        // Outlasts the three-second bar move and the opening of an offer, so that one-time work
        // falls outside the measurement.
        h.Run(5f);
        // Without this check, a zero could come from measuring the wrong screen.
        Assert.True(trail ? h.TrailScreen.gameObject.ActiveSelf : h.SkinScreen.gameObject.ActiveSelf);

        var before = GC.GetAllocatedBytesForCurrentThread();
        h.Run(2f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
