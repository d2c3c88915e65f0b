/*
 * Checks the animation clips behind a UIControl by reading the animator's pose values. Each test
 * builds a control in a ControlFixture, lets the intro finish where it would disturb the reading,
 * triggers a state or the outro, and samples the pose either mid-clip or after it has settled.
 */
using Tiptoe.Engine.Animation;
using Tiptoe.Game.Ui;

namespace Tiptoe.Game.Tests.Ui;

public sealed class UIControlAnimationsTests
{
    public static TheoryData<UIControlState, float, float, float> Looks => new()
    {
        // state set on an idle control -> scale, red channel, alpha once settled
        { UIControlState.Pressed, 0.93f, 1f, 1f },
        { UIControlState.Disabled, 1f, 0.55f, 0.8f },
        { UIControlState.Hidden, 1f, 1f, 0f },
        { UIControlState.Idle, 1f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Each_state_settles_on_its_look(UIControlState state, float scale, float red, float alpha)
    {
        var f = new ControlFixture();
        var c = f.Control();
        // The intro moves and fades the same control, so it has to end before the state is set;
        // the second run then lets that state's own clip settle.
        f.Run(0.6f);
        c.SetState(state);
        f.Run(0.5f);
        var a = c._animator!;
        Assert.Equal(scale, a.GetPoseValue(AnimatedProperty.Scale), 3);
        Assert.Equal(red, a.GetPoseValue(AnimatedProperty.ColorR), 3);
        Assert.Equal(alpha, a.GetPoseValue(AnimatedProperty.Alpha), 3);
        // The pose value alone draws nothing; this checks that the alpha also reaches the canvas
        // group's tint.
        Assert.Equal(alpha, c._canvasGroup!.AnimatedTint.A, 3);
    }

    [Fact]
    public void The_intro_slides_and_fades_in_and_the_pressed_look_returns_to_rest()
    {
        var f = new ControlFixture();
        var c = f.Control();
        // Two frames put the control close to the start of its intro: still more than 50 below its
        // place and under 0.3 alpha.
        f.Host.Tick(ControlFixture.Frame);
        f.Host.Tick(ControlFixture.Frame);
        var a = c._animator!;
        Assert.True(a.GetPoseValue(AnimatedProperty.OffsetY) < -50f);
        Assert.True(a.GetPoseValue(AnimatedProperty.Alpha) < 0.3f);
        f.Run(0.6f);
        Assert.Equal(0f, a.GetPoseValue(AnimatedProperty.OffsetY), 3);
        Assert.Equal(1f, a.GetPoseValue(AnimatedProperty.Alpha), 3);

        c.SetState(UIControlState.Pressed);
        f.Run(0.2f);
        c.SetState(UIControlState.Idle);
        f.Run(0.5f);
        Assert.Equal(1f, a.GetPoseValue(AnimatedProperty.Scale), 3);
        Assert.True(a.IsInState(Animator.StringToHash("Idle")));
    }

    [Fact]
    public void The_outro_grows_fades_and_ends_with_the_finish_event_once()
    {
        var f = new ControlFixture();
        var c = f.Control();
        f.Run(0.6f);
        f.Record.Clear();
        c.DoOutro();
        // Half the clip plus two frames samples the outro midway, where the control is slightly
        // enlarged and partly faded and the end event has not yet come.
        f.Run(UIControlAnimations.OutroLength * 0.5f + 2 * ControlFixture.Frame);
        var a = c._animator!;
        Assert.InRange(a.GetPoseValue(AnimatedProperty.Scale), 1.01f, 1.12f);
        Assert.InRange(a.GetPoseValue(AnimatedProperty.Alpha), 0.1f, 0.95f);
        Assert.DoesNotContain("InstantHide", f.Record);
        f.Run(1f);
        // The InstantHide trigger comes from the event at the end of the clip. Running a full
        // second more shows that it is set once and that the animator rests in Hidden.
        Assert.Equal(new[] { "Outro", "InstantHide" }, f.Record);
        Assert.Equal(0f, a.GetPoseValue(AnimatedProperty.Alpha), 3);
        Assert.True(a.IsInState(Animator.StringToHash("Hidden")));
    }
}
