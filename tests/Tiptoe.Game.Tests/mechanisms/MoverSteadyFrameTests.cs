/*
 * Checks that moving mechanisms, namely a belt, a rail, turntables and portals, create no garbage
 * in steady play. The arena is warmed up first, then the thread's allocation count is compared
 * across 60 frames, with the belt's load checked on both sides.
 */
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Mechanisms;

/// <summary>
/// Shares a collection with the other allocation tests, so xUnit does not run them at the same
/// time.
/// </summary>
[Collection(Tiptoe.Game.Tests.AllocationCollection.Name)]
public sealed class MoverSteadyFrameTests
{
    [Fact]
    public void A_running_belt_with_a_crate_and_the_cat_a_rail_turntables_and_teleports_allocate_nothing_per_frame()
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit,
            """{ "prefab": "ConveyorBelt", "position": [0, 0, 0], "yaw": 90, "length": 8, "width": 2, "speed": 1 }""",
            """{ "prefab": "Crate", "position": [-3, 0, 0.5] }""",
            """{ "prefab": "Rail", "position": [0, 0, 4], "length": 4 }""",
            """{ "prefab": "Turntable", "position": [-4, 0, -3], "speed": 3 }""",
            """{ "prefab": "Turntable", "position": [4, 0, -3], "speed": -3 }""",
            """{ "prefab": "Teleport", "position": [-4, 0, 4], "exit": [4, 0, 4] }""",
            """{ "prefab": "BulletPortal", "position": [-4, 0, 2], "exit": [4, 0, 2] }""",
            """{ "prefab": "Guard", "position": [5, 0, -5], "yaw": 0 }"""));
        a.PlaceCat(new Vector3(-3f, 0f, -0.5f));
        a.Find<PushableObject>().Rigidbody!.velocity = Vector3.Zero;
        // The rail's object is given a push so that the rail has something to move.
        a.Find<Rail>()._relatedObject!.Rigidbody!.velocity = new Vector3(1f, 0f, 0f);
        // Two seconds in, so that one-off work (bodies settling, first contacts) is behind us.
        for (var i = 0; i < 120; i++) a.Host.Tick(1f / 60f);
        var belt = a.Find<ConveyorBelt>();
        // The crate and the cat are both on the belt here and again after measuring, so the frames
        // counted include real carrying. At speed 1 the belt moves them about 3 m at most in the
        // three seconds, from x = -3 to about 0, well short of its end at x = 4.
        Assert.Equal(2, belt.RigidsInside.Count);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++) a.Host.Tick(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(2, belt.RigidsInside.Count);
        Assert.False(a.Caught);
        Assert.Equal(0, allocated);
    }
}
