/*
 * Drives the control input of an `EngineHost` the way a host program would: raw button and stick
 * reports go in through `SetButton` and `SetStick`, `Tick` turns them into the state of one frame,
 * and the asserts read that state back. Because reports only show up in the frame state after a
 * tick, the number and position of the `Tick` calls is part of what is tested. The tables cover
 * how held keys and raw stick values become a direction.
 */
namespace Tiptoe.Engine.Tests.Input;

public sealed class ControlInputTests
{
    [Fact]
    public void A_key_tapped_between_two_frames_is_pressed_and_down_for_one_frame_then_released()
    {
        var host = new EngineHost();
        host.Controls.SetButton(ControlButton.Confirm, true);
        // Both reports arrive before the first tick. If the latest report simply replaced the one
        // before it, the press would vanish, so the release has to wait for the second frame.
        host.Controls.SetButton(ControlButton.Confirm, false);
        host.Tick(1f / 60f);
        Assert.True(host.Controls.WasPressed(ControlButton.Confirm));
        Assert.True(host.Controls.IsDown(ControlButton.Confirm));
        host.Tick(1f / 60f);
        Assert.True(host.Controls.WasReleased(ControlButton.Confirm));
        Assert.False(host.Controls.IsDown(ControlButton.Confirm));
        Assert.False(host.Controls.WasPressed(ControlButton.Confirm));
        host.Tick(1f / 60f);
        Assert.False(host.Controls.WasReleased(ControlButton.Confirm));
    }

    /// <summary>
    /// Rows give the held buttons, the expected X and Y, and whether a steering button counts as
    /// down. Up is positive Y. Up with Right sums to (1, 1), whose length is 1.414, so dividing by
    /// it gives 0.7071 on both axes.
    /// </summary>
    public static TheoryData<ControlButton[], float, float, bool> Held => new()
    {
        { [], 0f, 0f, false },
        { [ControlButton.Up], 0f, 1f, true },
        { [ControlButton.Left], -1f, 0f, true },
        { [ControlButton.Up, ControlButton.Right], 0.7071f, 0.7071f, true },
        { [ControlButton.Down, ControlButton.Left], -0.7071f, -0.7071f, true },
        // Opposite keys cancel, but a key is still held.
        { [ControlButton.Left, ControlButton.Right], 0f, 0f, true },
        { [ControlButton.Left, ControlButton.Right, ControlButton.Up], 0f, 1f, true },
        { [ControlButton.Confirm], 0f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Held))]
    public void Held_steering_keys_combine_into_a_unit_direction(ControlButton[] held, float x, float y, bool steering)
    {
        var host = new EngineHost();
        foreach (var b in held) host.Controls.SetButton(b, true);
        host.Tick(1f / 60f);
        Assert.Equal(x, host.Controls.KeyDirection.X, 3);
        Assert.Equal(y, host.Controls.KeyDirection.Y, 3);
        Assert.Equal(steering, host.Controls.AnySteeringButtonDown);
    }

    /// <summary>
    /// Length past the dead zone is rescaled to start from zero: 0.6 becomes (0.6 - 0.2) / (1 -
    /// 0.2) = 0.5. The zone is measured on the vector, so (0.1, 0.1) with length 0.141 is still
    /// inside. Lengths above one are cut to one, and a NaN on one axis zeroes both.
    /// </summary>
    public static TheoryData<float, float, float, float> Sticks => new()
    {
        // raw x, raw y -> value x, y (dead zone 0.2)
        { 0.1f, 0.1f, 0f, 0f },
        { 0.2f, 0f, 0f, 0f },
        { 0.6f, 0f, 0.5f, 0f },
        { 0f, -1f, 0f, -1f },
        { 1f, 1f, 0.7071f, 0.7071f },
        { float.NaN, 1f, 0f, 0f },
        { 5f, 0f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Sticks))]
    public void The_stick_is_analog_past_a_round_dead_zone_and_never_longer_than_one(float rawX, float rawY, float x, float y)
    {
        var host = new EngineHost();
        host.Controls.SetStick(new Vector2(rawX, rawY));
        host.Tick(1f / 60f);
        Assert.Equal(x, host.Controls.Stick.X, 3);
        Assert.Equal(y, host.Controls.Stick.Y, 3);
        Assert.Equal(x != 0f || y != 0f, host.Controls.StickActive);
    }

    [Fact]
    public void The_last_device_follows_what_the_player_touched_last()
    {
        var host = new EngineHost();
        var c = host.Controls;
        Assert.Equal(InputDevice.Pointer, c.LastDevice);
        c.SetButton(ControlButton.Up, true);
        host.Tick(1f / 60f);
        Assert.Equal(InputDevice.Keyboard, c.LastDevice);
        c.SetStick(new Vector2(0.9f, 0f));
        host.Tick(1f / 60f);
        Assert.Equal(InputDevice.Gamepad, c.LastDevice);
        // A stick held still does not take the device back from the mouse.
        c.NoteDevice(InputDevice.Pointer);
        host.Tick(1f / 60f);
        Assert.Equal(InputDevice.Pointer, c.LastDevice);
        // The optional device argument lets a button press count for something other than the
        // keyboard. `LastDevice` is read without a tick here, so the change has to be immediate.
        c.SetButton(ControlButton.Confirm, true, InputDevice.Gamepad);
        Assert.Equal(InputDevice.Gamepad, c.LastDevice);
        c.ReleaseAll();
        host.Tick(1f / 60f);
        host.Tick(1f / 60f);
        Assert.False(c.IsDown(ControlButton.Up));
        Assert.False(c.StickActive);
    }
}
