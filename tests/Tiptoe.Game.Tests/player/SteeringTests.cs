/*
 * Checks how fingers, keys and the analogue stick become the cat's steering input. FloatingStick
 * and CanvasSpace are tested as plain calculations, while CatMovementController runs in a loaded
 * level through Rig, which records its movement and finish events. Input set on the host has no
 * effect until frames run and a physics step reads it. The step in which a touch or key press
 * begins gives no input, so the counts expected here are one lower than the steps held. The last
 * controller test covers InputView, which decides whether a press counts as steering.
 */
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Player;

public sealed class SteeringTests
{
    /// <summary>
    /// An offset longer than the radius drags the anchor along. In the first row the finger is 200
    /// away with a radius of 50, so the anchor moves to 700 - 50 = 650 and the input is 1. In the
    /// third the offset (30, 40) is exactly 50 long, so the anchor stays and the input is (0.6,
    /// 0.8).
    /// </summary>
    public static TheoryData<float, Vector2, Vector2, Vector2, Vector2> StickCases => new()
    {
        // radius, anchor, finger, expected anchor, expected input
        { 50f, new(500, 500), new(700, 500), new(650, 500), new(1, 0) },
        { 50f, new(500, 500), new(500, 300), new(500, 350), new(0, -1) },
        { 50f, new(500, 500), new(530, 540), new(500, 500), new(0.6f, 0.8f) },
        { 80f, new(500, 500), new(550, 500), new(500, 500), new(0.625f, 0) },
        { 50f, new(500, 500), new(500, 500), new(500, 500), new(0, 0) },
    };

    [Theory]
    [MemberData(nameof(StickCases))]
    public void The_floating_stick_limits_the_offset_by_dragging_the_anchor(float radius, Vector2 anchor, Vector2 finger, Vector2 expectedAnchor, Vector2 expected)
    {
        // Follow changes the anchor through ref, so it works on a copy of the case's value.
        var a = anchor;
        var input = FloatingStick.Follow(ref a, finger, radius);
        Assert.Equal(expectedAnchor.X, a.X, 3);
        Assert.Equal(expectedAnchor.Y, a.Y, 3);
        Assert.Equal(expected.X, input.X, 4);
        Assert.Equal(expected.Y, input.Y, 4);
        Assert.True(input.Length() <= 1.0001f);
    }

    /// <summary>
    /// Hosts a movement controller without a Cat component, with its events recorded and its input
    /// switches turned on.
    /// </summary>
    private sealed class Rig
    {
        public readonly FlowFixture F;
        public readonly CatMovementController Movement;
        public readonly List<Vector2> Inputs = new();
        public int Finishes;

        public Rig()
        {
            // Filled in by the level content callback, which runs while the level loads, so it can
            // be read after UntilLoaded.
            CatMovementController m = null!;
            F = new FlowFixture(levelContent: _ =>
            {
                var go = new GameObject("Cat");
                m = go.AddComponent<CatMovementController>();
            });
            F.UntilLoaded();
            Movement = m;
            Movement.Event_OnMovement += v => Inputs.Add(v);
            Movement.Event_OnMovementFinish += () => Finishes++;
            // Movement, touch input and key input are separate switches, and a test turns one off
            // to see what it blocks.
            Movement.SetIsMovementAllowed(true);
            Movement.IsInputActive = true;
            Movement.IsKeyInputActive = true;
        }

        /// <summary>
        /// Moves pointer 0 and then runs frames so that a physics step can read the new position.
        /// </summary>
        public void Finger(bool down, float x, float y, int frames = 3)
        {
            F.Host.Input.SetPointer(0, down, new Vector2(x, y));
            F.Frames(frames);
        }

        /// <summary>
        /// Sets the buttons without running a frame, so the caller must step afterwards for them to
        /// take effect.
        /// </summary>
        public void Keys(bool down, params ControlButton[] buttons)
        {
            foreach (var b in buttons) F.Host.Controls.SetButton(b, down);
        }

        /// <summary>Runs whole physics steps (frames of 0.02 s).</summary>
        public void Steps(int n)
        {
            for (var i = 0; i < n; i++) F.Host.Tick(0.02f);
        }
    }

    [Fact]
    public void Held_keys_steer_like_a_finger_ramping_up_so_that_a_tap_is_a_small_step()
    {
        var r = new Rig();
        r.Keys(true, ControlButton.Right);
        r.Steps(5);
        r.Keys(false, ControlButton.Right);
        r.Steps(2);
        // The step a touch begins steers nothing and reports the first movement, then 0.02 s a step.
        Assert.Equal(1, r.F.Rec.Count("Level_Start 1"));
        // Five steps held give four inputs. They grow by 0.02 s worth of the ramp each time, so a
        // short tap moves the cat just a little.
        Assert.Equal(4, r.Inputs.Count);
        for (var i = 0; i < 4; i++)
            Assert.Equal(new Vector2((i + 1) * 0.02f / r.Movement.KeySteeringRampSeconds, 0f), r.Inputs[i]);
        Assert.Equal(1, r.Finishes);

        r.Inputs.Clear();
        r.Keys(true, ControlButton.Up, ControlButton.Left);
        r.Steps(20);
        // Two keys at once still give an input of length 1: each axis is 1 / √2 = 0.7071, with
        // left as -X and up as +Y.
        Assert.Equal(-0.7071f, r.Inputs[^1].X, 3);
        Assert.Equal(0.7071f, r.Inputs[^1].Y, 3);
        Assert.True(r.Movement.IsFollowingKeys);
        Assert.Equal(1, r.F.Rec.Count("Level_Start 1"));
    }

    [Fact]
    public void The_stick_value_is_the_steering_input_without_a_ramp()
    {
        var r = new Rig();
        r.F.Host.Controls.SetStick(new Vector2(0f, 0.6f));
        r.Steps(3);
        Assert.Equal(2, r.Inputs.Count);
        // A stick value of 0.6 steers at 0.5 because it is rescaled for the dead zone. It has that
        // strength from the first input, where keys would still be ramping up.
        Assert.All(r.Inputs, v => Assert.True(Vector2.Distance(new Vector2(0f, 0.5f), v) < 1e-5f, $"Steered {v}."));
        r.F.Host.Controls.SetStick(new Vector2(0.1f, 0f)); // inside the dead zone: let go
        r.Steps(2);
        Assert.Equal(1, r.Finishes);
    }

    public static TheoryData<string> HeldSources => new() { "keys", "stick" };

    [Theory]
    [MemberData(nameof(HeldSources))]
    public void Keys_or_a_stick_held_through_a_disallowed_phase_steer_nothing_until_let_go(string source)
    {
        var r = new Rig();
        void Hold(bool down)
        {
            if (source == "keys") r.Keys(down, ControlButton.Up);
            else r.F.Host.Controls.SetStick(down ? new Vector2(0f, 1f) : Vector2.Zero);
        }
        Hold(true);
        r.Steps(3);
        var before = r.Inputs.Count;
        r.Movement.SetIsMovementAllowed(false); // a teleport
        r.Steps(2);
        // Forbidding movement ends the running touch and reports its finish, although the key or
        // stick is still held.
        Assert.Equal(1, r.Finishes);
        r.Movement.SetIsMovementAllowed(true);
        r.Steps(20);
        // Twenty steps with movement allowed again add no input, because the source was never let
        // go.
        Assert.Equal(before, r.Inputs.Count);
        Hold(false);
        // The release must last through physics steps, or the controller would not notice it
        // before the next press.
        r.Steps(2);
        Hold(true);
        r.Steps(3);
        Assert.True(r.Inputs.Count > before);
    }

    [Fact]
    public void Keys_do_not_steer_while_a_panel_lies_over_the_play_area_and_a_finger_keeps_its_touch()
    {
        var r = new Rig();
        r.Movement.IsKeyInputActive = false;
        r.Keys(true, ControlButton.Up);
        r.Steps(5);
        Assert.Empty(r.Inputs);
        Assert.False(r.Movement.IsFollowingTouch);
        // Let go before keys are enabled again, so that this press does not begin steering ahead
        // of the finger.
        r.Keys(false, ControlButton.Up);
        r.Movement.IsKeyInputActive = true;

        // A finger that began the touch steers on while keys come and go.
        r.Finger(true, 300, 300);
        r.Keys(true, ControlButton.Up);
        r.Finger(true, 340, 300);
        // The finger moved 40 with a radius of 50, giving 0.8. The Up key adds nothing to it.
        Assert.Equal(new Vector2(0.8f, 0f), r.Inputs[^1]);
        Assert.False(r.Movement.IsFollowingKeys);
        r.Finger(false, 340, 300);
        Assert.Equal(1, r.Finishes);
    }

    [Fact]
    public void A_touch_gives_no_input_on_its_first_step_and_reports_the_first_movement_once_per_level()
    {
        var r = new Rig();
        // Set directly rather than through Finger, whose extra frames could run past the first
        // physics step.
        r.F.Host.Input.SetPointer(0, true, new Vector2(400, 400));
        // Run until the first physics step has seen the touch.
        for (var i = 0; i < 10 && !r.Movement.IsFollowingTouch; i++) r.F.Host.Tick(FlowFixture.Frame);
        Assert.True(r.Movement.IsFollowingTouch);
        Assert.Empty(r.Inputs);
        Assert.Equal(1, r.F.Rec.Count("Level_Start 1"));
        r.Finger(true, 450, 400);
        // A drag of 50 equals the radius, so the input is full.
        Assert.Equal(new Vector2(1, 0), r.Inputs[^1]);
        r.Finger(false, 450, 400);
        Assert.Equal(1, r.Finishes);
        r.Finger(true, 100, 100);
        r.Finger(false, 100, 100);
        // The second touch of the same level must not report another start.
        Assert.Equal(1, r.F.Rec.Count("Level_Start 1"));
    }

    [Fact]
    public void A_200_pixel_drag_moves_the_anchor_150_pixels_and_a_cannon_widens_the_stick()
    {
        var r = new Rig();
        r.Finger(true, 300, 300);
        r.Finger(true, 500, 300);
        // The finger stops 200 from where it began, and the anchor follows to 500 - 50 = 450.
        Assert.Equal(450f, r.Movement.Anchor.X, 3);
        Assert.Equal(1f, r.Inputs[^1].Length(), 4);
        r.Finger(false, 500, 300);

        r.Movement.OnShootingCannonActivate();
        r.Finger(true, 300, 300);
        r.Finger(true, 350, 300);
        // With the cannon the radius is 80, so the same drag of 50 gives 50 / 80 = 0.625 instead
        // of full input.
        Assert.Equal(0.625f, r.Inputs[^1].Length(), 4);
    }

    [Fact]
    public void A_touch_held_through_a_disallowed_phase_steers_nothing_until_lifted()
    {
        var r = new Rig();
        r.Finger(true, 300, 300);
        r.Finger(true, 340, 300);
        var before = r.Inputs.Count;
        r.Movement.SetIsMovementAllowed(false); // a teleport, a win, a level start
        r.Finger(true, 360, 300);
        Assert.Equal(1, r.Finishes);
        r.Movement.SetIsMovementAllowed(true);
        r.Finger(true, 380, 300, 10);
        // Even a large move of the held finger must not restart the steering. It has to be lifted
        // first.
        r.Finger(true, 200, 300, 10);
        Assert.Equal(before, r.Inputs.Count);
        r.Finger(false, 200, 300);
        r.Finger(true, 300, 300);
        r.Finger(true, 320, 300);
        Assert.True(r.Inputs.Count > before);
    }

    [Fact]
    public void Touches_are_ignored_while_the_touch_surface_is_not_pressed()
    {
        var r = new Rig();
        r.Movement.IsInputActive = false;
        r.Finger(true, 300, 300);
        r.Finger(true, 400, 300);
        Assert.Empty(r.Inputs);
        Assert.False(r.Movement.IsFollowingTouch);
        Assert.Equal(0, r.F.Rec.Count("Level_Start 1"));
    }

    [Fact]
    public void The_input_view_steers_only_for_a_press_that_began_on_it()
    {
        CatMovementController movement = null!;
        var f = new FlowFixture(levelContent: _ =>
        {
            var go = new GameObject("Cat");
            movement = go.AddComponent<CatMovementController>();
            // Rig has no Cat, but this test needs one to see Cat.Instance become null when the
            // level goes.
            go.AddComponent<Cat>();
        });
        var view = new GameObject("InputView", null).AddComponent<InputView>();
        f.UntilLoaded();

        view.OnPointerDown(topmostHitIsThisSurface: false); // a button lies over the play area
        Assert.False(movement.IsInputActive);
        view.OnPointerDown(true, otherObjectIsDragged: true);
        Assert.False(movement.IsInputActive);
        view.OnPointerDown(true);
        Assert.True(movement.IsInputActive && view.IsOn);
        // Cleared by hand so that a second press which wrongly took effect would show by setting
        // it again.
        movement.IsInputActive = false;
        view.OnPointerDown(true); // a second press while held changes nothing
        Assert.False(movement.IsInputActive);
        view.OnPointerUp();
        Assert.False(view.IsOn);

        view.OnPointerDown(true);
        f.Controller.SetCurrentLevelFinishedSuccessfully();
        f.Frames(3); // the level and its cat are gone
        Assert.Null(Cat.Instance);
        // Releasing after the cat has gone must still switch the view off and not fail on the
        // missing cat.
        view.OnPointerUp();
        Assert.False(view.IsOn);
    }

    /// <summary>
    /// The reference canvas is 1080 by 1920 and the smaller ratio wins: for 1280 by 1024 these are
    /// 1.185 and 0.5333, so the scale is 0.5333.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1280, 1024, 0.5333333f)]
    public void Touch_positions_are_measured_in_the_reference_canvas(int w, int h, float pixelsPerUnit)
    {
        Assert.Equal(pixelsPerUnit, CanvasSpace.ScaleFactor(w, h), 5);
        // At a scale of 0.5 the point (50, 25) in pixels must come back as (100, 50) in reference
        // units.
        var reference = CanvasSpace.ToReference(new Vector2(100, 50) * pixelsPerUnit, w, h);
        Assert.Equal(100f, reference.X, 3);
        Assert.Equal(50f, reference.Y, 3);
    }
}
