namespace Tiptoe.Desktop.Tests.Showcase;

[Collection(Tiptoe.Desktop.Tests.AllocationCollection.Name)]
public sealed class ShowcaseFrameTests
{
    [Fact]
    public void A_steady_state_frame_allocates_nothing_even_while_the_capsule_is_dragged()
    {
        var showcase = new ShowcaseFixture();
        var host = showcase.Host;
        // Back and forth over open floor, a second each way; the warm-up goes through the same
        // motion so that everything it needs (physics contacts, buffers) exists already.
        var a = showcase.ScreenOf(new Vector3(-0.6f, 0.8f, -3.6f));
        var b = showcase.ScreenOf(new Vector3(-0.2f, 0.8f, -2.4f));
        void Frame(int i)
        {
            host.Input.SetPointer(0, true, (i / 60) % 2 == 0 ? a : b);
            host.Tick(ShowcaseFixture.Dt);
        }
        for (var i = 0; i < 360; i++) Frame(i);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 360; i < 600; i++) Frame(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
