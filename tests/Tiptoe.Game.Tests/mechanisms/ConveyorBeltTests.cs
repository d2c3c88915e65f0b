/*
 * Puts a conveyor belt in a small arena and checks how its texture scrolls, which bodies it
 * carries and when it lets go of them. Each test builds a fresh arena. The texture test drives
 * AdvanceTexture by hand without running a frame, while the carrying tests place objects, run some
 * steps and only then read the belt's RigidsInside list.
 */
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Mechanisms;

public sealed class ConveyorBeltTests
{
    // A belt running right (+x) across the middle of the arena.
    private const string Belt = """{ "prefab": "ConveyorBelt", "position": [0, 0, 0], "yaw": 90, "length": 4, "width": 1.5, "speed": 5 }""";

    private static ArenaFixture Arena(string more = "") =>
        new(ArenaFixture.Cat0 + "," + ArenaFixture.Exit + "," + Belt + (more.Length > 0 ? "," + more : ""));

    [Theory]
    [InlineData(0.5f, 0.5f, 1f)]   // exactly 1 stays
    [InlineData(0.5f, 0.6f, 0.1f)] // past 1 wraps
    [InlineData(0f, 0.25f, 0.25f)]
    public void The_texture_counter_wraps_only_past_one(float start, float advance, float expected)
    {
        var a = Arena();
        var belt = a.Find<ConveyorBelt>();
        // With speed and coefficient both at 1 the counter grows by exactly the advance, so each
        // row is a plain sum: 0.5 + 0.6 = 1.1 wraps to 0.1, while 0.5 + 0.5 = 1 stays at 1.
        belt._speed = 1f;
        belt._textureOffsetSpeedCoef = 1f;
        belt._textureOffsetTimeCounter = start;
        belt.AdvanceTexture(advance);
        Assert.Equal(expected, belt._textureOffsetTimeCounter, 5);
        Assert.Equal(new Vector2(0f, -belt._textureOffsetTimeCounter), belt.rend!.Material!.TextureOffset);
        // The texture repeats once per metre of belt.
        Assert.Equal(new Vector2(1f, 4f), belt.rend.Material.TextureScale);
    }

    [Fact]
    public void A_crate_and_the_cat_on_the_belt_are_carried_along_it_and_a_guard_is_not()
    {
        // The guard stands on the belt just as the crate and cat do, so its absence from the list
        // comes from what it is and not from where it is. Its 0.5 m vision keeps it from noticing
        // the cat 2.5 m away.
        var a = Arena("""{ "prefab": "Crate", "position": [-1, 0, 0] }, { "prefab": "Guard", "position": [1, 0, 0.3], "yaw": 0, "vision": { "range": 0.5 } }""");
        a.PlaceCat(new Vector3(-1.5f, 0f, -0.5f));
        a.Steps(2);
        var belt = a.Find<ConveyorBelt>();
        var crate = a.Find<PushableObject>();
        Assert.Contains(crate.Rigidbody, belt.RigidsInside);
        Assert.Contains(a.Cat.GetComponent<Rigidbody>(), belt.RigidsInside);
        Assert.DoesNotContain(a.Guards[0].GetComponent<Rigidbody>(), belt.RigidsInside);
        var catStart = a.Cat.transform.position;
        a.Steps(10);
        Assert.True(crate.Rigidbody!.velocity.X > 0.3f, "crate velocity " + crate.Rigidbody.velocity);
        // The belt runs along x, so a crate speed in z would mean a sideways push.
        Assert.InRange(MathF.Abs(crate.Rigidbody.velocity.Z), 0f, 0.05f);
        Assert.True(a.Cat.transform.position.X > catStart.X + 0.05f, "cat at " + a.Cat.transform.position);
    }

    [Fact]
    public void A_body_that_leaves_or_is_destroyed_and_an_entry_without_a_body_are_dropped()
    {
        var a = Arena("""{ "prefab": "Crate", "position": [-1, 0, 0] }""");
        a.Steps(2);
        var belt = a.Find<ConveyorBelt>();
        var crate = a.Find<PushableObject>();
        Assert.Single(belt.RigidsInside);

        var post = new GameObject("Post");
        post.Transform.position = new Vector3(5f, 0f, -3f);
        var bare = post.AddComponent<BoxCollider>();
        // A collider with no rigidbody, standing well off the belt, is put in the list by hand.
        // The count of 2 is the crate plus this post, and both entries have to be gone after the
        // next two steps.
        belt.TryAddObjToList(bare);
        Assert.Equal(2, belt.RigidsInside.Count);
        Component.Destroy(crate.gameObject);
        a.Steps(2);
        Assert.Empty(belt.RigidsInside);

        a.PlaceCat(new Vector3(0f, 0f, 0f));
        a.Steps(2);
        Assert.Single(belt.RigidsInside);
        // Four metres to the side is far beyond the belt's half width of 0.75 m, so this counts as
        // leaving.
        a.PlaceCat(new Vector3(0f, 0f, -4f));
        a.Steps(2);
        Assert.Empty(belt.RigidsInside);
    }
}
