using Tiptoe.Engine.Animation;
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Player;
using Tiptoe.Game.Services;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Player;

public sealed class CatFoodTests
{
    private const string ThreeBowls = """
        { "prefab": "CatFood", "position": [0, 0, -4.5] },
        { "prefab": "CatFood", "position": [3, 0, 2] },
        { "prefab": "CatFood", "position": [-3, 0, 3] }
        """;

    private static readonly int GetEaten = Animator.StringToHash("GetEaten");

    private static ArenaFixture Arena(string more)
    {
        var a = new ArenaFixture(ArenaFixture.Cat0 + "," + ArenaFixture.Exit + "," + more);
        a.Cat.CatMovement!.IsInputActive = true;
        return a;
    }

    private static int Munches() => ((MemoryAudioManager)DeviceServices.Audio).Calls.FindAll(c => c == "play " + GameSounds.Munch).Count;

    [Fact]
    public void Eating_one_bowl_makes_every_bowl_play_its_eaten_animation_and_go_a_second_later_and_the_cat_grows_once()
    {
        var a = Arena(ThreeBowls);
        var bowls = Component.FindObjectsByType<CatFood>();
        Assert.Equal(3, bowls.Count);
        var radius = a.Cat.Collider!.radius;
        var centreY = a.Cat.Collider.center.Y;

        a.Hold(new Vector2(0, 1), 1);
        for (var i = 0; i < 30 && !a.Cat.IsBig; i++) a.Steps(1);
        Assert.True(a.Cat.IsBig);
        a.Steps(1);
        foreach (var bowl in bowls)
        {
            Assert.True(bowl.IsDisappearing);
            Assert.True(bowl._animator!.IsInState(GetEaten), bowl.transform.position + " is not being eaten");
        }
        Assert.Equal(1, Munches());

        // The cat walks on over where the first bowl stood: nothing more happens.
        a.Steps(30);
        Assert.Equal(1, Munches());
        Assert.Equal(radius * 1.4f, a.Cat.Collider.radius, 4);
        Assert.Equal(centreY * 1.4f, a.Cat.Collider.center.Y, 4);
        Assert.Equal(1.4f, a.Cat.ModelScale, 3);
        // 0.96 s after the bite every bowl is still there; by 1.06 s none is.
        a.Steps(16);
        Assert.All(bowls, b => Assert.False(b.IsDestroyed, "gone before its second was up"));
        a.Steps(5);
        Assert.All(bowls, b => Assert.True(b.IsDestroyed));
        Assert.Empty(Component.FindObjectsByType<CatFood>());
    }

    [Fact]
    public void A_big_cat_touching_a_bowl_that_is_going_away_changes_nothing()
    {
        var a = Arena(ThreeBowls);
        a.Hold(new Vector2(0, 1), 15);
        Assert.True(a.Cat.IsBig);
        var radius = a.Cat.Collider!.radius;
        var other = Component.FindObjectsByType<CatFood>().Find(f => f.transform.position.X > 2f)!;

        a.PlaceCat(other.transform.position);
        a.Steps(5);
        Assert.Equal(1, Munches());
        Assert.Equal(radius, a.Cat.Collider.radius);
        Assert.True(other.IsDisappearing);
    }

    [Fact]
    public void Eating_takes_the_shields_off_every_wall_of_the_level_and_breaks_none()
    {
        var a = Arena("""
            { "prefab": "CatFood", "position": [0, 0, -4.5] },
            { "prefab": "BreakableWall", "position": [-2, 0, 2], "width": 3 },
            { "prefab": "BreakableWall", "position": [2, 0, 0], "yaw": 90, "width": 2, "height": 2 }
            """);
        var walls = Component.FindObjectsByType<BreakableWall>();
        Assert.Equal(2, walls.Count);
        Assert.All(walls, w => Assert.All(w._catEntranceShields, s => Assert.True(s.ActiveSelf)));

        a.Hold(new Vector2(0, 1), 15);
        a.Steps(30);
        foreach (var wall in walls)
        {
            Assert.True(wall.AreCatEntranceShieldsRemoved);
            Assert.All(wall._catEntranceShields, s => Assert.False(s.ActiveSelf));
            Assert.False(wall.IsWallActuallyBroken);
            Assert.All(wall.Blocks, b => Assert.True(b.VisionBlocker!.gameObject.ActiveSelf));
        }
    }

    [Theory]
    // degrees off the guard's facing, distance from its eye to the cat's middle; seen when normal, seen when big
    [InlineData(18.5f, 2.0f, false, true)]
    [InlineData(19.5f, 2.0f, false, false)]
    [InlineData(0f, 2.5f, true, true)]
    // The big cat's side is nearer too: at the eye's height its sight line ends 0.30 m short of
    // its middle instead of 0.16 m, and its range is 0.1 m longer.
    [InlineData(0f, 2.8f, false, true)]
    [InlineData(0f, 3.0f, false, false)]
    public void A_big_cat_is_seen_a_little_wider_and_a_little_further_than_a_normal_one(float degrees, float distance, bool normalSeen, bool bigSeen)
    {
        var a = Arena("""
            { "prefab": "Guard", "position": [2, 0, -2], "yaw": 0, "vision": { "angle": 30, "range": 3 } },
            { "prefab": "CatFood", "position": [-3, 0, 5] }
            """);
        var guard = a.Guards[0];
        // The sight line starts on the guard's centre line at its torch's height.
        var eye = Tiptoe.Game.Guards.SightTest.EyeOnCentreLine(guard.transform.position, guard.transform.right, guard.EyeTr!.position);
        var dir = Vector3.Transform(Vector3.UnitZ, Rotations.Yaw(degrees));
        // Across the sight line, and asked at once: a guard that sees it would catch it.
        void Put() => a.PlaceCat(new Vector3(eye.X, 0f, eye.Z) + dir * distance, degrees + 90f);

        Put();
        Assert.Equal(normalSeen, guard.CanSeeCat());

        a.PlaceCat(new Vector3(-3f, 0f, 5f));
        a.Steps(3);
        Assert.True(a.Cat.IsBig);
        Put();
        Assert.Equal(bigSeen, guard.CanSeeCat());
    }
}
