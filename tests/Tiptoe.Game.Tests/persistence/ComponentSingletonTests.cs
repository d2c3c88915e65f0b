/*
 * Checks how ComponentSingleton finds, caches and renews its instance, within one engine host and
 * across several. Instance must drop a destroyed object, accept one on an inactive GameObject,
 * throw when none is left, and answer for whichever host is current.
 */
using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Tests.Persistence;

public sealed class ComponentSingletonTests
{
    private sealed class Wheel : ComponentSingleton<Wheel>;

    [Fact]
    public void Instance_finds_the_next_live_one_after_the_cached_one_is_destroyed_also_when_inactive()
    {
        var host = new EngineHost();
        host.Scenes.CreateScene("Main");
        var first = new GameObject("first").AddComponent<Wheel>();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var second = hidden.AddComponent<Wheel>();

        Assert.Same(first, Wheel.Instance);
        Assert.Same(first, Wheel.Instance);

        EngineObject.Destroy(first.gameObject);
        // Running a frame lets the requested destruction take effect before Instance is read
        // again.
        host.RunFrames(1);
        Assert.Same(second, Wheel.Instance);

        EngineObject.Destroy(second);
        host.RunFrames(1);
        var e = Assert.Throws<NullReferenceException>(() => Wheel.Instance);
        Assert.Equal("Wheel could not be found in scene.", e.Message);
    }

    [Fact]
    public void A_new_host_never_gets_the_instance_cached_for_an_earlier_one()
    {
        var hostA = new EngineHost();
        var a = new GameObject("a").AddComponent<Wheel>();
        Assert.Same(a, Wheel.Instance);

        var hostB = new EngineHost();
        Assert.Throws<NullReferenceException>(() => Wheel.Instance);
        var b = new GameObject("b").AddComponent<Wheel>();
        Assert.Same(b, Wheel.Instance);

        // Switching back must bring back A's own wheel, though B's was the last one returned.
        hostA.MakeCurrent();
        Assert.Same(a, Wheel.Instance);
        GC.KeepAlive(hostB);
    }
}
