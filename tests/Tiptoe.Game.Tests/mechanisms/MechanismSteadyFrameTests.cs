/*
 * Checks that a scene full of running mechanisms creates no garbage once it has settled. It builds
 * the arena, runs it until one-off work is over, then compares the thread's allocation count
 * before and after 60 frames.
 */
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Mechanisms;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps the allocation
/// tests apart.
/// </summary>
[Collection(Tiptoe.Game.Tests.AllocationCollection.Name)]
public sealed class MechanismSteadyFrameTests
{
    [Fact]
    public void Live_floors_lasers_and_an_open_cabinet_around_a_cat_allocate_nothing_per_frame()
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit,
            """{ "prefab": "ElectricFloor", "position": [3, 0, 3], "size": [2, 1, 2] }""",
            """{ "prefab": "ElectricFloor", "position": [-3, 0, -3], "size": [2, 1, 2] }""",
            """{ "prefab": "ElectricButton", "position": [-5, 0, 5], "activeAtStart": true }""",
            """{ "prefab": "Guard", "position": [3, 0, 3], "yaw": 0 }""",
            """{ "prefab": "LaserWall", "id": "w", "position": [0, 0, 3] }""",
            """{ "prefab": "LaserButton", "position": [5, 0, -5], "walls": ["w"] }""",
            """{ "prefab": "Cabinet", "position": [0, 0, 0] }"""));
        a.Steps(5);
        // The guard stands on a floor powered from the start, so its death proves the power is
        // really on.
        Assert.True(a.Guards[0].IsDead);
        // The cat stands inside the cabinet's area and beside a live floor: stays and flicker every frame.
        a.PlaceCat(new Vector3(0f, 0f, 0.6f));
        // Two seconds of frames let the doors open and first-time allocations happen before
        // anything is measured.
        for (var i = 0; i < 120; i++) a.Host.Tick(1f / 60f);
        Assert.True(a.Find<Electricity>().IsActive);
        Assert.True(a.Find<Cabinet>()._animator!.IsInState(Tiptoe.Engine.Animation.Animator.StringToHash(Cabinet.AnimState_Open)));

        // The counter covers the current thread only. Nothing but the ticks may stand between the
        // two readings, since asserts and searches could allocate too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++) a.Host.Tick(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(a.Caught);
        Assert.Equal(0, allocated);
    }
}
