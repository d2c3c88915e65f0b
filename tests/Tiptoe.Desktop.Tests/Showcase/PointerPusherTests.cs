using Tiptoe.Desktop.Showcase;

namespace Tiptoe.Desktop.Tests.Showcase;

public sealed class PointerPusherTests
{
    private const float CapsuleRadius = 0.3f;

    public static TheoryData<float, float, float, float, float> Targets => new()
    {
        // Aimed at (x, z) along clear paths; expected to end at (x, z) within a tolerance.
        { -2.5f, -4.5f, -2.5f, -4.5f, 0.05f },
        { 2.2f, -2f, 2.2f, -2f, 0.05f },
        { -2.2f, 0f, -2.2f, 0f, 0.05f },
        // Beyond the room: the aim is clamped to the floor and the wall stops the capsule
        // (rubbing along the wall holds it back a little).
        { 9f, -4.3f, ShowcaseScene.HalfWidth - CapsuleRadius, -4.3f, 0.15f },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Holding_the_pointer_over_the_floor_drags_the_capsule_there(float x, float z, float endX, float endZ, float tolerance)
    {
        var showcase = new ShowcaseFixture();
        var height = showcase.Capsule.position.Y;
        var screen = showcase.ScreenOf(new Vector3(x, height, z));
        // A point off the floor is still aimed at through the same screen ray.
        screen.X = Math.Clamp(screen.X, 0f, ShowcaseFixture.Width);

        showcase.Host.Input.SetPointer(0, true, screen);
        showcase.Host.RunFrames(400, ShowcaseFixture.Dt);

        var p = showcase.Capsule.position;
        Assert.Equal(endX, p.X, tolerance);
        Assert.Equal(endZ, p.Z, tolerance);
        Assert.Equal(height, p.Y, 0.03f);
    }

    [Fact]
    public void The_capsule_moves_at_its_speed_and_comes_to_rest_when_the_pointer_is_lifted()
    {
        var showcase = new ShowcaseFixture();
        showcase.Host.RunFrames(60, ShowcaseFixture.Dt);
        var start = showcase.Capsule.position;
        var pusher = showcase.Capsule.gameObject.GetComponent<PointerPusher>()!;
        showcase.Host.Input.SetPointer(0, true, showcase.ScreenOf(start + new Vector3(0f, 0f, 6f)));
        showcase.Host.RunFrames(20, ShowcaseFixture.Dt);
        var cruising = showcase.Capsule.position;
        showcase.Host.RunFrames(30, ShowcaseFixture.Dt);

        // Half a second at full speed, less the little that drag and floor friction take.
        var moved = showcase.Capsule.position - cruising;
        Assert.InRange(moved.Length(), 0.93f * pusher.Speed * 30 * ShowcaseFixture.Dt, pusher.Speed * 30 * ShowcaseFixture.Dt);
        Assert.True(moved.Z > 0.99f * moved.Length(), $"Moved {moved}, not up the screen.");

        showcase.Host.Input.SetPointer(0, false, Vector2.Zero);
        var lifted = showcase.Capsule.position;
        showcase.Host.RunFrames(90, ShowcaseFixture.Dt);
        var rest = showcase.Capsule.position;
        showcase.Host.RunFrames(30, ShowcaseFixture.Dt);
        Assert.True(Vector3.Distance(lifted, rest) < 0.15f, $"Slid on from {lifted} to {rest}.");
        Assert.True(Vector3.Distance(rest, showcase.Capsule.position) < 0.002f, "Still moving after two seconds.");
    }

    [Fact]
    public void The_capsule_pushes_a_box_that_stands_in_its_way()
    {
        var showcase = new ShowcaseFixture();
        var box = showcase.Host.Scenes.GetSceneAt(0);
        var boxes = new List<GameObject>();
        box.GetRootGameObjects(boxes);
        var target = boxes.Find(g => g.Name == "Box 3")!.transform;
        var before = target.position;
        // From the start, aim through the box at the far side of the room.
        var through = before + Vector3.Normalize(before - ShowcaseScene.CapsuleStart) * 3f;
        showcase.Host.Input.SetPointer(0, true, showcase.ScreenOf(new Vector3(through.X, ShowcaseScene.CapsuleStart.Y, through.Z)));
        showcase.Host.RunFrames(120, ShowcaseFixture.Dt);

        var pushed = target.position - before;
        Assert.True(new Vector2(pushed.X, pushed.Z).Length() > 0.5f, $"The box moved only {pushed}.");
    }
}
