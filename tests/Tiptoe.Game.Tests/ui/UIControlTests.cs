/*
 * Checks UIControl's logical state, its animation triggers and whether it accepts input, three
 * things that can change at different moments. Most tests build a control, run half a second so
 * that the intro is over, clear the record, act, and compare the exact sequence recorded. Delays
 * are tested by running to just before and just after the due time, with the time scale at 0 where
 * real time must count.
 */
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Ui;

namespace Tiptoe.Game.Tests.Ui;

public sealed class UIControlTests
{
    /// <summary>
    /// Used to call the pointer handlers directly, which skips the raycast and so reaches a control
    /// even when its canvas group blocks hits.
    /// </summary>
    private static readonly PointerEventData Pointer = new();

    [Fact]
    public void A_tap_on_an_idle_clickable_control_presses_releases_and_clicks_in_order()
    {
        var f = new ControlFixture();
        var c = f.Control();
        f.Run(0.5f);
        f.Record.Clear();

        f.Tap();

        // The state event comes before its trigger on both press and release, and the click comes
        // last, when the control is already idle again.
        Assert.Equal(new[] { "State:Pressed", "Press", "State:Idle", "PressedToIdle", "Click" }, f.Record);
        Assert.Equal(UIControlState.Idle, c.CurrentState);
    }

    [Theory]
    [InlineData(false, UIControlState.Idle, false)]
    [InlineData(true, UIControlState.Disabled, true)]
    [InlineData(false, UIControlState.Disabled, false)]
    public void A_pointer_down_changes_nothing_unless_clickable_and_idle_and_a_click_depends_only_on_the_guard(bool clickable, UIControlState state, bool clickRaised)
    {
        var f = new ControlFixture();
        var c = f.Control(clickable: clickable);
        f.Run(0.5f);
        c.SetState(state);
        f.Record.Clear();

        ((IPointerDownHandler)c).OnPointerDown(Pointer);
        Assert.Empty(f.Record);
        Assert.Equal(state, c.CurrentState);

        ((IPointerClickHandler)c).OnPointerClick(Pointer);
        Assert.Equal(clickRaised ? new[] { "Click" } : Array.Empty<string>(), f.Record);
    }

    [Theory]
    [InlineData(UIControlInitialState.Idle, "State:Idle", "HiddenToIdle", true)]
    [InlineData(UIControlInitialState.Hidden, "State:Hidden", "Hide", false)]
    [InlineData(UIControlInitialState.Disabled, "State:Disabled", "Disable", false)]
    public void The_first_activation_sets_the_initial_state_then_the_intro(UIControlInitialState initial, string state, string trigger, bool takesHits)
    {
        var f = new ControlFixture();
        var c = f.Control(initial: initial);
        Assert.Equal(new[] { state, trigger, "Intro" }, f.Record);
        Assert.Equal(takesHits, ControlFixture.TakesHits(c));
    }

    [Fact]
    public void A_delayed_state_change_switches_input_off_at_once_and_animates_after_real_time()
    {
        var f = new ControlFixture();
        var c = f.Control();
        f.Run(0.5f);
        f.Record.Clear();
        f.Host.Time.TimeScale = 0f; // real time runs on

        // The logical state and the input lock change within the call, while the trigger waits 2
        // s. At 1.9 s there is still one entry; by 2.1 s the state event has been raised a second
        // time, followed by its trigger.
        c.SetState(UIControlState.Hidden, 2f);
        Assert.Equal(new[] { "State:Hidden" }, f.Record);
        Assert.False(ControlFixture.TakesHits(c));

        f.Run(1.9f);
        Assert.Single(f.Record);
        f.Run(0.2f);
        Assert.Equal(new[] { "State:Hidden", "State:Hidden", "IdleToHidden" }, f.Record);
    }

    [Theory]
    [InlineData(UIControlState.Idle, 1f, UIControlState.Idle, "HiddenToIdle", true)]
    [InlineData(UIControlState.Pressed, 0f, UIControlState.Idle, "HiddenToIdle", false)]
    [InlineData(UIControlState.Disabled, 0f, UIControlState.Disabled, "Disable", false)]
    public void A_state_set_on_a_deactivated_control_is_kept_for_the_next_activation(UIControlState set, float delay, UIControlState back, string trigger, bool logsError)
    {
        var f = new ControlFixture();
        var c = f.Control();
        f.Run(0.5f);
        c.gameObject.SetActive(false);
        f.Record.Clear();

        c.SetState(set, delay);
        Assert.Equal(new[] { "State:" + set }, f.Record);
        var errors = f.Log.Messages(LogLevel.Error);
        if (logsError)
            Assert.Equal("It's not possible to request a DELAYED task for a deactivated UIControl. The task will be considered as a normal one.", Assert.Single(errors));
        else
            Assert.Empty(errors);

        // Running past the 1 s delay shows that nothing of the first row's request is left over;
        // the next activation alone plays the trigger.
        f.Run(1.5f);
        f.Record.Clear();
        c.gameObject.SetActive(true);
        Assert.Equal(back, c.CurrentState);
        Assert.Equal(new[] { "State:" + back, trigger, "Intro" }, f.Record);
    }

    /// <summary>
    /// Each name picks a branch of the switch in the test below, so a new name here needs a case
    /// there or it would cancel nothing.
    /// </summary>
    public static TheoryData<string> Cancellers => new() { "SetState", "DoInro", "Deactivate" };

    [Theory]
    [MemberData(nameof(Cancellers))]
    public void A_pending_delayed_outro_is_cancelled_by_anything_that_happens_before_it_fires(string canceller)
    {
        var f = new ControlFixture();
        var c = f.Control();
        f.Run(0.5f);
        c.DoOutro(1f);
        // The canceller acts 0.4 s into a 1 s wait, and the 1.5 s run afterwards goes well past
        // the moment when the outro would have fired.
        f.Run(0.4f);
        switch (canceller)
        {
            case "SetState": c.SetState(UIControlState.Disabled); break;
            case "DoInro": c.DoInro(); break;
            case "Deactivate": c.gameObject.SetActive(false); break;
        }
        f.Record.Clear();
        f.Run(1.5f);
        Assert.DoesNotContain("Outro", f.Record);
    }

    [Fact]
    public void A_second_outro_does_nothing_and_input_stays_off_until_an_intro()
    {
        var f = new ControlFixture();
        var c = f.Control();
        f.Run(0.5f);
        f.Record.Clear();

        c.DoOutro();
        c.DoOutro();
        Assert.Equal(new[] { "Outro" }, f.Record);
        f.Run(0.5f);
        Assert.Equal(new[] { "Outro", "InstantHide" }, f.Record); // the outro's end event

        f.Record.Clear();
        // Going back to Idle does not lift the lock that the outro set: neither a real tap nor a
        // direct call to the click handler raises a click. Only the intro below makes the control
        // answer again.
        c.SetState(UIControlState.Idle);
        f.Tap();
        ((IPointerClickHandler)c).OnPointerClick(Pointer);
        Assert.DoesNotContain("Click", f.Record);

        c.DoInro();
        f.Run(0.5f);
        f.Record.Clear();
        f.Tap();
        Assert.Contains("Click", f.Record);
    }

    [Fact]
    public void A_pressed_control_deactivated_without_an_outro_comes_back_idle()
    {
        var f = new ControlFixture();
        var c = f.Control();
        f.Run(0.5f);
        ((IPointerDownHandler)c).OnPointerDown(Pointer);
        Assert.Equal(UIControlState.Pressed, c.CurrentState);

        c.gameObject.SetActive(false);
        f.Record.Clear();
        c.gameObject.SetActive(true);

        // The last animated state was the press, so the release animation plays.
        Assert.Equal(UIControlState.Idle, c.CurrentState);
        Assert.Equal(new[] { "State:Idle", "PressedToIdle", "Intro" }, f.Record);
        Assert.True(ControlFixture.TakesHits(c));
    }

    [Fact]
    public void A_control_reactivated_after_an_outro_without_intro_keeps_refusing_input_and_outros()
    {
        var f = new ControlFixture();
        // With no intro on activation, nothing lifts the outro's lock. The control comes back
        // logically idle, yet a tap and a further outro both leave the record empty.
        var c = f.Control(introOnActivate: false);
        f.Run(0.5f);
        c.DoOutro();
        f.Run(0.5f);
        c.gameObject.SetActive(false);
        f.Record.Clear();

        c.gameObject.SetActive(true);
        Assert.Equal(UIControlState.Idle, c.CurrentState);
        Assert.Equal(new[] { "State:Idle", "Idle" }, f.Record);
        f.Run(0.5f);
        f.Record.Clear();

        f.Tap();
        c.DoOutro();
        Assert.Empty(f.Record);
    }

    [Fact]
    public void An_intro_delay_cut_short_by_a_deactivation_never_plays()
    {
        var f = new ControlFixture();
        var c = f.Control(introDelay: 0.5f);
        // With an intro delay the initial state waits as well, so activation records nothing until
        // the delay is over. Deactivating at 0.3 s of 0.5 s drops both.
        Assert.Empty(f.Record);
        f.Run(0.3f);
        c.gameObject.SetActive(false);
        f.Run(1f);
        Assert.DoesNotContain("Intro", f.Record);
        Assert.DoesNotContain(f.Record, r => r.StartsWith("State:"));
    }

    [Fact]
    public void A_delayed_intro_runs_on_real_time()
    {
        var f = new ControlFixture();
        var c = f.Control(introDelay: 0.5f);
        f.Host.Time.TimeScale = 0f;
        // 0.45 s is 27 frames, short of the 30 that make up the delay; six more take it past the
        // end. With the time scale at 0, only real time can have counted them.
        f.Run(0.45f);
        Assert.Empty(f.Record);
        f.Run(0.1f);
        Assert.Equal(new[] { "State:Idle", "HiddenToIdle", "Intro" }, f.Record);
        Assert.True(ControlFixture.TakesHits(c));
    }

    [Fact]
    public void Instant_hide_keeps_the_logical_state_and_switches_input_off()
    {
        var f = new ControlFixture();
        var c = f.Control();
        f.Run(0.5f);
        f.Record.Clear();
        // Sets the trigger without a state event: CurrentState stays Idle although the control is
        // hidden and refuses input.
        c.InstantHide();
        Assert.Equal(new[] { "InstantHide" }, f.Record);
        Assert.Equal(UIControlState.Idle, c.CurrentState);
        Assert.False(ControlFixture.TakesHits(c));
        Assert.False(c._animator!.GetBool(Animator.StringToHash("HiddenToIdle"))); // the previous state trigger was reset
    }

    [Fact]
    public void Interactable_writes_only_the_clickable_flag()
    {
        var f = new ControlFixture();
        var c = f.Control(clickable: false);
        f.Run(0.5f);
        f.Record.Clear();
        c.Interactable = true;
        // Setting the flag causes no state change and no trigger; the tap that follows shows that
        // it took effect.
        Assert.Empty(f.Record);
        f.Tap();
        Assert.Contains("Click", f.Record);
    }

    [Fact]
    public void An_initial_state_outside_the_enumeration_fails_at_creation_naming_it()
    {
        var f = new ControlFixture();
        // The exception thrown in Awake does not reach this call; the host writes it to the error
        // log, so the test reads it from there. The message must name the parameter and the value
        // 7.
        f.Control(initial: (UIControlInitialState)7);
        var error = f.Log.Messages(LogLevel.Error).First(m => m.Contains("ArgumentOutOfRangeException"));
        Assert.Contains("Awake", error);
        Assert.Contains("initialState", error);
        Assert.Contains("7", error);
    }
}
