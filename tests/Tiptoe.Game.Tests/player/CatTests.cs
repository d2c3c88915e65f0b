/*
 * Exercises the cat inside a small arena level: steering, capture, hiding in a box, growing,
 * cannon turning, teleporting, picking up the hiding box and trail emission. ArenaWithSurface
 * builds the level and enables input, then the tests steer with Hold and Lift or call the cat
 * directly, and let physics steps of 0.02 s pass with Steps. Expected step counts and angles
 * follow from that step length. Most effects take several steps to finish, so the waits between
 * action and check matter.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Player;

public sealed class CatTests
{
    private const string Open = ArenaFixture.Cat0 + "," + ArenaFixture.Exit;

    /// <summary>
    /// Builds the open arena, adding a comma only when there are extra prefabs, so that the level's
    /// list stays well formed.
    /// </summary>
    private static ArenaFixture ArenaWithSurface(string more = "")
    {
        var a = new ArenaFixture(more.Length == 0 ? Open : Open + "," + more);
        // Touches are ignored while this is false, and no press on an input view sets it here.
        a.Cat.CatMovement!.IsInputActive = true;
        return a;
    }

    [Fact]
    public void Steering_pushes_the_cat_and_turns_it_and_a_caught_cat_stops()
    {
        var a = ArenaWithSurface();
        var start = a.Cat.transform.position;
        // 25 steps are half a second. Pushing along +X should turn the cat to a yaw of about 90
        // degrees.
        a.Hold(new Vector2(1, 0), 25);
        var moved = a.Cat.transform.position - start;
        Assert.True(moved.X > 0.8f && MathF.Abs(moved.Z) < 0.05f, $"moved {moved}");
        Assert.InRange(a.Cat.transform.eulerAngles.Y, 85f, 95f);
        Assert.True(a.Cat.moveAnimSpeed > 0.02f);
        Assert.Equal(1, a.Flow.Rec.Count("Level_Start 1"));

        a.Cat.SetCatched();
        Assert.Equal(Cat.CatAnimName.Catched, a.Cat.CurrentAnim);
        var at = a.Cat.transform.position;
        // The steering is still held after the capture, so the cat must stop in spite of the
        // input.
        a.Hold(new Vector2(1, 0), 10);
        Assert.True(Vector3.Distance(at, a.Cat.transform.position) < 0.01f);
        Assert.True(a.Flow.Rec.Has("Level_Lose 1 CaughtByPolice"));
    }

    [Fact]
    public void With_the_hiding_box_one_unsteered_step_hides_the_cat_and_the_next_steered_step_shows_it()
    {
        var a = ArenaWithSurface();
        a.Cat.SetHidingBoxFeatureEnabled();
        a.Hold(new Vector2(0, 1), 3);
        Assert.False(a.Cat.IsCurrentlyHidingInBox);
        a.Lift(1);
        Assert.True(a.Cat.IsCurrentlyHidingInBox);
        Assert.True(a.Cat.ModelScale < 1f, "the cat shrinks into its box");
        a.Hold(new Vector2(0, 1), 1);
        Assert.False(a.Cat.IsCurrentlyHidingInBox);

        // Once the level has ended the cat comes out and stays out.
        a.Lift(1);
        // The cat must be in the box at this point, or coming out at the level's end would not be
        // tested.
        Assert.True(a.Cat.IsCurrentlyHidingInBox);
        a.Controller.SetCurrentLevelFailed(Tiptoe.Game.Flow.LevelFailReason.HitByBullet, 1, false, 5f);
        a.Steps(1);
        Assert.False(a.Cat.IsCurrentlyHidingInBox);
    }

    [Fact]
    public void A_big_cat_that_hides_shrinks_to_nothing_and_comes_back_big()
    {
        var a = ArenaWithSurface();
        a.Cat.SetCatFoodIsEaten();
        // The second meal must not add to the first: the scale stays 1.4 rather than 1.4 × 1.4 =
        // 1.96.
        a.Cat.SetCatFoodIsEaten();
        a.Steps(40);
        Assert.Equal(1.4f, a.Cat.ModelScale, 3);
        // The collider grows with the model, from a radius of 0.22 to 0.308.
        Assert.Equal(0.22f * 1.4f, a.Cat.GetComponent<CapsuleCollider>()!.radius, 4);
        a.Cat.TryStartHidingInBoxNow();
        a.Steps(15);
        Assert.Equal(0f, a.Cat.ModelScale, 3);
        a.Cat.TryStopHidingInBoxNow();
        a.Steps(15);
        // Leaving the box restores the size the cat had before hiding, not the normal size of 1.
        Assert.Equal(1.4f, a.Cat.ModelScale, 3);
    }

    [Fact]
    public void In_cannon_mode_the_cat_turns_at_most_300_degrees_a_second_and_stops_turning_when_the_finger_lifts()
    {
        var a = ArenaWithSurface();
        a.Cat.SetShootingCannonActive();
        a.Cat.CatMovement!.OnShootingCannonActivate();
        a.Hold(new Vector2(1, 0), 5);
        var yaw = a.Cat.transform.eulerAngles.Y;
        Assert.InRange(yaw, 25f, 31f); // 0.1 s (plus the press step) at 300°/s
        a.Lift(10);
        // One step at 300 degrees a second turns the cat by 300 × 0.02 = 6 degrees, hence the
        // limit of 6.1.
        Assert.InRange(a.Cat.transform.eulerAngles.Y - yaw, -0.01f, 6.1f); // at most the step in flight
        var stopped = a.Cat.transform.eulerAngles.Y;
        a.Steps(10);
        Assert.Equal(stopped, a.Cat.transform.eulerAngles.Y, 3);
    }

    [Fact]
    public void A_teleport_takes_three_substates_then_the_cat_is_at_the_exit_at_its_own_height_and_steerable()
    {
        var a = ArenaWithSurface();
        var enter = new GameObject("Enter").AddComponent<InputView>(); // any component marks a place
        enter.transform.position = new Vector3(2f, 0.7f, -5f);
        var exit = new GameObject("Exit").AddComponent<InputView>();
        exit.transform.position = new Vector3(-3f, 1.5f, 3f);
        // Kept because the exit marker lies at a height of 1.5, which the cat must not take over.
        var height = a.Cat.transform.position.Y;
        a.Cat.StartTeleporting(enter, exit);
        Assert.False(a.Cat.CatMovement!.IsMovementAllowed);
        var substates = new List<Cat.TeleportingSubstate>();
        // The substate is noted before each step, so the list begins with the one StartTeleporting
        // sets. The limit of 30 ends the loop if the teleport never does.
        for (var i = 0; i < 30 && a.Cat.CurState == CatState.Teleporting; i++)
        {
            substates.Add(a.Cat.CurTeleportingSubstate);
            a.Steps(1);
        }
        // 0.16, 0.12 and 0.12 s in frames of 0.02 s (a frame more where rounding leaves a hair of time).
        Assert.InRange(substates.FindAll(s => s == Cat.TeleportingSubstate.Start).Count, 8, 9);
        Assert.InRange(substates.FindAll(s => s == Cat.TeleportingSubstate.Going).Count, 6, 7);
        Assert.InRange(substates.FindAll(s => s == Cat.TeleportingSubstate.ComingBack).Count, 6, 7);
        // Distinct yields the substates in order of first appearance, so this checks their
        // sequence as well as their presence.
        Assert.Equal(new[] { Cat.TeleportingSubstate.Start, Cat.TeleportingSubstate.Going, Cat.TeleportingSubstate.ComingBack },
            substates.Distinct());
        Assert.Equal(CatState.Normal, a.Cat.CurState);
        var p = a.Cat.transform.position;
        Assert.Equal(new Vector3(-3f, height, 3f), new Vector3(p.X, p.Y, p.Z));
        Assert.True(a.Cat.CatMovement.IsMovementAllowed);
    }

    [Fact]
    public void A_hiding_box_picked_up_gives_the_feature_once_and_one_touched_after_the_level_ended_stays()
    {
        var a = ArenaWithSurface("""{ "prefab": "HidingBox", "position": [0, 0, -4] }""");
        var item = a.Find<HidingBoxItem>();
        a.PlaceCat(new Vector3(0f, 0f, -4.2f));
        a.Steps(3);
        Assert.True(item.IsTaken);
        Assert.True(a.Cat.IsHidingBoxFeatureEnabled);
        // The box is taken within three steps but destroyed later, so the test waits another 1.2
        // s.
        a.Steps(60);
        Assert.True(item.IsDestroyed);

        var late = ArenaWithSurface("""{ "prefab": "HidingBox", "position": [0, 0, -4] }""");
        var lateItem = late.Find<HidingBoxItem>();
        // The level has to end before the cat reaches the box, since a box touched earlier would
        // be taken.
        late.Controller.SetCurrentLevelFailed(Tiptoe.Game.Flow.LevelFailReason.HitByBullet, 1, false, 5f);
        late.PlaceCat(new Vector3(0f, 0f, -4.2f));
        late.Steps(60);
        Assert.False(lateItem.IsTaken);
        Assert.False(lateItem.IsDestroyed);
        Assert.False(late.Cat.IsHidingBoxFeatureEnabled);
    }

    /// <summary>
    /// Per step of 0.02 s, 0.04 m is 2 m/s and 0.06 m is 3 m/s, so the threshold lies between those
    /// speeds.
    /// </summary>
    [Theory]
    [InlineData(0.04f, false)]
    [InlineData(0.06f, true)]
    public void Trails_emit_only_above_the_speed_threshold_and_only_after_a_quarter_second(float perStep, bool emits)
    {
        var a = ArenaWithSurface();
        var trail = new GameObject("Trail", a.Cat.transform).AddComponent<TrailRenderer>();
        trail.Emitting = false;
        var handler = a.Cat.GetComponent<TrailEmissionHandler>()!;
        var body = a.Cat.GetComponent<Rigidbody>()!;
        // A kinematic body is not moved by forces, so the speed comes from the position changes in
        // Step alone.
        body.isKinematic = true;
        var frames = 0;
        void Step()
        {
            body.position += new Vector3(perStep, 0f, 0f);
            a.Steps(1);
            frames++;
        }
        // The level loaded a few frames ago; until 0.25 s have passed nothing reacts.
        while (!handler.IsInitialized && frames < 30)
        {
            Assert.False(trail.Emitting);
            Step();
        }
        // Tells a handler that became ready from a loop that merely ran out of its 30 frames.
        Assert.True(handler.IsInitialized);
        Step();
        Step();
        Assert.Equal(emits, trail.Emitting);
    }
}
