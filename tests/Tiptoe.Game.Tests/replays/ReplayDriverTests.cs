using System.Diagnostics;
using Tiptoe.Game.Replays;

namespace Tiptoe.Game.Tests.Replays;

public sealed class ReplayDriverTests
{
    [Fact]
    public void The_longest_replay_a_file_may_hold_counts_its_frames_without_overflowing()
    {
        // 100,000 steps of an hour: more frames than an int holds, which used to wrap to a replay
        // that was over before it began.
        var steps = Enumerable.Repeat(ReplayStep.Release(3600f), 100_000).ToArray();
        var driver = new ReplayDriver(steps);
        Assert.Equal(100_000L * 3600 * 60, driver.TotalFrames);
        Assert.False(driver.Finished);
    }

    [Fact]
    public void A_replay_of_many_short_steps_costs_no_more_per_frame_than_a_short_one()
    {
        var steps = new ReplayStep[100_000];
        for (var i = 0; i < steps.Length; i++) steps[i] = i % 2 == 0 ? ReplayStep.HoldAt(0f, 1f, 1f / 60f) : ReplayStep.Release(1f / 60f);
        var driver = new ReplayDriver(steps);
        var host = new EngineHost();
        var first = TimeSpan.Zero;
        var last = TimeSpan.Zero;
        var frames = 0;
        var watch = new Stopwatch();
        while (!driver.Finished)
        {
            watch.Restart();
            driver.BeforeFrame(host);
            watch.Stop();
            // After a thousand frames of warming up (the first calls are compiled).
            if (frames is >= 1000 and < 3000) first += watch.Elapsed;
            if (frames >= steps.Length - 2000) last += watch.Elapsed;
            frames++;
        }
        Assert.Equal(100_000, frames);
        // A scan of the steps every frame made the last frames a hundred times dearer than the first.
        Assert.True(last < first * 5 + TimeSpan.FromMilliseconds(5),
            $"the last 2000 frames took {last.TotalMilliseconds:0.0} ms, the first {first.TotalMilliseconds:0.0} ms");
    }
}
