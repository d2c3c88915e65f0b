/*
 * Measures the managed memory a running level allocates per frame once it has warmed up. One arena
 * is filled with ten guards, scenery and a cat steered by a simulated touch, and a local function
 * advances it frame by frame. The first 240 frames run unmeasured, and the next 60 are bracketed
 * by two readings of the thread's allocation counter.
 */
using System.Globalization;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Levels;

[Collection(Tiptoe.Game.Tests.AllocationCollection.Name)]
public sealed class SteadyFrameTests
{
    [Fact]
    public void A_steady_frame_with_ten_guards_and_a_steered_cat_allocates_nothing()
    {
        var guards = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            // The invariant culture keeps the decimal point a dot; a decimal comma would split the
            // number in the JSON array. The guards stand one metre apart, from x = -4.5 to 4.5.
            var x = (-4.5f + i).ToString(CultureInfo.InvariantCulture);
            // Guards 0, 3, 6 and 9 spin, 1, 4 and 7 patrol two points, and 2, 5 and 8 wait first
            // and then walk to one.
            guards.Add((i % 3) switch
            {
                0 => $$"""{ "prefab": "Guard", "position": [{{x}}, 0, 3], "yaw": 180, "action": "InfinitRotation", "spinSpeed": 45 }""",
                1 => $$"""{ "prefab": "Guard", "position": [{{x}}, 0, 1], "yaw": 90, "action": "PointMovement", "points": [ { "position": [{{x}}, 0, 1], "yaw": 0, "wait": 0.3 }, { "position": [{{x}}, 0, 4], "yaw": 180, "wait": 0.3 } ] }""",
                _ => $$"""{ "prefab": "Guard", "position": [{{x}}, 0, 5], "yaw": 180, "stayOnInitialPos": true, "initialPosStayDuration": 1, "action": "PointMovement", "points": [ { "position": [{{x}}, 0, 2], "yaw": 0, "wait": 0.5 } ] }""",
            });
        }
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit,
            """{ "prefab": "Wall", "position": [0, 0, 0], "size": [6, 1.2, 0.3] }""",
            """{ "prefab": "HidingBox", "position": [3, 0, -5] }""",
            """{ "prefab": "SafeArea", "position": [-3, 0, -3], "size": [1, 1, 1] }""",
            string.Join(",", guards)));
        var movement = a.Cat.CatMovement!;
        movement.IsInputActive = true;
        var host = a.Host;
        // The cat circles in the lower half, steered through the touch input.
        var centre = new Vector2(540, 700);
        host.Input.SetPointer(0, true, centre);
        for (var i = 0; i < 240; i++) Frame(i);
        Assert.Equal(10, a.Guards.Count);
        Assert.False(a.Caught);

        var steps = a.Cat.Footsteps;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 240; i < 300; i++) Frame(i);
        // Read before the asserts, since building their message strings allocates as well.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The measured second holds paw steps played through the audio manager.
        Assert.True(a.Cat.Footsteps >= steps + 2, $"only {a.Cat.Footsteps - steps} paw steps in a second of walking");

        Assert.False(a.Caught);
        Assert.True(a.Cat.moveAnimSpeed > 0f);
        Assert.Equal(0, allocated);

        void Frame(int i)
        {
            // At 0.05 radians a frame the finger goes once round in about 126 frames, 40 units
            // from the anchor, so the direction changes on each frame.
            var angle = i * 0.05f;
            if (movement.IsFollowingTouch) host.Input.SetPointer(0, true, movement.Anchor + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 40f);
            host.Tick(1f / 60f);
        }
    }
}
