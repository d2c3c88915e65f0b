/*
 * Checks the shortest path through the engine: a component added to an active object gets one
 * Update in each of three frames.
 */
namespace Tiptoe.Engine.Tests.Objects;

public sealed class SmokeTests
{
    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void A_component_on_an_active_object_is_updated_every_frame()
    {
        var host = new EngineHost();
        var go = new GameObject("a");
        var c = go.AddComponent<Counter>();
        host.RunFrames(3);
        Assert.Equal(3, c.Updates);
    }
}
