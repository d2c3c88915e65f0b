using Tiptoe.Desktop.Showcase;

namespace Tiptoe.Desktop.Tests.Showcase;

public sealed class PointerPusherTests
{
    public static TheoryData<float, float, float, float> Targets => new()
    {
        // Aimed at (x, z); expected to end at (x, z), clamped to the rig's bounds.
        { 1.5f, 3f, 1.5f, 3f },
        { -2.5f, -4.5f, -2.5f, -4.5f },
        { 2f, -1f, 2f, -1f },
        { 9f, 0f, ShowcaseScene.HalfWidth, 0f },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Holding_the_pointer_over_the_floor_drags_the_capsule_there(float x, float z, float endX, float endZ)
    {
        var showcase = new ShowcaseFixture();
        var height = showcase.Capsule.position.Y;
        var screen = showcase.ScreenOf(new Vector3(x, height, z));
        // A point off the floor is still aimed at through the same screen ray.
        screen.X = Math.Clamp(screen.X, 0f, ShowcaseFixture.Width);

        showcase.Host.Input.SetPointer(0, true, screen);
        showcase.Host.RunFrames(400, ShowcaseFixture.Dt);

        var p = showcase.Capsule.position;
        Assert.Equal(endX, p.X, 0.01f);
        Assert.Equal(endZ, p.Z, 0.01f);
        Assert.Equal(height, p.Y, 0.0001f);
    }

    [Fact]
    public void The_capsule_moves_at_its_speed_and_stops_when_the_pointer_is_lifted()
    {
        var showcase = new ShowcaseFixture();
        var start = showcase.Capsule.position;
        var pusher = showcase.Capsule.gameObject.GetComponent<PointerPusher>()!;
        showcase.Host.Input.SetPointer(0, true, showcase.ScreenOf(start + new Vector3(0f, 0f, 6f)));
        showcase.Host.RunFrames(30, ShowcaseFixture.Dt);

        var moved = showcase.Capsule.position - start;
        Assert.Equal(pusher.Speed * 30 * ShowcaseFixture.Dt, moved.Length(), 0.02f);
        Assert.True(moved.Z > 0.99f * moved.Length(), $"Moved {moved}, not up the screen.");

        showcase.Host.Input.SetPointer(0, false, Vector2.Zero);
        showcase.Host.RunFrames(2, ShowcaseFixture.Dt);
        var stopped = showcase.Capsule.position;
        showcase.Host.RunFrames(30, ShowcaseFixture.Dt);
        Assert.Equal(stopped, showcase.Capsule.position);
    }
}
