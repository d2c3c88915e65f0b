/*
 * Exercises bullet portals in two ways. A recording bullet is handed straight to the entry, which
 * shows the exact values the portal sets on it; then a real bullet flies through a portal in a
 * stepped arena and is compared with one fired from the point where the portal releases its
 * bullet. Both rest on the same rule: the bullet leaves along the exit's facing, one and a half
 * widths ahead of it, at its incoming height.
 */
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Mechanisms;

public sealed class BulletPortalTests
{
    private sealed class RecordingBullet : IPortalBullet
    {
        /// <summary>
        /// The width sets the exit offset the test expects: 1.5 * 0.2 = 0.3, so an exit at x = 2
        /// puts the bullet at x = 2.3.
        /// </summary>
        public float Width => 0.2f;
        /// <summary>
        /// Null until the portal calls the setter, so a missing call fails at .Value instead of
        /// passing as a zero vector.
        /// </summary>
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

    [Fact]
    public void A_bullet_leaves_the_portal_at_the_height_it_flew_in_and_stops_on_a_cat_where_a_shot_straight_at_it_does()
    {
        const string portal = """{ "prefab": "BulletPortal", "position": [0, 0, 2], "yaw": 180, "exit": [-3, 0, -2], "exitYaw": 90 }""";
        const string launcher = """{ "prefab": "AutomaticGun", "position": [-5, 0, -5], "yaw": 90 }""";
        // Where each bullet ends against a cat side on at (-1, -2), and the bullet's height just past the exit.
        (float X, float Height) Run(bool throughPortal)
        {
            var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit, launcher, portal));
            var gun = a.Find<AutomaticGun>();
            // With the gun's own firing off, the bullet created by hand is the one in play.
            gun._isActive = false;
            a.Steps(1);
            a.PlaceCat(new Vector3(-1f, 0f, -2f), 90f);
            var b = throughPortal
                ? gun.CreateBullet(new Vector3(0f, Tiptoe.Game.Prefabs.CannonParts.BulletHeight, 0f), Vector3.UnitZ)!
                // From where the portal lets its bullet out: one and a half widths ahead of the exit.
                : gun.CreateBullet(new Vector3(-3f + 1.5f * gun._bulletTemplate!.GetWidth(), Tiptoe.Game.Prefabs.CannonParts.BulletHeight, -2f), Vector3.UnitX)!;
            // NaN marks a height not read yet. The portal run starts at x = 0 and first drops
            // below -2 after the jump to the exit at x = -3, so its reading comes from beyond the
            // portal.
            var height = float.NaN;
            for (var i = 0; i < 100 && !b.IsDead; i++)
            {
                a.Steps(1);
                if (float.IsNaN(height) && b.transform.position.X < -2f) height = b.transform.position.Y;
            }
            Assert.True(b.IsDead);
            Assert.Equal(Tiptoe.Game.Player.CatState.HitByBullet, a.Cat.CurState);
            return (b.transform.position.X, height);
        }

        var direct = Run(throughPortal: false);
        var jumped = Run(throughPortal: true);
        Assert.Equal(Tiptoe.Game.Prefabs.CannonParts.BulletHeight, jumped.Height, 4);
        Assert.Equal(direct.X, jumped.X, 3);
    }
}
