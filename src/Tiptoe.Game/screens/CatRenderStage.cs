using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Looks;

namespace Tiptoe.Game.Screens;

/// <summary>
/// The live cat of the skin-progress screen: a little stage far off any level, with its own
/// camera rig, where the cat model turns slowly on a lit disc, swaying its tail. While the stage
/// is active (the game controller's <c>_obj_CatRender</c>, on while the screen is up and no
/// level is loaded) the window shows it behind the screen, which keeps its middle clear. The cat
/// wears the catalogue's displayed skin, so a full bar's offered coat (the preview skin) shows
/// on it at once, and the worn coat otherwise.
/// </summary>
public sealed class CatRenderStage : Component
{
    /// <summary>Where the stage stands, far from every level's floor.</summary>
    public static readonly Vector3 Origin = new(500f, 0f, 0f);

    /// <summary>Colour behind the stage.</summary>
    public static readonly Color Backdrop = Color.FromRgb(0x262B5A);

    /// <summary>Turn of the cat, degrees per second (simulation time).</summary>
    public const float TurnDegreesPerSecond = 32f;

    internal Transform? turntable;
    internal Transform? pose;
    internal Transform? tail;
    internal GameObject? model;

    private readonly Transform?[] _tailSegments = new Transform?[CatModelBuilder.TailSegments];
    private readonly Quaternion[] _tailRest = new Quaternion[CatModelBuilder.TailSegments];
    private float _time;
    private float _yaw = 150f;

    /// <summary>The cat's yaw on the turntable, degrees.</summary>
    public float Yaw => _yaw;

    protected override void Awake()
    {
        // Dressed like a level's cat, for coats only: every coat part follows the displayed
        // skin and every premium outfit waits on the model.
        var system = CosmeticsSystem.FindActive();
        if (system is not null && model is not null && turntable is not null)
        {
            var skins = new List<Cosmetic>(system.Skins.Count);
            for (var i = 0; i < system.Skins.Count; i++) skins.Add(system.Skins[i]);
            CatWardrobe.Dress(turntable.gameObject, model, skins);
        }
        var seg = tail;
        for (var i = 0; i < _tailSegments.Length; i++)
        {
            seg = i == 0 ? tail?.Find("TailSegment0") : seg?.Find("TailSegment" + i);
            _tailSegments[i] = seg;
            _tailRest[i] = seg?.localRotation ?? Quaternion.Identity;
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _time += dt;
        _yaw = (_yaw + dt * TurnDegreesPerSecond) % 360f;
        if (turntable is not null) turntable.localRotation = Rotations.Yaw(_yaw);
        // A slow breath and a lazy tail.
        if (pose is not null) pose.localScale = new Vector3(1f, 1f + 0.025f * MathF.Sin(_time * 2.2f), 1f);
        for (var i = 0; i < _tailSegments.Length; i++)
        {
            var s = _tailSegments[i];
            if (s is null) continue;
            var swing = MathF.Sin(_time * 1.7f - i * 0.5f) * 9f * MathF.PI / 180f;
            s.localRotation = _tailRest[i] * Quaternion.CreateFromAxisAngle(Vector3.UnitY, swing);
        }
    }

    /// <summary>Builds the stage, inactive. Call inside a scene builder or <c>DeferActivation</c> scope.</summary>
    public static GameObject Build()
    {
        var root = new GameObject("CatRender");
        root.Transform.position = Origin;
        var rig = root.AddComponent<CameraRig>();
        // The cat stands in the upper middle of the window, over the screen's lower band.
        rig.BoundsMin = new Vector2(Origin.X - 0.92f, Origin.Z - 2.95f);
        rig.BoundsMax = new Vector2(Origin.X + 0.92f, Origin.Z + 0.45f);
        rig.PitchDegrees = 30f;
        rig.FieldOfViewDegrees = 30f;
        rig.Margin = 0f;
        rig.ContentHeight = 0.6f;
        rig.Background = Backdrop;

        // The disc's top is the floor, where the cat's soft shadow lies.
        var light = new Material(Color.FromRgb(0x3B4388)) { Name = "StageDisc" };
        Disc(root.Transform, "Disc", light, -0.02f, 1.5f, 0.04f);
        var rim = new Material(Color.FromRgb(0xFFC93C)) { Name = "StageRim", Lit = false };
        Disc(root.Transform, "Rim", rim, -0.035f, 1.6f, 0.03f);

        var turntable = new GameObject("Turntable", root.Transform);
        var pose = new GameObject("Pose", turntable.Transform);
        var model = CatModelBuilder.Build(pose.Transform, CosmeticsCatalogue.GingerFur, CosmeticsCatalogue.GingerPale);
        model.Transform.localScale = new Vector3(1.3f);

        var stage = root.AddComponent<CatRenderStage>();
        stage.turntable = turntable.Transform;
        stage.pose = pose.Transform;
        stage.model = model;
        stage.tail = model.Transform.Find(CatModelBuilder.Name_Tail);
        root.SetActive(false);
        return root;
    }

    private static void Disc(Transform parent, string name, Material material, float y, float diameter, float thickness)
    {
        var go = new GameObject(name, parent);
        go.Transform.localPosition = new Vector3(0f, y, 0f);
        go.Transform.localScale = new Vector3(diameter, thickness, diameter);
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Cylinder;
        r.Material = material;
        r.CastsShadow = false;
    }
}
