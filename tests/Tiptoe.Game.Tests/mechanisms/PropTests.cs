/*
 * Checks props that bullets knock over, a railing, creaking floorboards and crates that block a
 * guard's sight. Most tests go through Arena, which adds a silenced turret whose CreateBullet lets
 * Fire launch a bullet from any point. Tests about sight build their own arena without the turret,
 * and sounds are checked by counting entries in the recorded audio calls.
 */
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Player;
using Tiptoe.Game.Prefabs;
using Tiptoe.Game.Services;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Mechanisms;

/// <summary>Shootable props, crates that hide the cat, the railing bullets fly through, and the
/// floorboards that creak.</summary>
public sealed class PropTests
{
    private const string Launcher = """{ "prefab": "AutomaticGun", "position": [-5.5, 0, -5.5], "yaw": 90 }""";

    private static ArenaFixture Arena(params string[] more)
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit, Launcher) + "," + string.Join(",", more));
        // The turret is silenced before the first step, so the only bullets in the arena are those
        // the tests fire. The 30 steps then let the props settle, so that start positions are
        // taken at rest.
        a.Find<AutomaticGun>()._isActive = false;
        a.Steps(30);
        return a;
    }

    /// <summary>
    /// Only x and z of the start point are used. The height is replaced by the one bullets fly at.
    /// </summary>
    private static CannonBullet Fire(ArenaFixture a, Vector3 from, Vector3 dir)
        => a.Find<AutomaticGun>().CreateBullet(new Vector3(from.X, CannonParts.BulletHeight, from.Z), dir)!;

    private static List<string> Sounds => ((MemoryAudioManager)DeviceServices.Audio).Calls;

    [Theory]
    [InlineData("vase", 0f)]
    [InlineData("plant", 90f)]
    [InlineData("lamp", 225f)]
    public void A_bullet_knocks_a_prop_over_along_its_flight_and_stops_there(string kind, float heading)
    {
        var a = Arena($$"""{ "prefab": "ShootableDecoration", "position": [0, 0, 0], "kind": "{{kind}}" }""");
        var prop = a.Find<DecorationBulletHit>();
        Assert.Equal(DecorationBulletHit.Tag, prop.gameObject.Tag);
        var start = prop.transform.position;
        var upright = prop.transform.up;
        // Heading 0 is +z and 90 is +x. The bullet starts 2 m before the prop on that line, so it
        // hits the prop whatever the heading.
        var dir = Vector3.Transform(Vector3.UnitZ, Rotations.Yaw(heading));
        var b = Fire(a, -dir * 2f, dir);
        var puffSeen = false;
        for (var i = 0; i < 60 && !b.IsDead; i++) a.Steps(1);
        Assert.True(b.IsDead);
        // All ten bounces are left, so the bullet ended on the prop itself and did not spend a
        // bounce on it or on a wall.
        Assert.Equal(10, b.BouncesLeft);
        var puff = prop._hitEffect!;
        // The puff shows only for a while, so it is looked for after every step and must be gone
        // by the end of the 40.
        for (var i = 0; i < 40; i++)
        {
            a.Steps(1);
            puffSeen |= puff.ActiveSelf;
        }
        var moved = prop.transform.position - start;
        Assert.True(Vector3.Dot(moved, dir) > 0.3f, $"{kind} moved {moved}");
        // The cross product of up and the flight direction points sideways, so this limits the
        // drift to 0.2 m to either side of the bullet's path.
        Assert.True(MathF.Abs(Vector3.Dot(moved, Vector3.Cross(Vector3.UnitY, dir))) < 0.2f, $"{kind} moved {moved}");
        // Knocked at its middle with the floor holding its foot, it tips over in the bullet's way.
        Assert.True(Vector3.Dot(prop.transform.up, upright) < MathF.Cos(20f * MathF.PI / 180f), $"{kind} still stands: up {prop.transform.up}");
        Assert.True(puffSeen, "no puff at the hit");
        Assert.False(puff.ActiveSelf, "the puff stays");
    }

    [Fact]
    public void A_railing_stops_the_cat_while_bullets_fly_through_it_and_a_guard_sees_over_it()
    {
        var a = Arena("""{ "prefab": "Railing", "position": [0, 0, -4], "length": 4 }""",
            """{ "prefab": "Wall", "position": [0, 0, -1], "size": [4, 1, 0.3] }""");
        var b = Fire(a, new Vector3(0.8f, 0f, -5f), Vector3.UnitZ);
        // Stays null until the bullet heads back. Null fails the range check below, so a bullet
        // that never turns also fails the test.
        float? turnedAt = null;
        for (var i = 0; i < 60 && turnedAt is null; i++)
        {
            a.Steps(1);
            if (b.Direction.Z < 0f) turnedAt = b.transform.position.Z;
        }
        // The wall's near face is at z = -1.15 and the railing at z = -4. Turning back just before
        // the wall with nine bounces left means one bounce in all, and none at the railing.
        Assert.True(turnedAt is > -1.6f and < -1.1f, $"turned at {turnedAt}");
        Assert.Equal(9, b.BouncesLeft);

        a.Cat.CatMovement!.IsInputActive = true;
        a.Hold(new Vector2(0, 1), 60);
        // After 60 steps of pushing forward the cat is still on the near side of the railing.
        Assert.True(a.Cat.transform.position.Z is > -5f and < -4.3f, $"the cat went to {a.Cat.transform.position}");

        // A fresh arena without the wall. The guard at z = -2.5 sees 2.5 m and the cat is placed
        // 1.9 m from it, so only the railing could hide it.
        var seeing = new ArenaFixture(ArenaFixture.Cat0 + "," + ArenaFixture.Exit + ","
            + """{ "prefab": "Railing", "position": [0, 0, -4], "length": 4 }, { "prefab": "Guard", "position": [0, 0, -2.5], "yaw": 180, "vision": { "range": 2.5 } }""");
        // Out of its range at the start; then just beyond the railing, in plain view over it.
        seeing.PlaceCat(new Vector3(0f, 0f, -4.4f), 90f);
        Assert.True(seeing.Guards[0].CanSeeCat(), "the guard does not see over the railing");
    }

    public static TheoryData<string, bool, bool> Listeners() => new()
    {
        // heardFrom, the cat is heard, a guard is heard
        { """["Cat"]""", true, false },
        { """["Guard"]""", false, true },
        { """["Cat", "Guard"]""", true, true },
    };

    [Theory]
    [MemberData(nameof(Listeners))]
    public void Floorboards_creak_each_time_something_they_listen_for_steps_onto_them(string heardFrom, bool cat, bool guard)
    {
        // The guard's 0.1 m vision keeps it from noticing the cat while the two are moved about.
        var a = Arena($$"""{ "prefab": "SoundArea", "position": [0, 0, -2], "size": [2, 1, 1], "heardFrom": {{heardFrom}} }""",
            """{ "prefab": "Guard", "position": [3, 0, 3], "vision": { "range": 0.1 } }""");
        int Creaks() => Sounds.FindAll(c => c == "play " + GameSounds.Creak).Count;
        // The arena has already run some steps, so creaks from that time are taken out of the
        // counts below.
        var atStart = Creaks();
        // On, off and on again.
        foreach (var z in new[] { -2f, -4f, -2.2f })
        {
            a.PlaceCat(new Vector3(0f, 0f, z));
            a.Steps(3);
        }
        var fromCat = Creaks() - atStart;
        // The boards reach from z = -2.5 to -1.5. The stops at -2 and -2.2 are on them and -4 is
        // off, which makes two entries and so two creaks.
        Assert.Equal(cat ? 2 : 0, fromCat);

        var g = a.Guards[0].transform;
        g.position = new Vector3(0.5f, 0f, -2f);
        // The cat is sent far away as the guard steps on, and its creaks are subtracted, so what
        // is left belongs to the guard alone.
        a.PlaceCat(new Vector3(-3f, 0f, 4f));
        a.Steps(3);
        Assert.Equal(guard ? 1 : 0, Creaks() - atStart - fromCat);
    }

    // A free crate and one on a rail across the guard's view (its crate starts in the rail's middle),
    // both 0.7 m wide at z = -3.2.
    [Theory]
    [InlineData("\"Crate\"", false, true)]
    [InlineData("\"Crate\"", true, false)]
    [InlineData("\"Rail\", \"length\": 3", false, true)]
    [InlineData("\"Rail\", \"length\": 3", true, false)]
    public void A_crate_that_blocks_sight_hides_the_cat_behind_it_from_a_guard_and_cuts_its_cone(string prefab, bool blocksSight, bool seen)
    {
        // The row supplies its own quotes, because the rail rows add a length to the prefab name:
        // the text becomes "prefab": "Rail", "length": 3.
        var a = new ArenaFixture(ArenaFixture.Cat0 + "," + ArenaFixture.Exit + ","
            + $$"""{ "prefab": {{prefab}}, "position": [0, 0, -3.2], "blocksSight": {{(blocksSight ? "true" : "false")}} }, { "prefab": "Guard", "position": [0, 0, -1], "yaw": 180, "vision": { "range": 3.5 } }""");
        a.Steps(2);
        a.PlaceCat(new Vector3(0f, 0f, -4f), 90f);
        var guard = a.Guards[0];
        // The cat is 3 m from the guard, inside its 3.5 m range and straight ahead, so the crate
        // between them alone decides the result.
        Assert.Equal(seen, guard.CanSeeCat());
        // The middle ray of the drawn cone ends on the crate's near face or reaches its full range.
        var cone = a.Find<Tiptoe.Game.Guards.PoliceVision>();
        a.Steps(1);
        // No drawing happens in the test, so the fan is prepared by hand before its positions are
        // read.
        cone.Fan!.PrepareForDraw();
        // The crate reaches 0.35 m to each side of z = -3.2, so its near face is at -2.85 and its
        // far face at -3.55.
        var nearFace = -3.2f + 0.35f;
        var farFace = -3.2f - 0.35f;
        // The positions are relative to the cone's own origin, so the length of one is how far
        // that ray reaches and can be compared with the distance from the eye to a crate face.
        var middle = cone.Fan!.Positions[1 + 30].Length();
        var eyeZ = cone.transform.position.Z;
        // A crate that does not block sight lets the cone on past it (to the seen cat's cage).
        if (blocksSight) Assert.Equal(eyeZ - nearFace, middle, 2);
        else Assert.True(middle > eyeZ - farFace, $"The cone's middle ray ends {middle:0.00} m out, before the crate's far side.");
    }
}
