using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Mechanisms;

public sealed class BulletPortalTests
{
    private sealed class RecordingBullet : IPortalBullet
    {
        public float Width => 0.2f;
        public Vector3? Direction;
        public Vector3? Placed;
        public int Hidden;
        // Flying at a bullet's height, over the entry mouth.
        public Vector3 Position => new(-3f, 0.35f, -0.1f);
        public void SetDirection(Vector3 direction) => Direction = direction;
        public void SetPos(Vector3 position) => Placed = position;
        public void TemporaryHideParticlesForPortal() => Hidden++;
    }

    [Fact]
    public void A_bullet_leaves_the_exit_along_its_facing_ahead_of_it_and_the_entry_announces_it()
    {
        var a = new ArenaFixture(ArenaFixture.Cat0 + "," + ArenaFixture.Exit + ","
            + """{ "prefab": "BulletPortal", "position": [-3, 0, 0], "yaw": 0, "exit": [2, 0, 1], "exitYaw": 90 }""");
        var enter = a.Find<BulletPortalEnter>();
        BulletPortalEnter? announced = null;
        enter.Event_OnBulletEnter += p => announced = p;
        var bullet = new RecordingBullet();

        enter.SetBulletIsEntered(bullet);

        Assert.True(Vector3.Distance(Vector3.UnitX, bullet.Direction!.Value) < 1e-4f, "direction " + bullet.Direction);
        // Ahead of the exit by one and a half widths, at the height it flew in at.
        Assert.True(Vector3.Distance(new Vector3(2.3f, 0.35f, 1f), bullet.Placed!.Value) < 1e-4f, "position " + bullet.Placed);
        Assert.Equal(1, bullet.Hidden);
        Assert.Same(enter, announced);
        Assert.Contains(enter.GetComponentInChildren<Collider>()!.gameObject.Tag, new[] { "BulletPortal" });
    }
}
