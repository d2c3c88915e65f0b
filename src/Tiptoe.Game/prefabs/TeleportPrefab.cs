/*
 * Builds a linked pair of rings from one line, both in the same colour. Each ring is a root object
 * with a sphere trigger and three flat discs, made by TeleportRing. Build makes the exit first,
 * gives it an animator on its glow, and then hands the finished Teleport_Exit to the entrance. The
 * animator controller is made once and shared by the exits.
 */
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Mechanisms;
using static Tiptoe.Game.Prefabs.PrefabParts;
using Tiptoe.Game.Looks;

namespace Tiptoe.Game.Prefabs;

/// <summary>"Teleport": a pair of glowing rings; the cat stepping into the entrance comes out of the exit.</summary>
public sealed class TeleportPrefab() : PrefabEntry<LinkedPairSettings>("Teleport", CommonFields.Exit, CommonFields.ExitYaw)
{
    /// <summary>
    /// Made on the first use of Value, then kept; the controller holds just states and clips, while
    /// each exit has an Animator of its own.
    /// </summary>
    private static readonly Lazy<AnimatorController> ExitController = new(MakeExitController);

    public override string Summary => "A pair of glowing rings of one colour (pairs take turns through four colours). The cat stepping into the entrance glides to its middle, vanishes and comes out of the exit ring, which flares; the exit ring never sends it back. A caught or shocked cat, or any cat once the level is over, is ignored.";

    protected override LinkedPairSettings Read(PrefabReader reader) => LinkedPairSettings.From(reader);

    protected override void Build(LinkedPairSettings o, PrefabBuildContext context)
    {
        // Pairs take their colour from the palette's list in the order of the level file.
        var palette = LevelPalette.Current;
        // The remainder wraps the counter round the list: with four colours, a counter of 5 picks
        // index 1. Each Build call takes one number, so both rings must use this one colour.
        var color = palette.TeleportPairs[context.Next("Teleport") % palette.TeleportPairs.Count];
        var exitGo = TeleportRing("TeleportExit", o.Exit, o.ExitYaw, color, palette.TeleportHole, out var exitGlow);
        // The exit is a ring like the entrance, but one that never sends the cat back.
        exitGo.AddComponent<Teleport_Enter>()._isEntrance = false;
        var exit = exitGo.AddComponent<Teleport_Exit>();
        // Placed on the glow disc and not on the root, so the flare scales the glow and leaves the
        // trigger and the other discs alone.
        var animator = exitGlow.AddComponent<Animator>();
        animator.Controller = ExitController.Value;
        exit.animator = animator;

        var enterGo = TeleportRing("TeleportEnter", o.Position, o.Yaw, color, palette.TeleportHole, out _);
        var enter = enterGo.AddComponent<Teleport_Enter>();
        // The link runs one way: the exit's own Teleport_Enter gets no related exit.
        enter._relatedExit = exit;
    }

    private static GameObject TeleportRing(string name, Vector3 position, float yaw, Color color, Color hole, out GameObject glow)
    {
        var go = Placed(name, new PlacementSettings { Position = position, Yaw = yaw }, GameLayers.Area);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 0.3f;
        trigger.center = new Vector3(0f, 0.2f, 0f);
        // The three discs shrink from 1.0 to 0.8 to 0.6 across while they rise, so each upper one
        // leaves a rim 0.1 wide of the one below.
        glow = Disc(go.Transform, "Glow", new Material(color.WithAlpha(0.35f)) { Name = "TeleportGlow", Lit = false }, 0.012f, 1.0f, 0.02f);
        Disc(go.Transform, "Ring", new Material(color) { Name = "TeleportRing", Lit = false }, 0.03f, 0.8f, 0.04f);
        Disc(go.Transform, "Hole", new Material(hole) { Name = "TeleportHole", Lit = false }, 0.035f, 0.6f, 0.042f);
        return go;
    }

    private static AnimatorController MakeExitController()
    {
        var c = new AnimatorController("TeleportExit");
        c.AddParameter(Teleport_Enter.Trigger_Open, AnimatorParameterType.Trigger);
        var idle = c.AddState("Idle");
        // The glow swells to 1.6 times its size by 0.25 and is back at 1 by 0.9, so the return to
        // Idle makes no jump.
        var open = c.AddState(Teleport_Enter.Trigger_Open, new AnimationClip(Teleport_Enter.Trigger_Open)
            .Track(AnimatedProperty.Scale, new Keyframe(0f, 1f, Ease.OutQuad), new Keyframe(0.25f, 1.6f, Ease.InQuad), new Keyframe(0.9f, 1f)));
        c.AddAnyStateTransition(open).When(Teleport_Enter.Trigger_Open);
        open.AddTransition(idle).AfterExitTime();
        return c;
    }
}
