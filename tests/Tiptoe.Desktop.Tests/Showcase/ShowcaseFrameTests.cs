namespace Tiptoe.Desktop.Tests.Showcase;

public sealed class ShowcaseFrameTests
{
    [Fact]
    public void A_steady_state_frame_allocates_nothing_even_while_the_capsule_is_dragged()
    {
        var showcase = new ShowcaseFixture();
        var host = showcase.Host;
        var target = showcase.ScreenOf(new Vector3(1.5f, 0.8f, 3f));
        host.Input.SetPointer(0, true, target);
        host.RunFrames(120, ShowcaseFixture.Dt);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            // Drag back and forth so the pointer path moves every frame.
            host.Input.SetPointer(0, true, target + new Vector2(i % 2 == 0 ? 40f : -40f, 0f));
            host.Tick(ShowcaseFixture.Dt);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
