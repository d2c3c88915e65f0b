using Tiptoe.Engine.Animation;

namespace Tiptoe.Game.Ui;

/// <summary>
/// The animator content of every control. Two layers: the base layer carries the look of the
/// logical state (hidden, idle, pressed, greyed) and answers the state triggers; the "Show"
/// layer plays the intro and the outro over it. The outro calls
/// <see cref="UIControlAnimEventHandler.OnOutroAnimFinish"/> when it ends. Controllers are shared
/// by every control with the same intro direction.
/// </summary>
public static class UIControlAnimations
{
    /// <summary>Seconds of the outro, up to its closing event.</summary>
    public const float OutroLength = 0.22f;

    /// <summary>Seconds of the intro.</summary>
    public const float IntroLength = 0.4f;

    private static readonly Dictionary<Vector2, AnimatorController> Cache = new();

    /// <summary>Intro rising from 90 units below.</summary>
    public static AnimatorController Rising => For(new Vector2(0f, -90f));

    /// <summary>Intro dropping from 90 units above (for items at the top of the screen).</summary>
    public static AnimatorController Dropping => For(new Vector2(0f, 90f));

    /// <summary>Intro that only fades and grows in place.</summary>
    public static AnimatorController InPlace => For(Vector2.Zero);

    /// <summary>Intro and outro that only fade, with nothing moving or growing: what every control
    /// plays while reduced motion is on (see <see cref="MotionAwareAnimations"/>).</summary>
    public static AnimatorController Fading
    {
        get
        {
            lock (Cache) return s_fading ??= Build(Vector2.Zero, motion: false);
        }
    }

    private static AnimatorController? s_fading;

    /// <summary>The controller whose intro slides in from <paramref name="introFrom"/> (canvas units).</summary>
    public static AnimatorController For(Vector2 introFrom)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(introFrom, out var c)) Cache[introFrom] = c = Build(introFrom, motion: true);
            return c;
        }
    }

    private static AnimatorController Build(Vector2 introFrom, bool motion)
    {
        var c = new AnimatorController("UIControl");
        foreach (var name in new[] { "Intro", "Outro", "Idle", "HiddenToIdle", "PressedToIdle", "DisabledToIdle", "Press", "Disable", "Hide", "IdleToHidden", "InstantHide" })
            c.AddParameter(name, AnimatorParameterType.Trigger);

        const float fade = 0.14f;
        const float grey = 0.55f;

        var hidden = c.AddState("Hidden", new AnimationClip("Hidden").Track(AnimatedProperty.Alpha, new Keyframe(0f, 0f)));
        var idle = c.AddState("Idle");
        var hiddenToIdle = c.AddState("HiddenToIdle", new AnimationClip("HiddenToIdle")
            .Track(AnimatedProperty.Alpha, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(fade, 1f)));
        var pressed = c.AddState("Pressed", new AnimationClip("Pressed")
            .Track(AnimatedProperty.Scale, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(0.08f, 0.93f)));
        var pressedToIdle = c.AddState("PressedToIdle", new AnimationClip("PressedToIdle")
            .Track(AnimatedProperty.Scale, Keyframe.Current(0f, Ease.OutBack), new Keyframe(0.16f, 1f)));
        var disabled = c.AddState("Disabled", new AnimationClip("Disabled")
            .Track(AnimatedProperty.ColorR, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(fade, grey))
            .Track(AnimatedProperty.ColorG, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(fade, grey))
            .Track(AnimatedProperty.ColorB, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(fade, grey))
            .Track(AnimatedProperty.Alpha, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(fade, 0.8f)));
        var disabledToIdle = c.AddState("DisabledToIdle", new AnimationClip("DisabledToIdle")
            .Track(AnimatedProperty.ColorR, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(fade, 1f))
            .Track(AnimatedProperty.ColorG, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(fade, 1f))
            .Track(AnimatedProperty.ColorB, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(fade, 1f))
            .Track(AnimatedProperty.Alpha, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(fade, 1f)));
        var hiding = HideClip("Hide", fade);
        var hide = c.AddState("Hide", hiding);
        var idleToHidden = c.AddState("IdleToHidden", HideClip("IdleToHidden", fade));

        foreach (var toRest in new[] { hiddenToIdle, pressedToIdle, disabledToIdle })
            toRest.AddTransition(idle).AfterExitTime();
        hide.AddTransition(hidden).AfterExitTime();
        idleToHidden.AddTransition(hidden).AfterExitTime();

        // Order matters when two triggers arrive together: hiding wins over showing.
        c.AddAnyStateTransition(hidden).When("InstantHide");
        c.AddAnyStateTransition(hide).When("Hide");
        c.AddAnyStateTransition(idleToHidden).When("IdleToHidden");
        c.AddAnyStateTransition(pressed).When("Press");
        c.AddAnyStateTransition(disabled).When("Disable");
        c.AddAnyStateTransition(hiddenToIdle).When("HiddenToIdle");
        c.AddAnyStateTransition(pressedToIdle).When("PressedToIdle");
        c.AddAnyStateTransition(disabledToIdle).When("DisabledToIdle");
        c.AddAnyStateTransition(idle).When("Idle");

        var show = c.AddLayer("Show");
        var shown = show.AddState("Shown");
        var introClip = new AnimationClip("Intro")
            .Track(AnimatedProperty.Alpha, new Keyframe(0f, 0f, Ease.OutQuad), new Keyframe(IntroLength * 0.6f, 1f));
        var outroClip = new AnimationClip("Outro")
            .Track(AnimatedProperty.Alpha, new Keyframe(0f, 1f, Ease.InQuad), new Keyframe(OutroLength, 0f))
            .Event(OutroLength, nameof(UIControlAnimEventHandler.OnOutroAnimFinish));
        if (motion)
        {
            introClip
                .Track(AnimatedProperty.OffsetX, new Keyframe(0f, introFrom.X, Ease.OutCubic), new Keyframe(IntroLength, 0f))
                .Track(AnimatedProperty.OffsetY, new Keyframe(0f, introFrom.Y, Ease.OutCubic), new Keyframe(IntroLength, 0f))
                .Track(AnimatedProperty.Scale, new Keyframe(0f, 0.85f, Ease.OutBack), new Keyframe(IntroLength, 1f));
            outroClip.Track(AnimatedProperty.Scale, new Keyframe(0f, 1f, Ease.InQuad), new Keyframe(OutroLength, 1.12f));
        }
        var intro = show.AddState("IntroPlaying", introClip);
        var outro = show.AddState("OutroPlaying", outroClip);
        var gone = show.AddState("Gone", new AnimationClip("Gone").Track(AnimatedProperty.Alpha, new Keyframe(0f, 0f)));
        intro.AddTransition(shown).AfterExitTime();
        outro.AddTransition(gone).AfterExitTime();
        show.AddAnyStateTransition(outro).When("Outro");
        show.AddAnyStateTransition(intro).When("Intro");
        return c;
    }

    private static AnimationClip HideClip(string name, float fade) => new AnimationClip(name)
        .Track(AnimatedProperty.Alpha, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(fade, 0f))
        .Track(AnimatedProperty.Scale, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(fade, 1f));
}
