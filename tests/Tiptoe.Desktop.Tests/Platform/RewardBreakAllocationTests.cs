/*
 * Measures that two seconds of a running reward break allocate nothing on the calling thread,
 * after a warm-up that shows each tip in turn for half a second.
 */
namespace Tiptoe.Desktop.Tests.Platform;

[Collection(AllocationCollection.Name)]
public sealed class RewardBreakAllocationTests
{
    [Fact]
    public void A_steady_frame_of_the_reward_break_allocates_nothing()
    {
        using var f = new RewardBreakFixture();
        // Every picture is animated at least once during the warm-up, the last one measured.
        for (var tip = 0; tip < Tiptoe.Desktop.Platform.RewardBreakTexts.Tips.Length; tip++)
        {
            f.Adverts.ShowRewardedVideo("SkinUnlock", _ => { }, tip);
            f.Run(0.5f);
        }
        f.RequestLevelSkip();
        f.Run(1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Run(2f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Were the break already over, the zero below would prove nothing.
        Assert.True(f.Break.IsShowing);
        Assert.Equal(0, allocated);
    }
}
