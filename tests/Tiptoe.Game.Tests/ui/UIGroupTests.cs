/*
 * Checks how a UIGroup shows and closes its controls and when its blocker holds taps back. Make
 * builds an inactive group with two controls and records its show and close events, while the
 * fixture records the controls' triggers. Two clocks are involved: the group's close delay runs on
 * simulation time, whereas the controls' outros and their delays run on real time, so setting the
 * time scale to 0 separates them.
 */
using Tiptoe.Game.Ui;

namespace Tiptoe.Game.Tests.Ui;

public sealed class UIGroupTests
{
    private sealed class Screen
    {
        public UIGroup Group = null!;
        public UIControl A = null!;
        public UIControl B = null!;
        public readonly List<string> Events = new();
    }

    private static Screen Make(ControlFixture f, float introBlock = 0.3f, float closeDelay = 0.3f, bool blocker = true, float outroDelayB = 0f)
    {
        var s = new Screen();
        // Activation is held back so that the group's times, its control list and its blocker are
        // all in place before anything can wake.
        using (f.Host.DeferActivation())
        {
            s.Group = UIBuild.Group<UIGroup>(f.Canvas.transform, "group");
            s.Group._introRaycastBlockTime = introBlock;
            s.Group._closeDelay = closeDelay;
            // The two centres are 500 units apart, so a tap at (300, 900) is meant for A alone.
            s.A = f.Control("a", s.Group.transform, center: new At(300, 900));
            s.B = f.Control("b", s.Group.transform, outroDelay: outroDelayB, center: new At(800, 900));
            s.Group._initialUIControls.Add(s.A);
            s.Group._initialUIControls.Add(s.B);
            if (blocker) UIBuild.Blocker(s.Group);
        }
        s.Group.Event_OnShow += _ => s.Events.Add("show");
        s.Group.Event_OnClose += _ => s.Events.Add("close");
        return s;
    }

    /// <summary>Shorthand for a canvas point.</summary>
    private readonly record struct At(float X, float Y)
    {
        /// <summary>
        /// The conversion lets an At be passed where Control expects an optional Vector2.
        /// </summary>
        public static implicit operator Vector2(At p) => new(p.X, p.Y);
    }

    private static int Count(ControlFixture f, string what) => f.Record.Count(r => r == what);

    [Fact]
    public void A_default_close_keeps_the_blocker_on_and_deactivates_once_after_the_close_delay()
    {
        var f = new ControlFixture();
        var s = Make(f);
        s.Group.Show();
        Assert.True(s.Group.IsRaycastBlocked);
        f.Run(0.1f);
        s.Group.CloseWithDefaultDelay();
        Assert.Equal(2, Count(f, "Outro"));
        // The loop makes 17 ticks, about 0.283 s, and stops just short of the 0.3 s close delay.
        // The intro block was due to end 0.2 s after the close, so a blocker that is still on at
        // each tick shows that closing keeps it on.
        for (var t = 0f; t < 0.28f; t += ControlFixture.Frame)
        {
            f.Host.Tick(ControlFixture.Frame);
            Assert.True(s.Group.IsRaycastBlocked);
        }
        Assert.True(s.Group.gameObject.ActiveSelf);
        // Three more frames pass the 0.3 s mark. The full second after that would reveal a second
        // close event.
        f.Run(0.05f);
        Assert.False(s.Group.gameObject.ActiveSelf);
        f.Run(1f);
        Assert.Equal(new[] { "show", "close" }, s.Events);
        Assert.True(s.Group.IsRaycastBlocked);
    }

    [Fact]
    public void A_second_close_restarts_the_wait_and_plays_no_outro_twice()
    {
        var f = new ControlFixture();
        var s = Make(f, introBlock: 0f);
        s.Group.Show();
        f.Run(0.5f);
        s.Group.CloseWithDefaultDelay();
        f.Run(0.2f);
        s.Group.CloseWithDefaultDelay();
        // The second close comes at 0.2 s and moves the end from 0.3 s to 0.5 s: at 0.45 s the
        // group is still active, at 0.55 s it is gone. The two outros counted are one for each
        // control.
        f.Run(0.25f);
        Assert.True(s.Group.gameObject.ActiveSelf);
        f.Run(0.1f);
        Assert.False(s.Group.gameObject.ActiveSelf);
        Assert.Equal(2, Count(f, "Outro"));
        Assert.Equal(1, s.Events.Count(e => e == "close"));
    }

    [Fact]
    public void A_close_while_the_simulation_is_paused_plays_the_outros_but_waits_for_simulation_time()
    {
        var f = new ControlFixture();
        var s = Make(f, introBlock: 0f);
        s.Group.Show();
        f.Run(0.5f);
        f.Host.Time.TimeScale = 0f;
        s.Group.CloseWithDefaultDelay();
        // Three seconds of real time pass without using up any of the close delay, so the controls
        // are already hidden while the group stays active and in its closing process.
        f.Run(3f);
        Assert.True(s.Group.gameObject.ActiveSelf);
        Assert.Equal(2, Count(f, "Outro"));
        Assert.Equal(2, Count(f, "InstantHide")); // the outro clips ran on real time and ended
        Assert.True(s.Group.IsInClosingProcess);

        f.Host.Time.TimeScale = 1f;
        f.Run(0.35f);
        Assert.False(s.Group.gameObject.ActiveSelf);
        Assert.Equal(new[] { "show", "close" }, s.Events);
    }

    [Theory]
    [InlineData(0.3f, true, 0.25f, true)]
    [InlineData(0.3f, true, 0.35f, false)]
    [InlineData(0f, false, 0f, false)]
    [InlineData(-1f, false, 0f, false)]
    public void The_intro_blocker_holds_taps_for_its_time_after_showing(float blockTime, bool blockedAtShow, float after, bool blockedThen)
    {
        var f = new ControlFixture();
        var s = Make(f, introBlock: blockTime);
        s.Group.Show();
        Assert.Equal(blockedAtShow, s.Group.IsRaycastBlocked);
        f.Run(after);
        Assert.Equal(blockedThen, s.Group.IsRaycastBlocked);
    }

    [Fact]
    public void The_blocker_swallows_taps_on_the_controls_under_it()
    {
        var f = new ControlFixture();
        var s = Make(f);
        s.Group.Show();
        // The first tap falls about 0.1 s into the 0.3 s block and leaves no trace, not even a
        // press. The second comes after the block has ended and gets through.
        f.Run(0.1f);
        f.Record.Clear();
        f.Tap(new Vector2(300, 900));
        Assert.Empty(f.Record);
        f.Run(0.3f);
        f.Tap(new Vector2(300, 900));
        Assert.Contains("Click", f.Record);
    }

    [Fact]
    public void An_inactive_control_plays_no_outro_when_the_group_closes()
    {
        var f = new ControlFixture();
        var s = Make(f);
        s.Group.Show();
        // B is switched off by itself inside an active group, so the close finds only A to play an
        // outro on.
        s.B.gameObject.SetActive(false);
        f.Run(0.5f);
        f.Record.Clear();
        s.Group.CloseWithDefaultDelay();
        Assert.Equal(new[] { "Outro" }, f.Record);
    }

    [Fact]
    public void Closing_an_inactive_group_does_nothing_and_showing_twice_raises_show_twice_without_a_second_enable()
    {
        var f = new ControlFixture();
        var s = Make(f);
        // The group has not been shown yet, so both ways of closing it must pass quietly, without
        // an event or a logged error.
        s.Group.CloseWithDefaultDelay();
        s.Group.CloseNow();
        Assert.Empty(s.Events);
        Assert.Empty(f.Log.Messages(LogLevel.Error));

        s.Group.Show();
        f.Run(0.2f);
        s.Group.Show();
        // By now 0.35 s have passed since the first show, which is over the 0.3 s block; a wait
        // restarted by the second show would have lasted until 0.5 s.
        f.Run(0.15f);
        Assert.False(s.Group.IsRaycastBlocked); // the first intro wait was not restarted
        Assert.Equal(new[] { "show", "show" }, s.Events);
    }

    [Fact]
    public void A_close_delay_of_zero_closes_at_once_without_outros_and_a_group_without_blocker_works()
    {
        var f = new ControlFixture();
        var s = Make(f, closeDelay: 0f, blocker: false);
        s.Group.Show();
        Assert.False(s.Group.IsRaycastBlocked);
        f.Run(0.5f);
        f.Record.Clear();
        // No frame runs between the call and the check: a zero delay deactivates the group within
        // the call, and the controls are hidden instantly because there is no time for an outro.
        s.Group.CloseWithDefaultDelay();
        Assert.False(s.Group.gameObject.ActiveSelf);
        Assert.DoesNotContain("Outro", f.Record);
        Assert.Contains("InstantHide", f.Record);
        Assert.Equal(new[] { "show", "close" }, s.Events);
    }

    [Fact]
    public void A_group_disabled_from_outside_cancels_its_close_without_raising_close()
    {
        var f = new ControlFixture();
        var s = Make(f);
        s.Group.Show();
        f.Run(0.5f);
        s.Group.CloseWithDefaultDelay();
        // Deactivating the parent canvas disables the group while its own active flag stays true.
        // That stops the pending close for good: after a second there is no close event, and the
        // blocker is left on.
        f.Canvas.gameObject.SetActive(false);
        f.Run(1f);
        Assert.Equal(new[] { "show" }, s.Events);
        Assert.True(s.Group.IsRaycastBlocked);
        Assert.True(s.Group.gameObject.ActiveSelf);
    }

    [Fact]
    public void A_control_outro_with_its_own_default_delay_runs_on_real_time()
    {
        var f = new ControlFixture();
        // B waits 0.5 s before its outro, so the close triggers only A's at first. B's follows
        // within 0.55 s although the time scale is 0, and the 1 s close delay, frozen meanwhile,
        // cannot cut it off.
        var s = Make(f, introBlock: 0f, closeDelay: 1f, outroDelayB: 0.5f);
        s.Group.Show();
        f.Run(0.5f);
        f.Record.Clear();
        f.Host.Time.TimeScale = 0f;
        s.Group.CloseWithDefaultDelay();
        Assert.Equal(new[] { "Outro" }, f.Record);
        f.Run(0.55f);
        Assert.Equal(2, Count(f, "Outro"));
    }
}
