using System.Globalization;
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Mechanisms;

/// <summary>A muzzle sits ahead of its shooter's middle (0.6 m on the cat, 0.55 m on a turret):
/// pressed against a thin wall it lies inside the wall or past it. A shot must still meet the
/// wall where its way out of the barrel first touches it, and never fly on from the far side.</summary>
public sealed class ShotAgainstAWallTests
{
    private const float Width = 0.08f;

    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every bullet that has come into flight, with where it was and where it headed at
    /// the end of the frame that fired it, and the furthest z any bullet or impact has shown at.</summary>
    private sealed class ShotWatch
    {
        private readonly HashSet<CannonBullet> _flying = new();
        public readonly List<(CannonBullet Bullet, Vector3 At, Vector3 Heading)> Shots = new();
        public float FurthestZ = float.NegativeInfinity;

        public void Look()
        {
            foreach (var b in Component.FindObjectsByType<CannonBullet>())
            {
                if (!b.IsInUse) continue;
                // A dead bullet in use shows its impact flash where it stopped.
                FurthestZ = MathF.Max(FurthestZ, b.Position.Z);
                if (b.IsDead) _flying.Remove(b);
                else if (_flying.Add(b)) Shots.Add((b, b.Position, b.Direction));
            }
        }
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    public void The_cat_pressed_against_a_wall_shoots_into_it_where_the_aiming_line_turns(float thickness)
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit,
            """{ "prefab": "ShootingCannonItem", "position": [0, 0, -4.5] }""",
            $$"""{ "prefab": "Wall", "position": [0, 0, -3], "size": [4, 1, {{F(thickness)}}] }"""));
        a.Cat.CatMovement!.IsInputActive = true;
        a.Hold(new Vector2(0, 1), 75);
        var cannon = a.Cat.GetComponentInChildren<ShootingCannon>(includeInactive: true)!;
        Assert.True(cannon.IsActivated);
        var nearFace = -3f - thickness * 0.5f;
        var farFace = -3f + thickness * 0.5f;
        Assert.InRange(a.Cat.transform.position.Z, nearFace - 0.4f, nearFace);
        Assert.True(cannon._bulletCreationTr!.position.Z - 0.1f > nearFace, "The bullet's first sweep should start inside or past the wall in this set-up.");

        a.Host.Input.SetPointer(0, false, new Vector2(500, 500));
        var watch = new ShotWatch();
        for (var i = 0; i < 150; i++)
        {
            var line = cannon.line!.Points.ToArray();
            var seen = watch.Shots.Count;
            a.Steps(1);
            watch.Look();
            // The cat stands still: the line drawn before the frame is the one the shot was aimed by.
            for (var s = seen; s < watch.Shots.Count; s++)
            {
                var (_, at, heading) = watch.Shots[s];
                Assert.Equal(3, line.Length);
                Assert.InRange(Vector3.Distance(at, line[1]), 0f, 0.01f);
                Assert.InRange(Vector3.Dot(heading, Vector3.Normalize(line[2] - line[1])), 0.999f, 1.001f);
            }
        }

        Assert.True(watch.Shots.Count >= 3, $"only {watch.Shots.Count} shots");
        foreach (var (_, at, heading) in watch.Shots)
        {
            // It touched the wall's near face and turned back off it.
            Assert.InRange(at.Z, nearFace - Width - 0.01f, nearFace - Width + 0.01f);
            Assert.True(heading.Z < -0.99f, $"heading {heading}");
        }
        Assert.True(watch.FurthestZ < farFace, $"A bullet got to z = {watch.FurthestZ}, past the wall's far face at {farFace}.");
    }

    public static TheoryData<string, float, bool> TurretCases => new()
    {
        // what stands before the turret's face (z = 0.25), its depth, whether it stops the shot
        { "Wall", 0.1f, false },
        { "Wall", 0.2f, false },
        { "Wall", 0.5f, false },
        { "LaserWall", 0.08f, true },
    };

    [Theory]
    [MemberData(nameof(TurretCases))]
    public void A_turret_against_a_wall_or_a_laser_shoots_into_it_and_never_past_it(string prefab, float depth, bool stops)
    {
        var centre = 0.25f + depth * 0.5f + 0.005f;
        var thing = prefab == "Wall"
            ? $$"""{ "prefab": "Wall", "position": [3, 0, {{F(centre)}}], "size": [2, 1, {{F(depth)}}] }"""
            : $$"""{ "prefab": "LaserWall", "position": [3, 0, {{F(centre)}}], "length": 2 }""";
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit,
            """{ "prefab": "AutomaticGun", "position": [3, 0, 0], "hitsCat": false }""", thing));
        var gun = a.Find<AutomaticGun>();
        var fired = 0;
        gun.Shot += _ => fired++;
        var nearFace = centre - depth * 0.5f;
        var farFace = centre + depth * 0.5f;
        Assert.True(gun._bulletCreationTr!.position.Z - 0.1f > nearFace, "The bullet's first sweep should start inside or past the wall in this set-up.");

        var watch = new ShotWatch();
        for (var i = 0; i < 150; i++)
        {
            a.Steps(1);
            watch.Look();
        }

        Assert.True(fired >= 3, $"only {fired} shots");
        if (stops) Assert.Empty(watch.Shots);
        else
        {
            Assert.Equal(fired, watch.Shots.Count);
            foreach (var (_, at, heading) in watch.Shots)
            {
                Assert.InRange(at.Z, nearFace - Width - 0.01f, nearFace - Width + 0.01f);
                Assert.True(heading.Z < -0.99f, $"heading {heading}");
            }
        }
        Assert.True(watch.FurthestZ < farFace, $"A bullet got to z = {watch.FurthestZ}, past the far face at {farFace}.");
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.45f, true)]
    public void A_button_on_the_way_out_is_hit_but_not_the_one_the_cat_stands_on(float ahead, bool hit)
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit,
            """{ "prefab": "ShootingCannonItem", "position": [0, 0, -4.5] }""",
            $$"""{ "prefab": "ElectricButton", "position": [2, 0, {{F(ahead)}}] }"""));
        a.Cat.CatMovement!.IsInputActive = true;
        a.Hold(new Vector2(0, 1), 15);
        a.Lift(1);
        a.PlaceCat(new Vector3(2f, 0f, 0f));
        var button = a.Find<ElectricityButton>();
        var switched = 0;
        button.Event_OnButtonSwitch += () => switched++;
        var cannon = a.Cat.GetComponentInChildren<ShootingCannon>(includeInactive: true)!;

        a.Steps(30);

        var shots = cannon.BulletPool!.Taken;
        Assert.True(shots >= 2, "the cannon did not fire");
        // Every shot that meets the button switches it and dies there.
        Assert.Equal(hit ? shots : 0, switched);
    }
}
