/*
 * Checks that a bullet hit shoves a crate away from the face it struck, read first as velocity
 * after one step and then as distance after twenty more, with no change in height.
 */
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Mechanisms;

public sealed class PushableObjectTests
{
    [Theory]
    [InlineData(0f, 1f)]  // struck on its +z face: pushed towards -z
    [InlineData(-1f, 0f)] // struck on its -x face: pushed towards +x
    public void A_bullet_hit_pushes_the_crate_away_from_the_struck_face(float nx, float nz)
    {
        var a = new ArenaFixture(ArenaFixture.Cat0 + "," + ArenaFixture.Exit + ","
            + """{ "prefab": "Crate", "position": [0, 0, 0] }""");
        a.Steps(2);
        var crate = a.Find<PushableObject>();
        var start = crate.transform.position;
        crate.SetHitByBullet(new RaycastHit { normal = new Vector3(nx, 0f, nz) });
        a.Steps(1);
        var v = crate.Rigidbody!.velocity;
        // The dot product with the negated normal gives the speed along the push: for normal (0,
        // 0, 1), a velocity of z = -2 counts as 2.
        Assert.True(Vector3.Dot(v, new Vector3(-nx, 0f, -nz)) > 1f, "velocity " + v);
        a.Steps(20);
        var moved = crate.transform.position - start;
        Assert.True(Vector3.Dot(moved, new Vector3(-nx, 0f, -nz)) > 0.1f, "moved " + moved);
        Assert.Equal(0f, crate.transform.position.Y, 3);
    }
}
