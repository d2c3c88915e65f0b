using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Looks;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Guards;

/// <summary>
/// The vision cone the player sees: a flat fan at the guard's eye (on its centre line, where the
/// sight line starts) whose rays stop at the first obstacle on the vision layers. Translucent, and
/// red while its guard is catching the cat (and then cut at the caught cat's cage). Nothing but the picture reads the fan, so it is
/// brought up to date only when it is drawn, and its rays are cast again only when the guard
/// moved or turned or a collider within its reach changed.
/// </summary>
public sealed class PoliceVision : Component, IMeshSource
{
    internal Police? owner;
    public float vision_angle = 30f;
    public float vision_range = 3f;
    public int precision = 60;
    public float refresh_rate;

    internal MeshRenderer? mesh;
    internal float timer;

    // From the level palette the level is built with, like every other mark on the floor.
    internal Color _idleColor = LevelPalette.Current.ConeWatching;
    internal Color _catchingColor = LevelPalette.Current.ConeCatching;
    internal FloorPattern _idlePattern = LevelPalette.Current.ConeWatchingPattern;

    private Mesh? _fan;
    private float[] _angles = Array.Empty<float>();
    private Vector3[] _directions = Array.Empty<Vector3>();
    private int _rayCount;
    private bool _showsCatching;
    private RayFan? _rays;
    private bool _due;
    private GameController? _gameController;
    private bool _shapedAroundCage;

    /// <summary>The fan mesh (apex, then one vertex per ray).</summary>
    public Mesh? Fan => _fan;

    /// <summary>Number of rays.</summary>
    public int RayCount => _rayCount;

    /// <summary>The angle of ray <paramref name="index"/>, degrees.</summary>
    public float RayAngle(int index) => _angles[index];

    protected override void Awake() => mesh ??= GetComponent<MeshRenderer>();

    protected override void Start()
    {
        _rayCount = VisionFan.RayCount(vision_angle, precision);
        _angles = new float[_rayCount];
        _directions = new Vector3[_rayCount];
        VisionFan.Angles(vision_angle, precision, _angles);
        _fan = new Mesh(_rayCount + 1, Math.Max(0, (_rayCount - 1) * 3)) { Dynamic = true };
        _fan.VertexCount = _rayCount + 1;
        _fan.IndexCount = Math.Max(0, (_rayCount - 1) * 3);
        _fan.Positions[0] = Vector3.Zero;
        for (var k = 0; k < _rayCount; k++)
        {
            _directions[k] = VisionFan.LocalDirection(_angles[k]);
            _fan.Positions[k + 1] = _directions[k] * vision_range;
            _fan.UVs[k + 1] = PatternUV(_fan.Positions[k + 1]);
        }
        var i = 0;
        for (var k = 1; k < _rayCount; k++)
        {
            _fan.Indices[i++] = 0;
            _fan.Indices[i++] = (ushort)(k + 1);
            _fan.Indices[i++] = (ushort)k;
        }
        _fan.MarkChanged();
        _fan.Source = this;
        _rays = new RayFan(_directions);
        _gameController = GameController.Instance;
        if (mesh is not null)
        {
            mesh.Shape = PrimitiveShape.Custom;
            mesh.Mesh = _fan;
            mesh.CastsShadow = false;
            mesh.Material = new Material(_idleColor) { Name = "VisionCone", Lit = false, Texture = IdleTexture() };
        }
    }

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (!IsAlive(owner))
        {
            Destroy(gameObject);
            return;
        }
        var body = owner!.transform;
        var eye = owner.EyeTr is { } eyeTr ? SightTest.EyeOnCentreLine(body.position, body.right, eyeTr.position) : body.position;
        transform.SetPositionAndRotation(eye, body.rotation);
        if (mesh is not null && owner.IsCatching != _showsCatching)
        {
            _showsCatching = owner.IsCatching;
            mesh.Material.Color = _showsCatching ? _catchingColor : _idleColor;
            // A catching cone is solid: it differs from a watching one in pattern as well as colour.
            mesh.Material.Texture = _showsCatching ? null : IdleTexture();
        }
        if (timer > refresh_rate)
        {
            timer = 0f;
            _due = true;
        }
    }

    /// <summary>Radius of the cage that drops over a caught cat, metres, bars included.</summary>
    public const float CageRadius = 0.42f;

    /// <summary>Before the fan is drawn: when a rebuild is due, casts the rays again if the cone
    /// or anything within its reach changed since they were last cast.</summary>
    void IMeshSource.PrepareForDraw(Mesh drawn)
    {
        if (!_due || _fan is null || _rays is null) return;
        _due = false;
        if (_gameController is null || _gameController.IsDestroyed) _gameController = GameController.Instance;
        var mask = _gameController?.PoliceVisionLayerMask ?? 0;
        var recast = Physics.CastFan(_rays, transform.position, transform.rotation, vision_range, mask);
        var cage = CagedCat();
        if (!recast && cage is null && !_shapedAroundCage) return;
        _shapedAroundCage = cage is not null;
        var distances = _rays.Distances;
        var origin = transform.position;
        var rotation = transform.rotation;
        _fan.Positions[0] = Vector3.Zero;
        for (var k = 0; k < _rayCount; k++)
        {
            var length = distances[k];
            if (cage is { } at) length = StopAtCage(origin, Vector3.Transform(_directions[k], rotation), length, at);
            _fan.Positions[k + 1] = _directions[k] * length;
            _fan.UVs[k + 1] = PatternUV(_fan.Positions[k + 1]);
        }
        _fan.MarkChanged();
    }

    private Texture? IdleTexture() => FloorPatterns.Texture(_idlePattern, Color.White, LevelPalette.Current.ConePatternShade);

    /// <summary>The pattern lies flat on the cone, in the guard's frame, so it turns with the
    /// guard and stays put while rays are cut.</summary>
    private static Vector2 PatternUV(Vector3 local) => new(local.X / LevelPalette.ConePatternMetres, local.Z / LevelPalette.ConePatternMetres);

    /// <summary>Where the caught cat's cage stands while this guard catches it, else null: the cone
    /// lights the cat up to the bars, not through them.</summary>
    private Vector3? CagedCat() => owner is { IsCatching: true } && Cat.Instance is { } cat ? cat.transform.position : null;

    /// <summary>The length of a ray from <paramref name="origin"/> along <paramref name="direction"/>
    /// cut where it meets the cage round <paramref name="cat"/> (seen from above).</summary>
    private static float StopAtCage(Vector3 origin, Vector3 direction, float length, Vector3 cat)
    {
        var flat = new Vector2(direction.X, direction.Z);
        var flatLength = flat.Length();
        if (flatLength < 1e-6f) return length;
        var toCat = new Vector2(cat.X - origin.X, cat.Z - origin.Z);
        var along = Vector2.Dot(toCat, flat / flatLength);
        var clearance = CageRadius * CageRadius - (toCat.LengthSquared() - along * along);
        if (clearance < 0f) return length;
        var enter = (along - MathF.Sqrt(clearance)) / flatLength;
        return enter > 0f && enter < length ? enter : length;
    }

    /// <summary>Casts every ray one by one and moves each fan vertex to the first obstacle or the
    /// full range (the reference the drawn fan is kept equal to).</summary>
    public void Rebuild()
    {
        if (_fan is null) return;
        _rays?.Invalidate();
        var gc = GameController.Instance;
        var mask = gc?.PoliceVisionLayerMask ?? 0;
        var origin = transform.position;
        var rotation = transform.rotation;
        var cage = CagedCat();
        _shapedAroundCage = cage is not null;
        _fan.Positions[0] = Vector3.Zero;
        for (var k = 0; k < _rayCount; k++)
        {
            var local = _directions[k];
            var world = Vector3.Transform(local, rotation);
            var length = vision_range;
            if (GamePhysics.Raycast(origin, world, vision_range, mask, out _, out _, out var distance)) length = distance;
            if (cage is { } at) length = StopAtCage(origin, world, length, at);
            _fan.Positions[k + 1] = local * length;
            _fan.UVs[k + 1] = PatternUV(_fan.Positions[k + 1]);
        }
        _fan.MarkChanged();
    }
}
