/*
 * Drives Animator through whole engine frames and checks which state it is in, how long it has
 * been there and what pose it applies. Each controller test builds an AnimatorController in code,
 * attaches it to an object under a fresh EngineHost, sets parameters and then calls host.Tick,
 * because transitions are taken during a tick and not when a parameter is set. State time advances
 * before a transition is taken, so the expected times count the ticks after the entering one.
 * Track easing and name hashing are tested directly, without a host.
 */
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Receives animation events. Nothing calls OnMark directly: clips name it by the string
    /// "OnMark", so renaming the method means changing those strings too.
    /// </summary>
    private sealed class EventCounter : Component
    {
        public readonly List<float> FiredAt = new();
        /// <summary>
        /// Has to be set before the first tick, as OnMark reads the state time from it when an
        /// event fires.
        /// </summary>
        public Animator? Animator;
        private void OnMark() => FiredAt.Add(Animator!.CurrentStateTime);
    }

    /// <summary>
    /// Parameters are declared by name but set and tested by hash, so these strings must match the
    /// names given to AddParameter.
    /// </summary>
    private static readonly int Go = Animator.StringToHash("Go");
    private static readonly int Other = Animator.StringToHash("Other");
    private static readonly int Jump = Animator.StringToHash("Jump");

    /// <summary>
    /// Builds a host with one animated object. The host comes first because the GameObject
    /// constructor is given none; the other tests keep the same order.
    /// </summary>
    private static (EngineHost host, Animator animator) Make(AnimatorController controller, AnimatorUpdateMode mode = AnimatorUpdateMode.Normal)
    {
        var host = new EngineHost();
        var go = new GameObject("animated");
        var animator = go.AddComponent<Animator>();
        animator.UpdateMode = mode;
        animator.Controller = controller;
        return (host, animator);
    }

    [Fact]
    public void Copies_of_an_animated_template_keep_their_own_state_and_parameters()
    {
        var c = new AnimatorController("c");
        c.AddParameter("Go", AnimatorParameterType.Trigger);
        var a = c.AddState("A");
        var b = c.AddState("B");
        // Both copies share this controller, so only state held in each Animator can keep them
        // apart.
        a.AddTransition(b).When(Go);
        var host = new EngineHost();
        var template = new GameObject("template");
        template.SetActive(false);
        template.AddComponent<Animator>().Controller = c;

        var first = EngineObject.Instantiate(template);
        var second = EngineObject.Instantiate(template);
        first.SetActive(true);
        second.SetActive(true);
        var fa = first.GetComponent<Animator>()!;
        var sa = second.GetComponent<Animator>()!;
        host.Tick(0.02f);
        fa.SetTrigger(Go);
        host.Tick(0.02f);

        Assert.True(fa.IsInState(Animator.StringToHash("B")));
        Assert.True(sa.IsInState(Animator.StringToHash("A")));
        // GetBool on a trigger tells whether it is still pending; here it shows that the other
        // copy's trigger never reached this one.
        Assert.False(sa.GetBool(Go));
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_fires_and_unused_triggers_stay_set()
    {
        var c = new AnimatorController("c");
        c.AddParameter("Go", AnimatorParameterType.Trigger);
        c.AddParameter("Other", AnimatorParameterType.Trigger);
        var a = c.AddState("A");
        var b = c.AddState("B");
        // Both directions wait for the same trigger, so one that was not consumed would show up as
        // a bounce back to A on the following tick. No transition uses "Other", which is why it
        // stays set.
        a.AddTransition(b).When(Go);
        b.AddTransition(a).When(Go);
        var (host, animator) = Make(c);

        animator.SetTrigger(Go);
        animator.SetTrigger(Other);
        host.Tick(0.1f);
        Assert.True(animator.IsInState(b.NameHash));
        Assert.False(animator.GetBool(Go));
        Assert.True(animator.GetBool(Other));

        // Consumed: it does not carry the animator back to A on the next frame.
        host.Tick(0.1f);
        Assert.True(animator.IsInState(b.NameHash));

        // A trigger withdrawn before the tick has no effect; left set, it would take B back to A.
        animator.SetTrigger(Go);
        animator.ResetTrigger(Go);
        host.Tick(0.1f);
        Assert.True(animator.IsInState(b.NameHash));
    }

    [Theory]
    [InlineData("A")]
    [InlineData("B")]
    [InlineData("C")]
    public void An_any_state_transition_fires_from_every_state(string from)
    {
        var c = new AnimatorController("c");
        c.AddParameter("Jump", AnimatorParameterType.Trigger);
        c.AddState("A");
        c.AddState("B");
        c.AddState("C");
        var target = c.AddState("Target");
        c.AddAnyStateTransition(target).When(Jump);
        var (host, animator) = Make(c);
        // Play chooses the starting state by name, and the tick and check after it make sure the
        // jump really begins there, not in the first state added.
        animator.Play(from);
        host.Tick(0.1f);
        Assert.Equal(Animator.StringToHash(from), animator.CurrentStateNameHash);

        animator.SetTrigger(Jump);
        host.Tick(0.1f);
        Assert.True(animator.IsInState(target.NameHash));
        Assert.False(animator.GetBool(Jump));
    }

    /// <summary>
    /// Ten ticks of 0.05 s run in all, with the trigger set after the eighth. If the state may
    /// restart, the ninth tick advances and then resets the time to 0, and the tenth brings it to
    /// 0.05. Otherwise the time runs on to 10 × 0.05 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(true, 0.05f)]
    [InlineData(false, 0.5f)]
    public void An_any_state_transition_to_the_playing_state_restarts_it_only_when_allowed(bool toSelf, float expectedTime)
    {
        var c = new AnimatorController("c");
        c.AddParameter("Jump", AnimatorParameterType.Trigger);
        var s = c.AddState("S", new AnimationClip("long") { Length = 10f });
        c.AddAnyStateTransition(s).When(Jump).CanTransitionToSelf = toSelf;
        var (host, animator) = Make(c);
        for (var i = 0; i < 8; i++) host.Tick(0.05f);
        animator.SetTrigger(Jump);
        host.Tick(0.05f);
        host.Tick(0.05f);
        Assert.Equal(expectedTime, animator.CurrentStateTime, 3);
    }

    /// <summary>
    /// Covers the clip's start, middle and end, where an event is most easily skipped or repeated.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void An_animation_event_calls_its_method_exactly_once_when_its_time_is_reached(float eventTime)
    {
        var clip = new AnimationClip("clip").Track(AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(1f, 1f)).Event(eventTime, "OnMark");
        var c = new AnimatorController("c");
        c.AddState("S", clip);
        var host = new EngineHost();
        var go = new GameObject("animated");
        var counter = go.AddComponent<EventCounter>();
        var animator = go.AddComponent<Animator>();
        counter.Animator = animator;
        animator.Controller = c;

        // Three seconds, well past the end of the one-second clip, so a repeated firing would be
        // caught by Assert.Single.
        for (var i = 0; i < 30; i++) host.Tick(0.1f);

        var at = Assert.Single(counter.FiredAt);
        // The event fires in the tick that reaches its time, so the state time may be up to one
        // 0.1 s step beyond it; the 1e-4 allows for float rounding.
        Assert.InRange(at, eventTime, eventTime + 0.1f + 1e-4f);
    }

    [Fact]
    public void An_event_of_a_looping_clip_fires_once_per_loop_and_a_missing_receiver_is_logged_once()
    {
        // No length is given, so the loop lasts until the last key, at 1 s. No component on the
        // object has a "Nobody" method.
        var clip = new AnimationClip("loop") { Loop = true }.Track(AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(1f, 1f))
            .Event(0.5f, "OnMark").Event(0.25f, "Nobody");
        var c = new AnimatorController("c");
        c.AddState("S", clip);
        var host = new EngineHost();
        var log = new MemoryLogSink();
        host.Log.AddSink(log);
        var go = new GameObject("animated");
        var counter = go.AddComponent<EventCounter>();
        counter.Animator = go.AddComponent<Animator>();
        counter.Animator.Controller = c;

        for (var i = 0; i < 35; i++) host.Tick(0.1f); // 3.5 s

        Assert.Equal(3, counter.FiredAt.Count);
        // The mark at 0.25 s is passed four times in 3.5 s, yet the missing receiver is reported
        // only once.
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("'Nobody'"));
    }

    /// <summary>
    /// The ease of the earlier key shapes the way to the next one. Halfway, OutQuad gives 1 − 0.5²
    /// = 0.75 and InQuad 0.5² = 0.25. Step holds the first value until the next key is reached, and
    /// a time past the last key gives that key's value.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.Step, 0.9f, 0f)]
    [InlineData(Ease.Linear, 1.5f, 1f)]
    public void A_track_eases_between_its_keys(Ease ease, float time, float expected)
    {
        var track = new AnimationTrack(AnimatedProperty.Alpha, new Keyframe(0f, 0f, ease), new Keyframe(1f, 1f));
        // Only a Keyframe.Current() key should use the entry value. Neither key here is one, so
        // 123 would stand out if it leaked into the result.
        Assert.Equal(expected, track.Evaluate(time, atEntry: 123f), 4);
    }

    [Fact]
    public void A_clip_drives_offset_scale_and_tint_relative_to_the_resting_pose_and_from_the_entry_value()
    {
        var fadeIn = new AnimationClip("in")
            .Track(AnimatedProperty.OffsetY, new Keyframe(0f, -100f), new Keyframe(1f, 0f))
            .Track(AnimatedProperty.Scale, new Keyframe(0f, 2f), new Keyframe(1f, 1f))
            .Track(AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        // Keyframe.Current() starts from the alpha in force when the state is entered, so a
        // fade-out that interrupts a fade-in does not jump.
        var fadeOut = new AnimationClip("out").Track(AnimatedProperty.Alpha, Keyframe.Current(), new Keyframe(1f, 0f));
        var c = new AnimatorController("c");
        c.AddParameter("Go", AnimatorParameterType.Trigger);
        var a = c.AddState("In", fadeIn);
        var b = c.AddState("Out", fadeOut);
        a.AddTransition(b).When(Go);

        var host = new EngineHost();
        var go = new GameObject("ui");
        go.Transform.localPosition = new Vector3(10f, 20f, 0f);
        go.Transform.localScale = new Vector3(3f);
        var group = go.AddComponent<CanvasGroup>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = c;

        for (var i = 0; i < 5; i++) host.Tick(0.05f); // 0.25 s into "In"
        // A quarter of the way in, the offset is −100 × 0.75 = −75, added to the resting y of 20.
        // The scale factor is 2 − 0.25 = 1.75, multiplied by the resting scale of 3.
        Assert.Equal(new Vector3(10f, 20f - 75f, 0f), go.Transform.localPosition);
        Assert.Equal(3f * 1.75f, go.Transform.localScale.X, 4);
        Assert.Equal(0.25f, group.AnimatedTint.A, 4);

        animator.SetTrigger(Go);
        host.Tick(0.05f); // 0.3 s: alpha 0.3 when "Out" is entered
        for (var i = 0; i < 10; i++) host.Tick(0.05f); // half of "Out"
        // Ten ticks are 0.5 s, half of the fade from 0.3 to 0, which leaves 0.15.
        Assert.Equal(0.15f, group.AnimatedTint.A, 3);
        Assert.Equal(new Vector3(10f, 20f, 0f), go.Transform.localPosition); // not driven by "Out": back to rest
    }

    [Fact]
    public void An_exit_time_transition_waits_for_its_normalized_time()
    {
        var c = new AnimatorController("c");
        var a = c.AddState("A", new AnimationClip("a") { Length = 0.5f });
        var b = c.AddState("B");
        // Exit time is a fraction of the clip: 1 × 0.5 s. Four ticks reach 0.4 s and stay in A;
        // the fifth reaches 0.5 s and leaves.
        a.AddTransition(b).AfterExitTime(1f);
        var (host, animator) = Make(c);
        for (var i = 0; i < 4; i++) host.Tick(0.1f);
        Assert.True(animator.IsInState(a.NameHash));
        host.Tick(0.1f);
        Assert.True(animator.IsInState(b.NameHash));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.5f)]
    public void The_update_mode_picks_the_clock(AnimatorUpdateMode mode, float expected)
    {
        var c = new AnimatorController("c");
        c.AddState("S", new AnimationClip("s") { Length = 5f });
        var (host, animator) = Make(c, mode);
        // A time scale of 0 stops the scaled clock, so Normal stays at 0, while UnscaledTime still
        // gathers 5 × 0.1 = 0.5 s.
        host.Time.TimeScale = 0f;
        for (var i = 0; i < 5; i++) host.Tick(0.1f);
        Assert.Equal(expected, animator.CurrentStateTime, 4);
    }

    [Fact]
    public void Bool_and_float_conditions_gate_transitions()
    {
        var c = new AnimatorController("c");
        var run = c.AddParameter("Run", AnimatorParameterType.Bool);
        var speed = c.AddParameter("Speed", AnimatorParameterType.Float);
        var idle = c.AddState("Idle");
        var moving = c.AddState("Moving");
        // Conditions chained on one transition must all hold: with Run set, a speed of 0.4 is not
        // above 0.5 and the animator stays in Idle, until 0.6 lets it through. AddParameter
        // returns the hash used here and in the setters.
        idle.AddTransition(moving).When(run).When(speed, AnimatorConditionMode.Greater, 0.5f);
        moving.AddTransition(idle).When(run, AnimatorConditionMode.IfNot);
        var (host, animator) = Make(c);

        animator.SetBool(run, true);
        animator.SetFloat(speed, 0.4f);
        host.Tick(0.1f);
        Assert.True(animator.IsInState(idle.NameHash));
        animator.SetFloat(speed, 0.6f);
        host.Tick(0.1f);
        Assert.True(animator.IsInState(moving.NameHash));
        Assert.True(animator.GetBool(run)); // bools are not consumed
        animator.SetBool(run, false);
        host.Tick(0.1f);
        Assert.True(animator.IsInState(idle.NameHash));
    }

    /// <summary>
    /// Each layer has its own states and any-state transitions, so one tick can use both triggers.
    /// Layer 0 is the controller's own, and layer 1 is the one added here.
    /// </summary>
    [Fact]
    public void Layers_take_their_own_transitions_in_the_same_frame_and_their_poses_combine()
    {
        var c = new AnimatorController("c");
        var dim = c.AddParameter("Dim", AnimatorParameterType.Trigger);
        var slide = c.AddParameter("Slide", AnimatorParameterType.Trigger);
        c.AddState("Normal");
        // A track with a single key holds its value for as long as the state plays, so the
        // combined pose does not depend on timing.
        var dimmed = c.AddState("Dimmed", new AnimationClip("dim").Track(AnimatedProperty.Alpha, new Keyframe(0f, 0.5f)).Track(AnimatedProperty.OffsetX, new Keyframe(0f, 10f)));
        c.AddAnyStateTransition(dimmed).When(dim);
        var over = c.AddLayer("Over");
        over.AddState("Still");
        var moved = over.AddState("Moved", new AnimationClip("move").Track(AnimatedProperty.Alpha, new Keyframe(0f, 0.5f)).Track(AnimatedProperty.OffsetX, new Keyframe(0f, 5f)));
        over.AddAnyStateTransition(moved).When(slide);
        var (host, animator) = Make(c);

        animator.SetTrigger(dim);
        animator.SetTrigger(slide);
        host.Tick(0.1f);

        Assert.True(animator.IsInState(dimmed.NameHash, 0));
        Assert.True(animator.IsInState(moved.NameHash, 1));
        // Alphas of the layers multiply, 0.5 × 0.5 = 0.25, while offsets add up, 10 + 5 = 15, from
        // a resting x of 0.
        Assert.Equal(0.25f, animator.GetPoseValue(AnimatedProperty.Alpha), 4);
        Assert.Equal(15f, animator.transform.localPosition.X, 4);
    }

    /// <summary>
    /// States and parameters are looked up by these ids, so two names sharing one could not be told
    /// apart.
    /// </summary>
    [Fact]
    public void Names_hash_to_stable_distinct_ids()
    {
        Assert.Equal(Animator.StringToHash("Intro"), Animator.StringToHash("Intro"));
        Assert.NotEqual(Animator.StringToHash("Intro"), Animator.StringToHash("Outro"));
        Assert.NotEqual(0, Animator.StringToHash("Idle"));
    }
}
