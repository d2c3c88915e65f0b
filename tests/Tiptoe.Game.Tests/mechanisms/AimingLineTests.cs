using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Mechanisms;

/// <summary>The cat's aiming line shows where its shot goes: it ends where the shot first meets
/// something and, off a wall, shows the way the shot bounces on; it never reaches through a wall.</summary>
public sealed class AimingLineTests
{
    private const string Item = """{ "prefab": "ShootingCannonItem", "position": [0, 0, -4.5] }""";

    /// <summary>An arena whose cat has walked over the cannon and stopped, with the cannon shown.</summary>
    private static (ArenaFixture Arena, ShootingCannon Cannon) Armed(string more)
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit, Item, more));
        a.Cat.CatMovement!.IsInputActive = true;
        a.Hold(new Vector2(0, 1), 15);
        a.Lift(5);
        var cannon = a.Cat.GetComponentInChildren<ShootingCannon>(includeInactive: true)!;
        Assert.True(cannon.IsActivated);
        return (a, cannon);
    }

    private static Vector3[] Points(ShootingCannon cannon) => cannon.line!.Points.ToArray();

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.2f)]
    [InlineData(0.3f)]
    public void A_cat_pressed_against_a_wall_aims_no_further_than_the_wall(float thickness)
    {
        // The muzzle is 0.6 m ahead of the cat's middle: against a wall it is inside the wall or past it.
        var (a, cannon) = Armed($$"""{ "prefab": "Wall", "position": [0, 0, -3], "size": [4, 1, {{thickness}}] }""");
        a.Hold(new Vector2(0, 1), 60);
        a.Lift(3);
        var nearFace = -3f - thickness * 0.5f;
        Assert.InRange(a.Cat.transform.position.Z, nearFace - 0.4f, nearFace);
        Assert.True(cannon._bulletCreationTr!.position.Z > nearFace, "The muzzle should reach into the wall in this set-up.");
        foreach (var p in Points(cannon))
            Assert.True(p.Z <= nearFace + 1e-3f, $"The aiming line reaches through the wall to z = {p.Z}.");
    }

    [Fact]
    public void Off_a_wall_the_line_turns_where_and_as_a_real_bullet_bounces()
    {
        var (a, cannon) = Armed("""{ "prefab": "Wall", "position": [0, 0, 0], "size": [10, 1, 0.2] }""");
        a.PlaceCat(new Vector3(-1f, 0f, -2f), 45f);
        a.Steps(2);
        var line = Points(cannon);
        Assert.Equal(3, line.Length);
        var forward = Vector3.Normalize(new Vector3(a.Cat.transform.forward.X, 0f, a.Cat.transform.forward.Z));
        // The bullet's middle stops its width short of the wall's face (z = -0.1).
        Assert.InRange(line[1].Z, -0.1f - 0.08f - 0.01f, -0.1f - 0.08f + 0.01f);
        var outgoing = Vector3.Normalize(line[2] - line[1]);
        Assert.InRange(outgoing.X, forward.X - 1e-3f, forward.X + 1e-3f);
        Assert.InRange(outgoing.Z, -forward.Z - 1e-3f, -forward.Z + 1e-3f);

        // A shot fired now turns at that point and goes on that way.
        var bullet = cannon.CreateBullet(cannon._bulletCreationTr!.position, a.Cat.transform.forward)!;
        Vector3 before = bullet.transform.position;
        for (var i = 0; i < 100 && bullet.Direction.Z > 0f; i++)
        {
            before = bullet.transform.position;
            a.Steps(1);
        }
        Assert.True(bullet.Direction.Z < 0f, "The bullet never bounced.");
        Assert.InRange(Vector3.Dot(bullet.Direction, outgoing), 0.999f, 1.001f);
        // It turned within the step it was on when it met the wall.
        var step = bullet._moveSpeed * 0.02f;
        Assert.InRange(Vector3.Distance(new Vector3(before.X, line[1].Y, before.Z), line[1]), 0f, step + 0.02f);
    }

    [Fact]
    public void A_guard_ahead_ends_the_line_with_no_bounce()
    {
        var (a, cannon) = Armed("""{ "prefab": "Guard", "position": [0, 0, -1], "yaw": 90 }""");
        a.PlaceCat(new Vector3(0f, 0f, -3f));
        a.Steps(2);
        var line = Points(cannon);
        Assert.Equal(2, line.Length);
        Assert.InRange(line[1].Z, -1.6f, -1f);
        Assert.InRange(line[1].X, -0.01f, 0.01f);
    }
}
