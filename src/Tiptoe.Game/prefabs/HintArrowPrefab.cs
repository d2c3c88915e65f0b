/*
 * Builds a flat floor arrow that is invisible until its animator is told to blink. Read fills a
 * Settings record, CheckLevel rejects repeated ids, and Build makes a placed root carrying
 * BlinkingArrow and a child body carrying mesh, fade and animator. The mesh and the animator
 * controller are made once, on first use, and shared by the arrows; size and material belong to
 * the single arrow. An arrow with an id is also kept in the build context, so that a lesson built
 * later can find it.
 */
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Onboarding;

namespace Tiptoe.Game.Prefabs;

/// <summary>"HintArrow": a blinking arrow on the floor that points the way.</summary>
public sealed class HintArrowPrefab() : PrefabEntry<HintArrowPrefab.Settings>("HintArrow", Id, AutoStart, Delay, Length)
{
    public sealed record Settings : PrefabSettings
    {
        /// <summary>The name a lesson gives it; "" for none.</summary>
        public string Id { get; init; } = "";
        public bool AutoStart { get; init; }

        /// <summary>Seconds after the level starts before it blinks by itself.</summary>
        public float Delay { get; init; }

        /// <summary>Tail to tip, metres.</summary>
        public float Length { get; init; } = HintArrowPrefab.Length.Default;
    }

    /// <summary>
    /// Metres across the head, which fills the unit mesh from -0.5 to 0.5. The shaft spans 0.34 of
    /// that, so it is about 0.24 m wide.
    /// </summary>
    private const float Width = 0.7f;
    private static readonly Color ArrowColor = Color.FromRgb(0xFF9F1C, 0.95f);

    /// <summary>
    /// Not required, unlike the ids of hints and steps: an arrow that starts by itself needs no
    /// name.
    /// </summary>
    private static readonly TextField Id = new("id", "", HintParts.MaxIdLength);
    private static readonly BoolField AutoStart = new("autoStart", false);
    private static readonly NumberField Delay = new("delay", 0f, FieldRange.From(0f, 60f, "seconds"));
    private static readonly NumberField Length = new("length", 1f, FieldRange.From(0.3f, 5f));

    /// <summary>
    /// Shared by the arrows, so neither this controller nor the mesh may be altered for a single
    /// one; a change would show on the others too.
    /// </summary>
    private static readonly Lazy<AnimatorController> BlinkController = new(MakeBlinkController);
    private static readonly Lazy<Mesh> ArrowMesh = new(MakeArrowMesh);

    public override string Summary => "An orange arrow lying on the floor, pointing along `yaw`; unseen until it starts to blink: by itself `delay` seconds into the level with `autoStart`, or when a `CabinetLesson` naming its `id` lights it.";

    protected override Settings Read(PrefabReader reader) => new()
    {
        Position = reader.Position, Yaw = reader.Yaw, Id = reader.Read(Id), AutoStart = reader.Read(AutoStart), Delay = reader.Read(Delay), Length = reader.Read(Length),
    };

    /// <summary>Every arrow id is used once.</summary>
    public override void CheckLevel(IReadOnlyList<PrefabSettings> all, LevelProblems problems)
        => HintParts.CheckUnique(all, IdOf, "hint arrow", problems);

    /// <summary>
    /// Null for records of other prefabs. The uniqueness check skips null and empty ids, so a level
    /// may hold many unnamed arrows.
    /// </summary>
    internal static string? IdOf(PrefabSettings s) => (s as Settings)?.Id;

    protected override void Build(Settings o, PrefabBuildContext context)
    {
        var go = PrefabParts.Placed("HintArrow", o);
        // The animator slides the body along the arrow, so it sits on a child turned with the root.
        var body = new GameObject("Body", go.Transform);
        // Lifted 2 cm so that the flat mesh does not lie in the same plane as the floor and
        // flicker against it.
        body.Transform.localPosition = new Vector3(0f, 0.02f, 0f);
        // The mesh is one unit long and centred, so the scale is the size in metres. With length 2
        // the tail lies 1 m behind the placed position and the tip 1 m ahead.
        body.Transform.localScale = new Vector3(Width, 1f, o.Length);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Custom;
        renderer.Mesh = ArrowMesh.Value;
        renderer.Material = new Material(ArrowColor) { Name = "HintArrow", Lit = false };
        renderer.CastsShadow = false;
        var fade = body.AddComponent<MeshFade>();
        fade._renderers = new[] { renderer };
        var animator = body.AddComponent<Animator>();
        animator.Controller = BlinkController.Value;
        // Sits on the root while the animator is on the child, hence the reference handed over by
        // hand.
        var arrow = go.AddComponent<BlinkingArrow>();
        arrow._animator = animator;
        arrow._autoStart = o.AutoStart;
        arrow._autoStartDelay = o.Delay;
        // Without this test unnamed arrows would share one key.
        if (o.Id.Length > 0) context.Keep(HintParts.ArrowKey(o.Id), arrow);
    }

    // Unseen until "Idle"; then it blinks and nudges forward, the way it points; "Hide" fades it.
    private static AnimatorController MakeBlinkController()
    {
        var c = new AnimatorController("HintArrow");
        c.AddParameter(BlinkingArrow.AnimTrigName_Idle, AnimatorParameterType.Trigger);
        c.AddParameter(BlinkingArrow.AnimTrigName_Hide, AnimatorParameterType.Trigger);
        // A single key at alpha 0 holds the arrow invisible for as long as this state lasts.
        var off = c.AddState("Off", new AnimationClip("Off").Track(AnimatedProperty.Alpha, new Keyframe(0f, 0f)));
        // Both tracks share the same beats: alpha goes 1, 0.4, 1 while the offset goes 0, 0.12, 0
        // over 0.9 seconds. First and last keys are equal, so the loop has no jump.
        var blink = c.AddState("Blink", new AnimationClip("Blink") { Loop = true }
            .Track(AnimatedProperty.Alpha, new Keyframe(0f, 1f, Ease.InOutSine), new Keyframe(0.45f, 0.4f, Ease.InOutSine), new Keyframe(0.9f, 1f))
            .Track(AnimatedProperty.OffsetZ, new Keyframe(0f, 0f, Ease.InOutSine), new Keyframe(0.45f, 0.12f, Ease.InOutSine), new Keyframe(0.9f, 0f)));
        // Starts from the alpha of the moment, since Hide may come anywhere in a blink: caught at
        // 0.4, it fades from 0.4 to 0 in 0.2 seconds.
        var hidden = c.AddState("Hidden", new AnimationClip("Hidden")
            .Track(AnimatedProperty.Alpha, Keyframe.Current(0f, Ease.InQuad), new Keyframe(0.2f, 0f)));
        c.DefaultState = off;
        // Reachable from Off and from Hidden, so a hidden arrow can be lit again. Barring the way
        // to itself keeps a repeated trigger from restarting the blink.
        c.AddAnyStateTransition(blink).When(BlinkingArrow.AnimTrigName_Idle).CanTransitionToSelf = false;
        c.AddAnyStateTransition(hidden).When(BlinkingArrow.AnimTrigName_Hide).CanTransitionToSelf = false;
        return c;
    }

    // A flat arrow in the unit square, tail at z = -0.5, tip at +0.5.
    private static Mesh MakeArrowMesh()
    {
        // Points 0, 1, 2 and 6 are the corners of the shaft; 3, 4 and 5 are the head, which begins
        // at z = 0.05.
        Vector3[] outline =
        [
            new(-0.17f, 0f, -0.5f), new(0.17f, 0f, -0.5f), new(0.17f, 0f, 0.05f), new(0.5f, 0f, 0.05f),
            new(0f, 0f, 0.5f), new(-0.5f, 0f, 0.05f), new(-0.17f, 0f, 0.05f),
        ];
        // Two triangles for the shaft and one for the head, wound the same way so that they face
        // the same side. Keep that order when changing the outline.
        ushort[] triangles = [0, 1, 2, 0, 2, 6, 3, 4, 5];
        var mesh = new Mesh(outline.Length, triangles.Length) { VertexCount = outline.Length, IndexCount = triangles.Length };
        for (var i = 0; i < outline.Length; i++)
        {
            mesh.Positions[i] = outline[i];
            // Shifts the range -0.5..0.5 to 0..1; the tip at (0, 0.5) gets (0.5, 1).
            mesh.UVs[i] = new Vector2(outline[i].X + 0.5f, outline[i].Z + 0.5f);
        }
        triangles.CopyTo(mesh.Indices, 0);
        // Comes after positions, UVs and indices are written, so that the change it announces is
        // the complete mesh.
        mesh.MarkChanged();
        return mesh;
    }
}
