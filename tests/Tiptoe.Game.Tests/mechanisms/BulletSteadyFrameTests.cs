/*
 * Measures the managed memory allocated on the current thread while bullets fly, and requires
 * exactly zero bytes. Both tests follow one order: build an arena, tick long enough for the bullet
 * pools to stop growing, read the allocation counter, tick again, read it once more. The checks
 * afterwards show that the measured stretch was busy, since a quiet arena could also allocate
 * nothing.
 */
using Tiptoe.Game.Flow;
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Mechanisms;

[Collection(Tiptoe.Game.Tests.AllocationCollection.Name)]
public sealed class BulletSteadyFrameTests
{
    [Fact]
    public void Turrets_and_the_cat_cannon_firing_bouncing_bullets_allocate_nothing_per_frame()
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit,
            """{ "prefab": "Wall", "position": [0, 0, 6], "size": [12, 1, 0.3] }""",
            """{ "prefab": "Wall", "position": [0, 0, -6], "size": [12, 1, 0.3] }""",
            """{ "prefab": "Wall", "position": [6, 0, 0], "size": [0.3, 1, 12] }""",
            """{ "prefab": "Wall", "position": [-6, 0, 0], "size": [0.3, 1, 12] }""",
            """{ "prefab": "AutomaticGun", "position": [-5, 0, 3], "yaw": 100, "hitsCat": false, "bulletSpeed": 6 }""",
            """{ "prefab": "AutomaticGun", "position": [5, 0, -2], "yaw": 300, "hitsCat": false, "shotsInBurst": 5, "shotDelay": 0.1 }""",
            """{ "prefab": "ShootingCannonItem", "position": [0, 0, -5.5] }"""));
        a.Steps(2);
        Assert.True(a.Cat.IsShootingCannonActive);
        // Long enough for every pool to fill and for bullets to start dying of old age.
        for (var i = 0; i < 60 * 13; i++) a.Host.Tick(1f / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) a.Host.Tick(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var flying = 0;
        // The search runs after the second reading, so its own allocations stay out of the result.
        foreach (var b in Component.FindObjectsByType<CannonBullet>())
            if (b.IsInUse && !b.IsDead) flying++;
        Assert.True(flying >= 10, $"only {flying} bullets in flight");
        Assert.False(a.Caught);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The wall at z = -3 is 0.2 thick, so its near face is at -3.1 and the cat stands at -3.1 -
    /// gap, for example -3.42 when gap is 0.32.
    /// </summary>
    [Theory]
    [InlineData(0.32f)]
    [InlineData(1.0f)]
    public void The_cat_firing_bursts_at_a_near_wall_allocates_nothing_per_frame_once_its_pool_has_grown(float gap)
    {
        // gap: from the cat's middle to the wall's face; 0.32 has the cat pressed against it.
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit,
            """{ "prefab": "ShootingCannonItem", "position": [0, 0, -4.5] }""",
            """{ "prefab": "Wall", "position": [0, 0, -3], "size": [4, 1, 0.2] }"""));
        GameFeedbacks.AssignTo(a.Controller);
        a.Cat.CatMovement!.IsInputActive = true;
        // Holding forward moves the cat towards the cannon item at z = -4.5; placing it by the
        // wall comes after that.
        a.Hold(new Vector2(0, 1), 15);
        a.Lift(1);
        a.PlaceCat(new Vector3(0f, 0f, -3.1f - gap));
        var cannon = a.Cat.GetComponentInChildren<ShootingCannon>(includeInactive: true)!;
        // Longer than a bullet lives: the pool holds every bullet that can be in the air at once.
        for (var i = 0; i < 60 * 12; i++) a.Host.Tick(1f / 60f);
        var pool = cannon.BulletPool!;
        // Count is how many bullets the pool holds and Taken how many it has handed out. Reading
        // both before measuring lets the test show that shots went on while no new copy was
        // needed.
        var copied = pool.Count;
        var taken = pool.Taken;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60 * 5; i++) a.Host.Tick(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(pool.Taken - taken >= 6, $"only {pool.Taken - taken} shots while measuring");
        Assert.Equal(copied, pool.Count);
        Assert.InRange(a.Cat.transform.position.Z, -3.1f - gap - 0.05f, -3.1f - gap + 0.05f);
        Assert.False(a.Caught);
        Assert.Equal(0, allocated);
    }
}
