namespace Tiptoe.Desktop.Tests.Platform;

/// <summary>The mixer's render loop is counted alone, with the other allocation guards.</summary>
[Collection(AllocationCollection.Name)]
public sealed class SoftwareMixerAllocationTests
{
    [Fact]
    public void Rendering_allocates_nothing()
    {
        var mixer = SoftwareMixerTests.Fixture();
        mixer.PlayMusic("a");
        mixer.Play("hum", 1f, 1f);
        var loop = mixer.Start("hum", 0.5f, 1f);
        var buffer = new float[1024];
        void Step(int i)
        {
            mixer.Play("blip", 0.5f, 1.1f);
            if (!mixer.SetVolume(loop, 0.5f + 0.5f * MathF.Sin(i))) loop = mixer.Start("hum", 0.5f, 1f);
            mixer.PlayMusic(i % 100 == 0 ? "b" : mixer.CurrentMusic);
            mixer.Render(buffer);
        }
        // One round of every call first: what the runtime does the first time a method runs (on
        // this thread, and only if no other test ran it before) is not the mixer's.
        for (var i = 0; i < 101; i++) Step(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) Step(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
