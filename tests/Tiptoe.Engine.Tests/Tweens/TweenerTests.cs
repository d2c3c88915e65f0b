/*
 * Drives scale tweens by ticking a host and reads the transform between frames. The tests cover
 * easing and completion, replacement and stopping, and a target destroyed on the way.
 */
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Tweens;

namespace Tiptoe.Engine.Tests.Tweens;

public sealed class TweenerTests
{
    [Fact]
    public void A_scale_tween_eases_to_its_end_on_simulation_time_and_completes_once()
    {
        var host = new EngineHost();
        var t = new GameObject("cat").Transform;
        var completed = 0;
        var tween = Tweener.ScaleTo(t, 3f, 1f);
        tween.OnComplete = () => completed++;
        Assert.Equal(Tweener.DefaultEase, tween.Ease);

        for (var i = 0; i < 5; i++) host.Tick(0.1f);
        // Half of the 1 s has passed: OutQuad gives 1 - 0.5² = 0.75, so the scale is 1 + 2 * 0.75
        // = 2.5.
        Assert.Equal(1f + 2f * Easing.Evaluate(Ease.OutQuad, 0.5f), t.localScale.X, 4);

        host.Time.TimeScale = 0f;
        for (var i = 0; i < 20; i++) host.Tick(0.1f);
        // Two seconds of frames at time scale zero do not move it.
        Assert.Equal(1f + 2f * 0.75f, t.localScale.X, 4);

        host.Time.TimeScale = 1f;
        for (var i = 0; i < 20; i++) host.Tick(0.1f);
        // Well past the end the scale is exactly 3, without overshoot, and OnComplete has run
        // once.
        Assert.Equal(new Vector3(3f), t.localScale);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Stopping_leaves_the_scale_where_it_is_and_a_newer_tween_replaces_an_older_one()
    {
        var host = new EngineHost();
        var t = new GameObject("cat").Transform;
        var first = Tweener.ScaleTo(t, 2f, 1f, Ease.Linear);
        host.RunFrames(5, 0.1f);
        var second = Tweener.ScaleTo(t, 0f, 1f, Ease.Linear);
        Assert.False(first.IsActive);
        host.RunFrames(5, 0.1f);
        // The second tween starts from the scale the first had reached, 1.5, and halfway to 0
        // gives 0.75.
        Assert.Equal(0.75f, t.localScale.X, 4);

        Tweener.Stop(t);
        host.RunFrames(5, 0.1f);
        Assert.Equal(0.75f, t.localScale.X, 4);
        Assert.False(second.IsActive);
        Assert.Equal(0, Tweener.ActiveCount);
    }

    [Fact]
    public void A_tween_on_a_destroyed_transform_ends_without_error()
    {
        var host = new EngineHost();
        var log = new MemoryLogSink();
        host.Log.AddSink(log);
        var go = new GameObject("cat");
        var tween = Tweener.ScaleTo(go.Transform, 2f, 1f);
        // Destroyed while the tween is still running, so the tween must notice and end by itself.
        EngineObject.Destroy(go);
        host.RunFrames(3, 0.1f);
        Assert.False(tween.IsActive);
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
