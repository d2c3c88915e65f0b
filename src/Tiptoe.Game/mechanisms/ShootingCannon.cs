using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Mechanisms;

/// <summary>
/// The cannon the cat carries once it has picked one up. It fires bursts along the cat's facing
/// whenever the player lets go of the cat, never while the cat is steered, and draws an aiming
/// line to where the shot would first meet something, with the way it would bounce on from a wall.
/// </summary>
public sealed class ShootingCannon : Component
{
    public enum ShootingCannonState
    {
        None = 0,
        BetweenBursts = 1,
        InsideBurst = 2,
    }

    public const string AnimName_Show = "Show";
    public static readonly int AnimTrigger_Shoot = Animator.StringToHash("Shoot");

    // Per host: a cannon in one running game must not widen the sticks of another.
    private static readonly HostLocal<Action> _onShootingActive = new();

    internal Animator? _animator;
    internal CannonBullet? _bulletTemplate;
    internal Transform? _bulletCreationTr;
    internal float _initialShootingDelay = 0.3f;
    internal int layerMask;
    internal int _numOfShotsInABurst = 3;
    internal float _delayBetweenShotsInABurst = 0.2f;
    internal float _delayBetweenBursts = 1f;
    internal ShootingCannonState _state;
    internal float _timeCounter;
    internal int _bulletCounter;
    internal bool _isActivated;
    internal Animator? _tankAnimator;
    internal ISteeringInput? catMovement;
    internal LineRenderer? line;
    internal float aimingLineMaxLength = 6f;

    /// <summary>Length of the aiming line after the first bounce, metres.</summary>
    internal float aimingLineBounceLength = 1.5f;

    private const int MaxAimHits = 16;
    private readonly RaycastHit[] _aimHits = new RaycastHit[MaxAimHits];

    private CannonBulletPool? _pool;
    private Action<Vector2>? _onCatMovement;
    private Action? _onCatStopped;

    /// <summary>Raised when a cannon is activated.</summary>
    public static event Action? Event_OnShootingActive
    {
        add => _onShootingActive.Value = (Action?)Delegate.Combine(_onShootingActive.Value, value);
        remove => _onShootingActive.Value = (Action?)Delegate.Remove(_onShootingActive.Value, value);
    }

    public ShootingCannonState State => _state;

    /// <summary>The cannon's bullets, once it has fired.</summary>
    internal CannonBulletPool? BulletPool => _pool;

    public bool IsActivated => _isActivated;

    protected override void Awake()
    {
        if (catMovement is null) return;
        _onCatMovement = OnCatMovement;
        _onCatStopped = OnCatStopped;
        catMovement.Event_OnMovement += _onCatMovement;
        catMovement.Event_OnMovementFinish += _onCatStopped;
    }

    protected override void OnDestroy()
    {
        if (catMovement is null || _onCatMovement is null) return;
        catMovement.Event_OnMovement -= _onCatMovement;
        catMovement.Event_OnMovementFinish -= _onCatStopped;
    }

    public void ActivateIt(Animator? tankAnimator)
    {
        if (_isActivated) return;
        _isActivated = true;
        _onShootingActive.Value?.Invoke();
        _tankAnimator = tankAnimator;
        gameObject.SetActive(true);
        _animator?.Play(AnimName_Show);
        _state = ShootingCannonState.BetweenBursts;
        _timeCounter = _initialShootingDelay;
        _bulletCounter = _numOfShotsInABurst;
    }

    /// <summary>Sets the bursts and the bullets of a cannon not yet activated (a pickup of the level
    /// says how its cannon fires); once it fires, its bullets keep what they were made with.</summary>
    public void Configure(in CannonFire fire)
    {
        if (_isActivated) return;
        _initialShootingDelay = fire.InitialDelay;
        _numOfShotsInABurst = fire.ShotsInBurst;
        _delayBetweenShotsInABurst = fire.ShotDelay;
        _delayBetweenBursts = fire.BurstDelay;
        if (_bulletTemplate is null) return;
        _bulletTemplate._moveSpeed = fire.BulletSpeed;
        _bulletTemplate._maxNumOfBounces = fire.Bounces;
    }

    /// <summary>How the cannon fires now.</summary>
    public CannonFire Fire => new(_initialShootingDelay, _numOfShotsInABurst, _delayBetweenShotsInABurst, _delayBetweenBursts,
        _bulletTemplate?._moveSpeed ?? 0f, _bulletTemplate?._maxNumOfBounces ?? 0);

    public void OnCatMovement(Vector2 normalizedAxis) => _state = ShootingCannonState.None;

    public void OnCatStopped()
    {
        _state = ShootingCannonState.InsideBurst;
        _timeCounter = _delayBetweenShotsInABurst;
    }

    protected override void Update() => UpdateCurrentState();

    protected override void FixedUpdate()
    {
        if (line is null) return;
        var muzzle = (_bulletCreationTr ?? transform).position;
        var forward = transform.forward;
        var dir = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        if (!float.IsFinite(dir.X)) dir = Vector3.UnitZ;

        // A shot meets what lies between the cat's middle and the muzzle before it flies on (the
        // muzzle pokes through a thin wall the cat stands against), so the line is swept from
        // there, as wide as the bullet: it ends where the bullet's middle is as it first touches
        // something, and starts at the muzzle only when the way out is clear.
        var breech = Breech(muzzle);
        var reach = Vector3.Distance(breech, muzzle);
        var radius = _bulletTemplate?._bulletWidth ?? 0f;
        if (!FirstAimHit(breech, dir, radius, reach + aimingLineMaxLength, null, out var hit, out var travelled))
        {
            SetAimLine(muzzle, muzzle + dir * aimingLineMaxLength);
            return;
        }
        var end = breech + dir * travelled;
        var start = travelled < reach ? end : muzzle;
        // A wall (anything that is no target) turns the shot: the line shows the way it goes on.
        var n = new Vector3(hit.normal.X, 0f, hit.normal.Z);
        if (n.LengthSquared() < 1e-8f || hit.collider.GetComponentInParent<IBulletTarget>() is not null)
        {
            SetAimLine(start, end);
            return;
        }
        var bounced = Vector3.Reflect(dir, Vector3.Normalize(n));
        var length = aimingLineBounceLength;
        if (FirstAimHit(end, bounced, radius, length, hit.collider, out _, out var next)) length = next;
        SetAimLine(start, end, end + bounced * length);
    }

    /// <summary>The nearest hit of a bullet-wide sweep that would stop or turn the shot: not the
    /// carrier, not something bullets pass, and nothing the sweep starts in — what the cat's
    /// middle stands in when <paramref name="leaving"/> is null, else <paramref name="leaving"/>,
    /// the surface the shot bounces off.</summary>
    private bool FirstAimHit(Vector3 origin, Vector3 dir, float radius, float distance, Collider? leaving, out RaycastHit first, out float travelled)
    {
        var count = Math.Min(MaxAimHits, Physics.SphereCastAll(origin, radius, dir, _aimHits, distance, layerMask, QueryTriggerInteraction.Ignore));
        for (var i = 0; i < count; i++)
        {
            var hit = _aimHits[i];
            var c = hit.collider;
            if (c.gameObject.Tag == GameController.Tag_BulletCanPass || IsCarrier(c)) continue;
            if (hit.distance <= 0f && (leaving is null || ReferenceEquals(c, leaving))) continue;
            first = hit;
            travelled = hit.distance;
            return true;
        }
        first = default;
        travelled = 0f;
        return false;
    }

    // The cat that carries the cannon (the cannon's parent and all below it).
    private bool IsCarrier(Collider c)
    {
        var carrier = transform.Parent;
        return carrier is not null && c.transform.IsChildOf(carrier);
    }

    private void SetAimLine(Vector3 from, Vector3 to)
    {
        if (line!.PositionCount != 2) line.SetPositionCount(2);
        line.SetPosition(0, from);
        line.SetPosition(1, to);
    }

    private void SetAimLine(Vector3 from, Vector3 bounce, Vector3 to)
    {
        if (line!.PositionCount != 3) line.SetPositionCount(3);
        line.SetPosition(0, from);
        line.SetPosition(1, bounce);
        line.SetPosition(2, to);
    }

    internal void UpdateCurrentState()
    {
        var gc = GameController.Instance;
        if (!_isActivated || gc is null || !gc.IsLevelRunningNormally) return;
        _timeCounter -= Time.DeltaTime;
        if (_state == ShootingCannonState.BetweenBursts && _timeCounter <= 0f) SetState(ShootingCannonState.InsideBurst);
        else if (_timeCounter <= 0f && _state == ShootingCannonState.InsideBurst)
        {
            _timeCounter = _delayBetweenShotsInABurst;
            Shoot();
            _bulletCounter--;
            if (_bulletCounter == 0) SetState(ShootingCannonState.BetweenBursts);
        }
    }

    public void SetState(ShootingCannonState state)
    {
        _state = state;
        if (state == ShootingCannonState.InsideBurst) _timeCounter = _delayBetweenShotsInABurst;
        else if (state == ShootingCannonState.BetweenBursts)
        {
            _timeCounter = _delayBetweenBursts;
            _bulletCounter = _numOfShotsInABurst;
        }
    }

    /// <summary>Fires one bullet from the muzzle along the cat's facing; what lies between the
    /// cat's middle and the muzzle is met on the way out (<see cref="CannonBullet.LeaveBarrel"/>).</summary>
    public void Shoot()
    {
        var muzzle = (_bulletCreationTr ?? transform).position;
        CreateBullet(muzzle, transform.forward)?.LeaveBarrel(Breech(muzzle), transform.Parent ?? transform);
        _tankAnimator?.SetTrigger(AnimTrigger_Shoot);
    }

    /// <summary>Where a shot starts its way out: the cat's middle, at the muzzle's height.</summary>
    private Vector3 Breech(Vector3 muzzle)
    {
        var body = transform.position;
        return new Vector3(body.X, muzzle.Y, body.Z);
    }

    public CannonBullet? CreateBullet(Vector3 pos, Vector3 dir)
    {
        if (_bulletTemplate is null) return null;
        _pool ??= new CannonBulletPool(_bulletTemplate);
        var bullet = _pool.Take(pos);
        bullet.Init(dir);
        return bullet;
    }
}
