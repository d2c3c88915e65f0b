/*
 * Builds three state machines in code, one each for a wedge's picture, its glow and the pointer,
 * and hands them out through lazy properties, so each is built on first access and the same
 * instance is returned from then on. A change made to a returned controller therefore reaches
 * every user of it. Each builder declares its parameters, adds states with their clips, picks the
 * default state and then wires the transitions, which name parameters as plain strings.
 * WheelOfFortune fires the pointer's four triggers through hashes of the same names, so a rename
 * has to be made in both places.
 */
using Tiptoe.Engine.Animation;

namespace Tiptoe.Game.Screens;

/// <summary>
/// The animator content of the wheel of fortune: a wedge's picture pops and brightens while it
/// is lit ("Highlighted") and pulses when it is won ("Win"); the wedge's glow fades in and out
/// with it and flashes on a win; the pointer flicks as each wedge passes it ("EnteredWedge"),
/// lifts when the spin starts, bounces when it ends and greys when there is nothing to win.
/// Built once and shared.
/// </summary>
public static class WheelAnimations
{
    private static readonly Lazy<AnimatorController> ItemController = new(BuildItem);
    private static readonly Lazy<AnimatorController> GlowController = new(BuildGlow);
    private static readonly Lazy<AnimatorController> PointerController = new(BuildPointer);

    /// <summary>A wedge's picture.</summary>
    public static AnimatorController Item => ItemController.Value;

    /// <summary>A wedge's glow.</summary>
    public static AnimatorController Glow => GlowController.Value;

    /// <summary>The pointer.</summary>
    public static AnimatorController Pointer => PointerController.Value;

    private static AnimatorController BuildItem()
    {
        var c = new AnimatorController("WheelItem");
        c.AddParameter("Highlighted", AnimatorParameterType.Bool);
        c.AddParameter("Win", AnimatorParameterType.Trigger);
        // Resting brightness: an unlit picture is tinted to 0.78 in each colour channel, and a lit
        // or winning one goes to 1.
        const float dim = 0.78f;
        var idle = c.AddState("Idle", Tint(new AnimationClip("Idle"), dim, 0.12f)
            .Track(AnimatedProperty.Scale, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(0.12f, 1f)));
        var lit = c.AddState("Lit", Tint(new AnimationClip("Lit"), 1f, 0.05f)
            .Track(AnimatedProperty.Scale, Keyframe.Current(0f, Ease.OutBack), new Keyframe(0.1f, 1.2f)));
        // The pulse starts and ends at scale 1.2, the size at which Lit comes to rest, so neither
        // entering it from Lit nor looping every 0.9 seconds makes the picture jump.
        var winClip = new AnimationClip("Win") { Loop = true }
            .Track(AnimatedProperty.Scale, new Keyframe(0f, 1.2f, Ease.OutBack), new Keyframe(0.25f, 1.5f, Ease.InOutQuad), new Keyframe(0.6f, 1.3f, Ease.InOutQuad), new Keyframe(0.9f, 1.2f));
        var win = c.AddState("Win", Tint(winClip, 1f, 0.05f));
        c.BaseLayer.DefaultState = idle;
        c.AddAnyStateTransition(win).When("Win");
        idle.AddTransition(lit).When("Highlighted");
        lit.AddTransition(idle).When("Highlighted", AnimatorConditionMode.IfNot);
        // Win has no timed exit: it loops until Highlighted is false. The winning wedge must
        // therefore stay highlighted while it celebrates, as a Win fired on an unlit wedge would
        // drop back to Idle.
        win.AddTransition(idle).When("Highlighted", AnimatorConditionMode.IfNot);
        return c;
    }

    private static AnimatorController BuildGlow()
    {
        var c = new AnimatorController("WheelGlow");
        c.AddParameter("Highlighted", AnimatorParameterType.Bool);
        c.AddParameter("Win", AnimatorParameterType.Trigger);
        // Fading out takes 0.18 seconds against 0.04 for lighting up, so a wedge just passed still
        // glows faintly while the next is already bright.
        var idle = c.AddState("Idle", new AnimationClip("Idle").Track(AnimatedProperty.Alpha, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(0.18f, 0f)));
        var lit = c.AddState("Lit", new AnimationClip("Lit").Track(AnimatedProperty.Alpha, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(0.04f, 0.6f)));
        // Alpha begins and ends at 0.95, which keeps the 0.6 second loop seamless.
        var win = c.AddState("Win", new AnimationClip("Win") { Loop = true }
            .Track(AnimatedProperty.Alpha, new Keyframe(0f, 0.95f, Ease.InOutQuad), new Keyframe(0.3f, 0.35f, Ease.InOutQuad), new Keyframe(0.6f, 0.95f)));
        c.BaseLayer.DefaultState = idle;
        c.AddAnyStateTransition(win).When("Win");
        idle.AddTransition(lit).When("Highlighted");
        lit.AddTransition(idle).When("Highlighted", AnimatorConditionMode.IfNot);
        win.AddTransition(idle).When("Highlighted", AnimatorConditionMode.IfNot);
        return c;
    }

    private static AnimatorController BuildPointer()
    {
        var c = new AnimatorController("WheelPointer");
        foreach (var name in new[] { "Started", "EnteredWedge", "Finished", "OutOfContent" })
            c.AddParameter(name, AnimatorParameterType.Trigger);
        // The only pointer state that brings alpha back to 1, so it is what undoes the grey of
        // OutOfContent.
        var rest = c.AddState("Rest", new AnimationClip("Rest")
            .Track(AnimatedProperty.Alpha, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(0.2f, 1f))
            .Track(AnimatedProperty.RotationZ, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(0.1f, 0f)));
        var started = c.AddState("Started", new AnimationClip("Started")
            .Track(AnimatedProperty.Scale, new Keyframe(0f, 1f, Ease.OutBack), new Keyframe(0.15f, 1.2f, Ease.InOutQuad), new Keyframe(0.35f, 1f)));
        // The pointer is knocked sideways by the passing peg and springs back.
        var flick = c.AddState("Flick", new AnimationClip("Flick")
            .Track(AnimatedProperty.RotationZ, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(0.03f, 24f, Ease.OutBack), new Keyframe(0.14f, 0f)));
        // Finished may cut a flick short, so it turns the pointer back to 0 itself while it
        // bounces.
        var finished = c.AddState("Finished", new AnimationClip("Finished")
            .Track(AnimatedProperty.RotationZ, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(0.08f, 0f))
            .Track(AnimatedProperty.Scale, new Keyframe(0f, 1f, Ease.OutBack), new Keyframe(0.18f, 1.35f, Ease.InOutQuad), new Keyframe(0.45f, 1f)));
        var grey = c.AddState("OutOfContent", new AnimationClip("OutOfContent")
            .Track(AnimatedProperty.Alpha, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(0.3f, 0.35f)));
        c.BaseLayer.DefaultState = rest;
        c.AddAnyStateTransition(grey).When("OutOfContent");
        c.AddAnyStateTransition(finished).When("Finished");
        c.AddAnyStateTransition(started).When("Started");
        c.AddAnyStateTransition(flick).When("EnteredWedge");
        // These three play once and return to Rest without a trigger. The grey state is left out
        // on purpose, so the pointer stays at alpha 0.35 until another trigger fires.
        foreach (var s in new[] { started, flick, finished }) s.AddTransition(rest).AfterExitTime();
        return c;
    }

    /// <summary>
    /// Moves red, green and blue together from their current values to the same level, so
    /// brightness changes evenly, and leaves alpha alone.
    /// </summary>
    private static AnimationClip Tint(AnimationClip clip, float light, float seconds)
        => clip
            .Track(AnimatedProperty.ColorR, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(seconds, light))
            .Track(AnimatedProperty.ColorG, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(seconds, light))
            .Track(AnimatedProperty.ColorB, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(seconds, light));
}
