/*
 * Exercises breakable walls in small arenas: how bricks fly, when the break is announced, what it
 * opens to sight, who can push through, and which wall lines the level reader refuses. The physics
 * tests build an arena whose silenced turret serves as a launcher, let the bricks fall asleep,
 * note their positions, fire a bullet by hand and step until it is dead. Movement is then judged
 * against the noted positions, which share their order with the wall's blocks. The last two tests
 * only parse level text and need no arena.
 */
using Tiptoe.Game.Guards;
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Player;
using Tiptoe.Game.Prefabs;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Mechanisms;

public sealed class BreakableWallTests
{
    /// <summary>A turret that never fires by itself, used to launch bullets by hand.</summary>
    private const string Launcher = """{ "prefab": "AutomaticGun", "position": [-5.5, 0, -5.5], "yaw": 90 }""";

    /// <summary>
    /// Builds a settled arena with the launcher in it. The extra objects are joined with a comma
    /// only when there are some, as a trailing comma would spoil the JSON array.
    /// </summary>
    private static ArenaFixture Arena(params string[] more)
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit, Launcher) + (more.Length > 0 ? "," + string.Join(",", more) : ""),
            """{ "min": [-8, -8], "max": [8, 8] }""");
        // Switched off before the first step, so that the turret fires nothing of its own while
        // the bricks settle.
        a.Find<AutomaticGun>()._isActive = false;
        // Bricks settle on the floor and fall asleep before anything is fired at them.
        a.Steps(60);
        return a;
    }

    /// <summary>
    /// Gaps is raw JSON text, such as "[1]", and goes into the line unchanged.
    /// </summary>
    private static string Wall(float x, float z, float yaw = 0f, int width = 2, int height = 1, string gaps = "[]")
        => $$"""{ "prefab": "BreakableWall", "position": [{{x}}, 0, {{z}}], "yaw": {{yaw}}, "width": {{width}}, "height": {{height}}, "gaps": {{gaps}} }""";

    /// <summary>
    /// Only X and Z of the start count; the height is replaced by the bullets' own, so callers may
    /// pass 0 or a brick's position.
    /// </summary>
    private static CannonBullet Fire(ArenaFixture a, Vector3 from, Vector3 dir)
        => a.Find<AutomaticGun>().CreateBullet(new Vector3(from.X, CannonParts.BulletHeight, from.Z), dir)!;

    private static void UntilDead(ArenaFixture a, CannonBullet b)
    {
        // The limit of 200 steps turns a bullet that never dies into a failed test instead of an
        // endless loop.
        for (var i = 0; i < 200 && !b.IsDead; i++) a.Steps(1);
        Assert.True(b.IsDead, "the bullet never stopped");
    }

    /// <summary>
    /// Copies the positions out, so later movement of the bricks leaves this snapshot as it was.
    /// </summary>
    private static Vector3[] Positions(BreakableWall wall)
    {
        var at = new Vector3[wall.Blocks.Count];
        for (var i = 0; i < at.Length; i++) at[i] = wall.Blocks[i].transform.position;
        return at;
    }

    /// <summary>
    /// Turning by 90 degrees through a quaternion leaves a tiny rounding error, which could tip a
    /// bullet flying exactly across the wall to either side. The four axes are therefore matched
    /// exactly and only other angles are computed.
    /// </summary>
    private static Vector3 Heading(float yaw) => yaw switch
    {
        // Exact axes, so that "perpendicular" is exactly 90 degrees.
        0f => Vector3.UnitZ,
        90f => Vector3.UnitX,
        180f => -Vector3.UnitZ,
        270f => -Vector3.UnitX,
        _ => Vector3.Transform(Vector3.UnitZ, Rotations.Yaw(yaw)),
    };

    [Theory]
    // wall yaw, bullet heading (yaw), +1: the bricks fly along the wall's facing, -1: against it
    [InlineData(0f, 180f, -1)] // from the front: pushed backwards
    [InlineData(0f, 0f, 1)]    // from behind: pushed forwards
    [InlineData(0f, 90f, 1)]   // exactly across the facing counts as from behind
    [InlineData(0f, 270f, 1)]
    [InlineData(90f, 270f, -1)]
    [InlineData(90f, 180f, 1)] // across a turned wall: from behind too
    [InlineData(30f, 150f, -1)] // 120 degrees off the facing: the front
    [InlineData(30f, 119f, 1)]  // 89 degrees off: behind
    public void A_bullet_blows_the_bricks_away_from_the_side_it_came_from(float wallYaw, float heading, int expected)
    {
        var a = Arena(Wall(0f, 0f, wallYaw, width: 2, height: 2));
        var wall = a.Find<BreakableWall>();
        var before = Positions(wall);
        var dir = Heading(heading);
        // Starts 2.5 m back along the flight line, so the bullet heads for the wall's middle from
        // whichever side the case names.
        var b = Fire(a, -dir * 2.5f, dir);
        UntilDead(a, b);
        a.Steps(15);

        Assert.True(wall.IsWallActuallyBroken);
        var forward = wall.transform.forward;
        for (var i = 0; i < before.Length; i++)
        {
            // Projects the movement on the wall's facing. A brick pushed 0.5 m backwards gives
            // -0.5, which times an expected -1 is 0.5 and passes the 0.3 limit.
            var along = Vector3.Dot(wall.Blocks[i].transform.position - before[i], forward);
            Assert.True(along * expected > 0.3f, $"brick {i} moved {along:F2} m along the wall's facing");
        }
    }

    /// <summary>
    /// Which of the two causes breaks the wall first; the other then acts on a wall already broken.
    /// </summary>
    public enum Order { BulletThenPush, PushThenBullet }

    [Theory]
    [InlineData(Order.BulletThenPush)]
    [InlineData(Order.PushThenBullet)]
    public void The_break_is_announced_once_whether_a_bullet_or_a_brick_out_of_line_comes_first(Order order)
    {
        var a = Arena(Wall(0f, 0f, width: 2, height: 2));
        var wall = a.Find<BreakableWall>();
        var breaks = 0;
        wall.Event_OnWallActualBreak += () => breaks++;
        void PushABrickOut()
        {
            // Slid out of line behind the wall, into a watching volume.
            var body = wall.Blocks[0].Rigidbody!;
            body.position += new Vector3(0f, 0f, -0.5f);
            // The bricks are asleep after settling, so this one is woken to take part in the next
            // steps at its new place.
            body.WakeUp();
            a.Steps(3);
        }
        void Shoot()
        {
            var b = Fire(a, new Vector3(0.25f, 0f, 2.5f), -Vector3.UnitZ);
            UntilDead(a, b);
            a.Steps(40);
        }

        // The count is also checked between the two when the push comes first, which proves that
        // the push alone announced the break, not the later shot.
        if (order == Order.BulletThenPush) { Shoot(); PushABrickOut(); }
        else { PushABrickOut(); Assert.Equal(1, breaks); Shoot(); }
        // Breaking a broken wall once more by a direct call must not raise the event again either.
        wall.SetWallIsActuallyBroken();

        Assert.Equal(1, breaks);
        Assert.True(wall.IsWallActuallyBroken);
        // However the wall broke, no brick may still block sight and the volumes that watched for
        // stray bricks must be off.
        foreach (var brick in wall.Blocks) Assert.False(brick.VisionBlocker!.gameObject.ActiveSelf);
        foreach (var watch in wall._visionBlockDeactivators) Assert.False(watch.gameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(-0.5f)] // the bullet hits the first column
    [InlineData(0.5f)]  // the bullet hits the column behind the gap
    public void A_blast_stops_at_the_first_gap_but_the_break_opens_the_columns_after_it_to_sight(float hitX)
    {
        var a = Arena(Wall(0f, 0f, width: 3, height: 2, gaps: "[1]"));
        var wall = a.Find<BreakableWall>();
        var columns = wall.Columns;
        Assert.False(columns[1].gameObject.ActiveSelf);
        // Three columns of two make 6, so the bricks of the gap stay in the list although their
        // column is inactive. They are the ones without a vision blocker in the last branch below.
        Assert.Equal(6, wall.Blocks.Count);
        var before = Positions(wall);

        var b = Fire(a, new Vector3(hitX, 0f, 2.5f), -Vector3.UnitZ);
        UntilDead(a, b);
        a.Steps(15);

        Assert.True(wall.IsWallActuallyBroken);
        for (var i = 0; i < wall.Blocks.Count; i++)
        {
            var brick = wall.Blocks[i];
            var moved = Vector3.Distance(brick.transform.position, before[i]);
            // The first column must fly in both cases, even when the bullet hits the column behind
            // the gap: the blast runs from the first column and ends at the gap.
            if (columns[0].Blocks.Contains(brick)) Assert.True(moved > 0.3f, $"brick {i} of the first column moved only {moved:F2} m");
            else if (columns[2].Blocks.Contains(brick))
            {
                Assert.True(moved < 0.02f, $"brick {i} of the last column moved {moved:F2} m");
                // The last column still stands in its place, yet it no longer blocks sight,
                // because the break applies to the whole wall.
                Assert.False(brick.VisionBlocker!.gameObject.ActiveSelf);
            }
            else Assert.Null(brick.VisionBlocker);
        }
    }

    [Fact]
    public void A_bullet_on_a_broken_wall_pushes_only_its_brick_with_five_times_its_speed()
    {
        var a = Arena(Wall(0f, 0f, width: 2, height: 1));
        var wall = a.Find<BreakableWall>();
        // The first shot only breaks the wall; its bullet is not measured.
        UntilDead(a, Fire(a, new Vector3(0.25f, 0f, 2.5f), -Vector3.UnitZ));
        // The two bricks slide off side by side and come to rest.
        a.Steps(250);
        Assert.True(wall.Blocks[0].Rigidbody!.IsSleeping() && wall.Blocks[1].Rigidbody!.IsSleeping(), "the bricks never came to rest");
        var hit = wall.Blocks[0];
        var other = wall.Blocks[1];
        var otherAt = other.transform.position;
        var breaks = 0;
        // Subscribed after the wall has broken, so the count stays at 0 unless the second hit
        // announces a break again.
        wall.Event_OnWallActualBreak += () => breaks++;

        var target = hit.transform.position;
        // The brick has slid away from its column, so the shot is aimed from where it lies now,
        // 1.5 m in front of it.
        var b = Fire(a, target + new Vector3(0f, 0f, 1.5f), -Vector3.UnitZ);
        // Stops on the very step the bullet dies, so the velocity read next holds a single step of
        // push and little drag.
        for (var i = 0; i < 100 && !b.IsDead; i++) a.Steps(1);
        Assert.True(b.IsDead);
        var v = hit.Rigidbody!.velocity;

        // One physics step of bullet speed × 5 as a force: the drag and the floor take a little off.
        var expected = b.MoveSpeed * BreakableWall.PushPerBulletSpeed / hit.Rigidbody.mass * 0.02f;
        Assert.InRange(Vector3.Dot(v, -Vector3.UnitZ), 0.85f * expected, 1.01f * expected);
        Assert.InRange(MathF.Abs(v.X), 0f, 0.1f * expected);
        a.Steps(10);
        Assert.True(Vector3.Distance(otherAt, other.transform.position) < 0.01f, "the other brick moved");
        Assert.Equal(0, breaks);
    }

    /// <summary>
    /// The same walk is made twice, first by a normal cat and then by one that has eaten, with the
    /// shields taken away in between.
    /// </summary>
    [Fact]
    public void Shields_keep_a_normal_cat_off_the_bricks_and_a_big_cat_pushes_through_and_breaks_the_wall()
    {
        var a = Arena(Wall(0f, -2f, width: 4, height: 2));
        var wall = a.Find<BreakableWall>();
        a.PlaceCat(new Vector3(0f, 0f, -3.5f));
        a.Cat.CatMovement!.IsInputActive = true;
        var before = Positions(wall);

        a.Hold(new Vector2(0, 1), 80);
        Assert.False(wall.IsWallActuallyBroken);
        // The cat starts at z = -3.5 and the wall stands at z = -2, so this range shows that it
        // did walk up and was then held in front of the bricks.
        Assert.InRange(a.Cat.transform.position.Z, -3f, -2.55f);
        for (var i = 0; i < before.Length; i++) Assert.True(Vector3.Distance(before[i], wall.Blocks[i].transform.position) < 0.01f);

        a.Cat.SetCatFoodIsEaten();
        // Called directly, since this arena has no food for the cat to walk over; the cat's new
        // state and the open shields are set separately.
        wall.RemoveCanEntranceShields();
        var breaks = 0;
        wall.Event_OnWallActualBreak += () => breaks++;
        a.Hold(new Vector2(0, 1), 100);
        Assert.True(wall.IsWallActuallyBroken);
        Assert.Equal(1, breaks);
        // Past z = -1 the cat is a metre beyond the wall's line, so it went through and did not
        // merely knock bricks over.
        Assert.True(a.Cat.transform.position.Z > -1f, $"the cat stopped at {a.Cat.transform.position}");
        foreach (var shield in wall._catEntranceShields) Assert.False(shield.ActiveSelf);
    }

    [Fact]
    public void A_guard_that_cannot_see_the_cat_through_the_standing_wall_sees_it_through_the_broken_one()
    {
        var a = Arena(Wall(0f, 1.5f, width: 4, height: 1),
            """{ "prefab": "Guard", "position": [0, 0, 3], "yaw": 180, "vision": { "angle": 40, "range": 4 } }""");
        // The guard at z = 3 faces the cat 3 m away, within its range of 4, so only the wall at z
        // = 1.5 can hide the cat.
        a.PlaceCat(new Vector3(0f, 0f, 0f));
        var guard = a.Guards[0];
        a.Steps(30);
        Assert.False(guard.CanSeeCat());
        Assert.Equal(CatState.Normal, a.Cat.CurState);

        // Shot from the side, so that no brick flies into the cat or the guard.
        UntilDead(a, Fire(a, new Vector3(-3f, 0f, 1.5f), Vector3.UnitX));
        a.Steps(2);
        // The guard may already have caught the cat within these two steps, so either result shows
        // that sight is open.
        Assert.True(guard.CanSeeCat() || a.Cat.CurState == CatState.Catched);
        a.Steps(30);
        Assert.Equal(CatState.Catched, a.Cat.CurState);
    }

    [Fact]
    public void Bad_wall_lines_are_refused_with_the_field_they_name()
    {
        // Each wall line is wrong in its own way: no width, a gap at column 3 of columns 0 to 2,
        // gaps that leave nothing standing, and one line with two faults.
        var problems = new List<string>();
        var json = "{ \"objects\": [ " + string.Join(",", ArenaFixture.Cat0.Replace("-5.5", "-5"), """{ "prefab": "SuccessArea", "position": [3, 0, 5] }""",
            """{ "prefab": "BreakableWall", "position": [0, 0, 0], "width": 0 }""",
            """{ "prefab": "BreakableWall", "position": [0, 0, 0], "width": 3, "gaps": [3] }""",
            """{ "prefab": "BreakableWall", "position": [0, 0, 0], "width": 2, "gaps": [0, 1] }""",
            """{ "prefab": "BreakableWall", "position": [0, 0, 0], "height": 2.5, "gaps": ["a"] }""") + " ] }";
        Assert.Null(Tiptoe.Game.Levels.LevelFileReader.Parse("W.json", json, problems));
        // The reader goes on after a fault and reports both of the last line's, gaps before height
        // although the JSON has them the other way round. The comparison is exact in text and
        // order.
        Assert.Equal(new[]
        {
            "W.json: objects[2] (BreakableWall): width: must be a whole number from 1 to 40",
            "W.json: objects[3] (BreakableWall): gaps: each entry must be a column of the wall, 0 to 2",
            "W.json: objects[4] (BreakableWall): gaps: must leave at least one column standing",
            "W.json: objects[5] (BreakableWall): gaps: must be an array of whole numbers",
            "W.json: objects[5] (BreakableWall): height: must be a whole number from 1 to 6",
        }, problems);
    }

    [Theory]
    [InlineData(8, true)]
    [InlineData(9, false)]
    public void A_level_may_hold_two_thousand_bricks_in_all(int walls, bool accepted)
    {
        // 40 × 6 bricks a wall: 8 walls are 1920 bricks, 9 are 2160.
        var lines = new List<string> { ArenaFixture.Cat0.Replace("-5.5", "-5"), """{ "prefab": "SuccessArea", "position": [3, 0, 5] }""" };
        // The walls stand one metre apart from z = -4, so nine of them end at z = 4. Each is
        // within the limits for one wall, which leaves the total as the only thing to refuse.
        for (var i = 0; i < walls; i++) lines.Add($$"""{ "prefab": "BreakableWall", "position": [0, 0, {{i - 4}}], "width": 40, "height": 6 }""");
        var problems = new List<string>();
        var level = Tiptoe.Game.Levels.LevelFileReader.Parse("W.json", "{ \"objects\": [ " + string.Join(",", lines) + " ] }", problems);
        Assert.Equal(accepted, level is not null);
        if (!accepted) Assert.Equal(new[] { "W.json: objects: the breakable walls hold 2160 bricks; a level may hold at most 2000" }, problems);
    }
}
