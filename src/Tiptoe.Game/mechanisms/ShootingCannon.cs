using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Mechanisms;

/// <summary>
/// The cannon the cat carries once it has picked one up. It fires bursts along the cat's facing
/// whenever the player lets go of the cat, never while the cat is steered, and draws an aiming
/// line to the first thing in its way.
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
        if (line.PositionCount != 2) line.SetPositionCount(2);
        line.SetPosition(0, muzzle);
        var length = aimingLineMaxLength;
        if (Physics.Raycast(muzzle, forward, out var hit, aimingLineMaxLength, layerMask, QueryTriggerInteraction.Ignore))
            length = Vector3.Distance(muzzle, hit.point);
        line.SetPosition(1, muzzle + forward * length);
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

    public void Shoot()
    {
        var muzzle = _bulletCreationTr ?? transform;
        CreateBullet(muzzle.position, transform.forward);
        _tankAnimator?.SetTrigger(AnimTrigger_Shoot);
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
