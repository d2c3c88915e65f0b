namespace Tiptoe.Game.Tests.Onboarding;

[Collection(Tiptoe.Game.Tests.AllocationCollection.Name)]
public sealed class LessonSteadyFrameTests
{
    [Fact]
    public void A_steady_frame_of_a_running_lesson_allocates_nothing()
    {
        // Three arrows blinking, two cards floating, and the cat walking to and fro through a step
        // box that has done its work (it enters and leaves it every second).
        var f = new LessonFixture("""
            { "prefab": "HintArrow", "position": [1, 0, -4], "autoStart": true, "delay": 0.1 },
            { "prefab": "HintArrow", "position": [2, 0, -3], "autoStart": true, "delay": 0.2 },
            { "prefab": "HintArrow", "position": [3, 0, -2], "autoStart": true, "delay": 0.3, "yaw": 90 },
            { "prefab": "Hint", "id": "a", "position": [-3, 0.5, 3], "text": "lesson.belt", "picture": "Belt", "autoShow": true },
            { "prefab": "Hint", "id": "b", "position": [3, 0.5, 3], "text": "lesson.rail", "picture": "Crate" },
            { "prefab": "HintStep", "id": "s", "position": [0, 0, -4], "size": [1, 1, 1], "hints": ["b"] }
            """);
        var movement = f.Arena.Cat.CatMovement!;
        movement.IsInputActive = true;
        var host = f.Arena.Host;
        host.Input.SetPointer(0, true, new Vector2(540, 700));
        void Frame(int i)
        {
            // Up and down over the step's box.
            var up = (i / 40) % 2 == 0;
            if (movement.IsFollowingTouch) host.Input.SetPointer(0, true, movement.Anchor + new Vector2(0f, up ? 40f : -40f));
            host.Tick(1f / 60f);
        }
        for (var i = 0; i < 240; i++) Frame(i);
        Assert.Equal(["lesson.belt", "lesson.rail"], f.Visible());

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 240; i < 360; i++) Frame(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.False(f.Arena.Caught);
    }
}
