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
        foreach (var b in Component.FindObjectsByType<CannonBullet>())
            if (b.IsInUse && !b.IsDead) flying++;
        Assert.True(flying >= 10, $"only {flying} bullets in flight");
        Assert.False(a.Caught);
        Assert.Equal(0, allocated);
    }
}
