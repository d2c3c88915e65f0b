/*
 * Checks that an armed cat's aiming line, bent by a wall, is updated without allocating managed
 * memory. The cat walks over a cannon, is placed at an angle to the wall, and has firing switched
 * off before the warm-up and the measured frames.
 */
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Mechanisms;

[Collection(Tiptoe.Game.Tests.AllocationCollection.Name)]
public sealed class AimingLineSteadyFrameTests
{
    [Fact]
    public void An_armed_cat_aiming_off_a_wall_allocates_nothing_per_frame()
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit,
            """{ "prefab": "ShootingCannonItem", "position": [0, 0, -4.5] }""",
            """{ "prefab": "Wall", "position": [0, 0, 0], "size": [10, 1, 0.2] }"""));
        a.Cat.CatMovement!.IsInputActive = true;
        a.Hold(new Vector2(0, 1), 15);
        a.Lift(5);
        a.PlaceCat(new Vector3(-1f, 0f, -2f), 45f);
        var cannon = a.Cat.GetComponentInChildren<ShootingCannon>(includeInactive: true)!;
        // Holding fire keeps the bullets' pool out of the measure: this is the aim alone.
        cannon.SetState(ShootingCannon.ShootingCannonState.None);
        // Three seconds of frames let first-use allocations happen before the counter is read.
        for (var i = 0; i < 180; i++) a.Host.Tick(1f / 60f);
        // Three points mean start, wall and bounce; checked before and after, so the measured
        // frames cover the bent line.
        Assert.Equal(3, cannon.line!.PositionCount);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++) a.Host.Tick(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(3, cannon.line.PositionCount);
        Assert.Equal(0, allocated);
    }
}
