using Tiptoe.Game.Petcare;

namespace Tiptoe.Game.Tests.Petcare;

/// <summary>The room's frames are counted alone, with the other allocation guards.</summary>
[Collection(AllocationCollection.Name)]
public sealed class PetRoomAllocationTests
{
    [Fact]
    public void A_room_frame_with_cats_and_bars_allocates_nothing()
    {
        var (host, _) = PetRoomSceneTests.Open("Marmalade", "Pepper");
        host.RunFrames(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
