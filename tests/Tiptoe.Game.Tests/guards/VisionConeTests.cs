using Tiptoe.Game.Flow;
using Tiptoe.Game.Guards;
using Tiptoe.Game.Looks;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Guards;

/// <summary>The drawn cone is only brought up to date when drawn, and then it must be the fan a
/// full ray-by-ray rebuild gives, whatever changed since the last draw.</summary>
public sealed class VisionConeTests
{
    private const string Guard = """{ "prefab": "Guard", "position": [0, 0, 0], "yaw": 0, "vision": { "angle": 40, "range": 3 } }""";
    private const string Wall = """{ "prefab": "Wall", "position": [-0.6, 0, 1.8], "size": [1.2, 1.2, 0.2] }""";
    private const string Crate = """{ "prefab": "Crate", "position": [2.2, 0, 1.6] }""";

    public enum Change { GuardTurned, GuardMoved, WallMoved, WallRemoved, CratePushedIn }

    private static ArenaFixture Arena()
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit, Guard, Wall, Crate));
        // Crates stand on the default layer, which the shipped cones see through; let this cone
        // stop at them so that a crate pushed in has something to change.
        a.Controller._policeVisionLayerMask = GameLayers.PoliceVisionMask | (1 << GameLayers.Default);
        return a;
    }

    private static Vector3[] Drawn(PoliceVision cone)
    {
        cone.Fan!.PrepareForDraw();
        return cone.Fan.Positions.AsSpan(0, cone.Fan.VertexCount).ToArray();
    }

    private static Vector3[] FullRebuild(PoliceVision cone)
    {
        cone.Rebuild();
        return cone.Fan!.Positions.AsSpan(0, cone.Fan.VertexCount).ToArray();
    }

    [Theory]
    [InlineData(Change.GuardTurned)]
    [InlineData(Change.GuardMoved)]
    [InlineData(Change.WallMoved)]
    [InlineData(Change.WallRemoved)]
    [InlineData(Change.CratePushedIn)]
    public void After_each_kind_of_change_the_drawn_fan_is_the_full_rebuild(Change change)
    {
        var a = Arena();
        var cone = a.Find<PoliceVision>();
        var guard = a.Guards[0];
        var wall = Component.FindObjectsByType<BoxCollider>().Find(c => c.gameObject.Name == "Block")!;
        var crate = Component.FindObjectsByType<Rigidbody>().Find(b => b.gameObject.Name == "Crate")!;
        a.Steps(2);
        var before = Drawn(cone);
        Assert.Equal(before, FullRebuild(cone));
        Assert.Contains(before, v => v.Length() < 2.9f); // the wall cuts some rays to begin with

        switch (change)
        {
            case Change.GuardTurned:
                guard.SetTargetLookRotation(Rotations.Yaw(-25f));
                a.Steps(20);
                break;
            case Change.GuardMoved:
                guard.transform.position = new Vector3(0.4f, 0f, 0.3f);
                a.Steps(1);
                break;
            case Change.WallMoved:
                // A small move, which leaves the wall where it was in the query tree.
                wall.transform.Parent!.position = new Vector3(-0.6f, 0f, 1.75f);
                a.Steps(1);
                break;
            case Change.WallRemoved:
                wall.gameObject.SetActive(false);
                a.Steps(1);
                break;
            case Change.CratePushedIn:
                var body = crate.GetComponent<Rigidbody>()!;
                for (var i = 0; i < 40; i++) { body.velocity = new Vector3(-2f, 0f, 0f); a.Steps(1); }
                Assert.InRange(crate.transform.position.X, -0.5f, 1.2f);
                break;
        }

        var drawn = Drawn(cone);
        Assert.NotEqual(before, drawn);
        Assert.Equal(FullRebuild(cone), drawn);
    }

    [Fact]
    public void Without_drawing_the_fan_is_never_cast_and_a_paused_game_casts_nothing_new()
    {
        var a = Arena();
        var cone = a.Find<PoliceVision>();
        a.Steps(30);
        // Headless: the fan keeps its full-range start although the wall stands in the cone.
        Assert.All(cone.Fan!.Positions.AsSpan(1, cone.RayCount).ToArray(), v => Assert.Equal(3f, v.Length(), 4));

        var drawn = Drawn(cone);
        Assert.Contains(drawn, v => v.Length() < 2.9f);
        // Frames of no time make no rebuild due, even when the wall moves meanwhile.
        var wall = Component.FindObjectsByType<BoxCollider>().Find(c => c.gameObject.Name == "Block")!;
        wall.transform.Parent!.position = new Vector3(-0.2f, 0f, 1.2f);
        a.Host.Tick(0f);
        Assert.Equal(drawn, Drawn(cone));
        a.Steps(1);
        Assert.NotEqual(drawn, Drawn(cone));
    }

    [Theory]
    [InlineData(0.7f)]
    [InlineData(0.8f)]
    public void A_cat_right_in_front_of_a_guard_is_caught_and_the_cone_starts_where_the_sight_line_does(float ahead)
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit,
            """{ "prefab": "Guard", "position": [0, 0, 0], "yaw": 0, "vision": { "angle": 30, "range": 3 } }"""));
        a.Steps(2);
        var guard = a.Guards[0];
        var cone = a.Find<PoliceVision>();
        var start = SightTest.EyeOnCentreLine(guard.transform.position, guard.transform.right, guard.EyeTr!.position);
        Assert.Equal(new Vector3(0f, GuardModelBuilder.EyeHeight, GuardModelBuilder.EyeForward), start);
        Assert.Equal(start, cone.transform.position);

        a.PlaceCat(new Vector3(0f, 0f, ahead), yaw: 90f);
        a.Steps(5);
        Assert.True(a.Caught);
    }
}
