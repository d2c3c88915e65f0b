/*
 * Turns a level record into a guard that stands, patrols or spins. The static field descriptors
 * hold the names, defaults and ranges of what a level may write; Read takes the values through
 * them into a Settings record, and Build creates the game objects from that record. Police is the
 * hub of what Build makes: it is handed the body, the eye, the vision cone and at most one
 * movement controller, while the patrol controller, the cone and the look point back at it. Build
 * only wires these parts together; seeing and moving happen in the components.
 */
using Tiptoe.Game.Flow;
using Tiptoe.Game.Guards;
using Tiptoe.Game.Looks;
using static Tiptoe.Game.Prefabs.PrefabParts;

namespace Tiptoe.Game.Prefabs;

/// <summary>"Guard": a guard with its vision cone that stands, patrols points or spins, and
/// catches the cat it sees.</summary>
public sealed class GuardPrefab() : PrefabEntry<GuardPrefab.Settings>("Guard",
    VisionField, ActionField, MovementSpeed, RotationSpeed, StayOnInitialPos, InitialPosStayDuration, Points, SpinSpeed, Clockwise)
{
    /// <summary>A patrol point: where the guard walks to, the facing it takes there and how long it waits, seconds.</summary>
    public sealed record Point(Vector3 Position, float Yaw, float Wait);

    /// <summary>The guard's cone: full opening (degrees), reach (metres) and number of ray steps.</summary>
    public readonly record struct Vision(float Angle, float Range, int Precision);

    /// <summary>
    /// Defaults are taken from the field descriptors, so a record made in code without a value
    /// matches a level line that leaves it out. Where a property has the same name as its
    /// descriptor, the descriptor must be written with the GuardPrefab prefix, since the bare name
    /// would mean the property itself.
    /// </summary>
    public sealed record Settings : PrefabSettings
    {
        public float VisionAngle { get; init; } = VisionAngleField.Default;
        public float VisionRange { get; init; } = VisionRangeField.Default;
        public int VisionPrecision { get; init; } = VisionPrecisionField.Default;
        public PoliceActionType Action { get; init; } = ActionField.Default;
        public float MovementSpeed { get; init; } = GuardPrefab.MovementSpeed.Default;
        public float RotationSpeed { get; init; } = GuardPrefab.RotationSpeed.Default;
        /// <summary>
        /// This and the stay duration have no initializer: false and 0 are already the defaults of
        /// their descriptors.
        /// </summary>
        public bool StayOnInitialPos { get; init; }
        public float InitialPosStayDuration { get; init; }
        public float SpinSpeed { get; init; } = GuardPrefab.SpinSpeed.Default;
        public bool Clockwise { get; init; } = GuardPrefab.Clockwise.Default;
        /// <summary>
        /// Empty rather than null, so Build can loop over it without a check.
        /// </summary>
        public IReadOnlyList<Point> Points { get; init; } = Array.Empty<Point>();
    }

    /// <summary>
    /// The three vision descriptors must stay above VisionField. Static initializers run from top
    /// to bottom, and VisionField reads their Default values while it is being made; placed below
    /// it they would still be null and the type would fail to load.
    /// </summary>
    private static readonly NumberField VisionAngleField = new("angle", 30f, FieldRange.Between(0f, 360f, "degrees"));
    private static readonly NumberField VisionRangeField = new("range", 3f, FieldRange.Positive(20f));
    // Every ray of every cone is cast and drawn while it changes: the level's total keeps a frame short.
    private static readonly WholeNumberField VisionPrecisionField = new("precision", 60, 1, 1000) { LevelTotal = 10_000 };

    /// <summary>
    /// Groups three values under one "vision" object. Its default is put together from the inner
    /// descriptors, so leaving out the whole object gives the same cone as the defaults one by one:
    /// 30 degrees, 3 metres, 60 ray steps.
    /// </summary>
    private static readonly ObjectField<Vision> VisionField = new("vision", new Vision(VisionAngleField.Default, VisionRangeField.Default, VisionPrecisionField.Default),
        "an object with \"angle\" and \"range\"",
        r => new Vision(r.Read(VisionAngleField), r.Read(VisionRangeField), r.Read(VisionPrecisionField)),
        VisionAngleField, VisionRangeField, VisionPrecisionField);

    /// <summary>
    /// The quoted texts are what level files contain, so changing the spelling of one breaks the
    /// levels that use it, even if the enum member keeps its name.
    /// </summary>
    private static readonly ChoiceField<PoliceActionType> ActionField = new("action", PoliceActionType.None,
        ("None", PoliceActionType.None), ("PointMovement", PoliceActionType.PointMovement), ("InfinitRotation", PoliceActionType.InfinitRotation));

    private static readonly NumberField MovementSpeed = new("movementSpeed", 1f, FieldRange.NotNegative(10f));
    private static readonly NumberField RotationSpeed = new("rotationSpeed", 10f, FieldRange.NotNegative(100f));
    private static readonly BoolField StayOnInitialPos = new("stayOnInitialPos", false);
    private static readonly NumberField InitialPosStayDuration = new("initialPosStayDuration", 0f, FieldRange.NotNegative(600f, "seconds"));
    /// <summary>
    /// Unlike the two speeds above, this one may be negative. Sign and Clockwise are handed on
    /// separately in Build, without being combined here.
    /// </summary>
    private static readonly NumberField SpinSpeed = new("spinSpeed", 4f, FieldRange.From(-720f, 720f));
    private static readonly BoolField Clockwise = new("clockwise", true);

    private static readonly VectorField PointPosition = new("position", 3, Vector3.Zero, required: true,
        FieldRange.From(-CommonFields.MaxCoordinate, CommonFields.MaxCoordinate), insideBounds: true);
    private static readonly NumberField PointWait = new("wait", 0f, FieldRange.NotNegative(600f, "seconds"));

    /// <summary>
    /// A point reuses the common yaw descriptor for its facing; position is the one value it must
    /// have, as yaw and wait fall back to their defaults.
    /// </summary>
    private static readonly ObjectListField<Point> Points = new("points", "points", "an object with \"position\"", 100,
        r => new Point(r.Read(PointPosition), r.Read(CommonFields.Yaw), r.Read(PointWait)),
        PointPosition, CommonFields.Yaw, PointWait);

    /// <summary>Each guard sees, walks and is drawn every frame: a few hundred make the window crawl.</summary>
    public override CountLimit Count => CountLimit.AtMost(100);

    public override string Summary => "A guard with a torch and a vision cone: it stands, patrols its points or spins, and catches the cat it sees. See the guard fields below.";

    /// <summary>
    /// Reads the values in one pass, then makes the one check that spans two fields: PointMovement
    /// needs a point. The check asks the reader for its item count instead of looking at the
    /// finished list, so a point that was written badly is not also reported as missing. Other
    /// actions may leave the points out.
    /// </summary>
    protected override Settings Read(PrefabReader reader)
    {
        // The cone is read as one value and then spread over three flat settings, which Build
        // copies one by one to PoliceVision.
        var vision = reader.Read(VisionField);
        var settings = new Settings
        {
            Position = reader.Position,
            Yaw = reader.Yaw,
            VisionAngle = vision.Angle,
            VisionRange = vision.Range,
            VisionPrecision = vision.Precision,
            Action = reader.Read(ActionField),
            MovementSpeed = reader.Read(MovementSpeed),
            RotationSpeed = reader.Read(RotationSpeed),
            StayOnInitialPos = reader.Read(StayOnInitialPos),
            InitialPosStayDuration = reader.Read(InitialPosStayDuration),
            SpinSpeed = reader.Read(SpinSpeed),
            Clockwise = reader.Read(Clockwise),
            Points = reader.Read(Points),
        };
        // Points that were written but had problems have been reported already.
        if (settings.Action == PoliceActionType.PointMovement && reader.ItemCount(Points) == 0)
            reader.Problem(Points, "at least one point is needed");
        return settings;
    }

    /// <summary>
    /// Creates the root first, then its children, then the components that refer to them. Each
    /// reference is set by hand, so a new part that Police or GuardLook needs must be assigned here
    /// as well.
    /// </summary>
    protected override void Build(Settings o, PrefabBuildContext context)
    {
        var go = Placed("Guard", o, GameLayers.Police);
        go.Tag = GameController.Tag_Police;
        var body = go.AddComponent<Rigidbody>();
        // A kinematic body without gravity is not moved by forces or falls; its position is left
        // to the guard's own scripts.
        body.isKinematic = true;
        body.useGravity = false;
        var col = go.AddComponent<CapsuleCollider>();
        col.radius = 0.25f;
        col.height = 1.1f;
        // Half the height, so the capsule stands on the root: 0.55 - 1.1 / 2 = 0 at the feet and
        // 1.1 at the top. Change height and centre together.
        col.center = new Vector3(0f, 0.55f, 0f);
        var eye = new GameObject("Eye", go.Transform);
        eye.Transform.localPosition = new Vector3(GuardModelBuilder.EyeSide, GuardModelBuilder.EyeHeight, GuardModelBuilder.EyeForward);
        // The model hangs under its own Pose child, which GuardLook receives below. Moving or
        // tilting Pose therefore leaves the collider and the eye, which sit directly under the
        // root, where they are.
        var pose = new GameObject("Pose", go.Transform);
        var model = GuardModelBuilder.Build(pose.Transform);

        var police = go.AddComponent<Police>();
        police._rigidbody = body;
        police._collider = col;
        police._eyeTr = eye.Transform;
        police._movementSpeed = o.MovementSpeed;
        police._rotationSpeed = o.RotationSpeed;
        police._stayOnInitialPos = o.StayOnInitialPos;
        police._initialPosStayDuration = o.InitialPosStayDuration;
        police._policeActionType = o.Action;
        // Adds the one controller that fits the action. For None neither branch runs and Police
        // gets no controller; points or spin values written for another action are ignored.
        if (o.Action == PoliceActionType.PointMovement)
        {
            var patrol = go.AddComponent<PolicePointMoveController>();
            patrol._owner = police;
            police._pointMoveController = patrol;
            // The points become objects of their own, not children of the guard, because children
            // would be carried along as it walks and it could never reach them. They are added in
            // the order of the level file.
            foreach (var p in o.Points)
            {
                var point = new GameObject("MovePoint").AddComponent<MovePointInfo>();
                point.transform.position = p.Position;
                point.transform.rotation = Rotations.Yaw(p.Yaw);
                point.WaitingDuration = p.Wait;
                patrol._points.Add(point);
            }
        }
        else if (o.Action == PoliceActionType.InfinitRotation)
        {
            var spin = go.AddComponent<PoliceInfinitRotationController>();
            // Two different speeds meet here: the spin controller's _rotationSpeed comes from
            // SpinSpeed, while the field of the same name on Police comes from RotationSpeed.
            spin._rotationSpeed = o.SpinSpeed;
            spin._isClockwise = o.Clockwise;
            police._policeInfinitRotationController = spin;
        }

        // The cone is a separate root object and not a child of the guard, so it does not inherit
        // the guard's movement; its link to the guard is the owner field.
        var cone = new GameObject("VisionCone");
        cone.AddComponent<Tiptoe.Engine.Rendering.MeshRenderer>();
        var vision = cone.AddComponent<PoliceVision>();
        vision.owner = police;
        vision.vision_angle = o.VisionAngle;
        vision.vision_range = o.VisionRange;
        vision.precision = o.VisionPrecision;
        // Takes the eye's world position, which already includes the guard's place and yaw because
        // the root was placed before the eye was attached.
        cone.Transform.position = eye.Transform.position;
        police._policeVision = vision;

        var look = go.AddComponent<GuardLook>();
        look.police = police;
        look.pose = pose.Transform;
        // Stays null when the model has no child of that name.
        look.alert = model.Transform.Find(GuardModelBuilder.Name_Alert)?.gameObject;
    }
}
