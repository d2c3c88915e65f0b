/*
 * Runs a two-state timer that alternates pauses with bursts and turns each due shot into a pooled
 * bullet. Start arms the first pause, then every frame counts one shared timer down and either
 * changes state or shoots. A shot goes through CreateBullet, which starts the bullet at the
 * muzzle, and then sweeps it along the barrel. The timer stands still while the gun is inactive or
 * the level is not running normally.
 */
using Tiptoe.Engine.Animation;
using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Mechanisms;

/// <summary>A turret that fires bursts of bullets along its own facing while the level runs.</summary>
public sealed class AutomaticGun : Component
{
    public enum AutomaticGunState
    {
        None = 0,
        BetweenBursts = 1,
        InsideBurst = 2,
    }

    public const string AnimName_Show = "Show";
    public static readonly int AnimTrigger_Shoot = Animator.StringToHash("Shoot");

    internal Animator? _animator;
    internal CannonBullet? _bulletTemplate;
    internal Transform? _bulletCreationTr;
    internal float _initialShootingDelay = 0.3f;
    internal bool _isActive = true;
    /// <summary>
    /// Must be at least 1: a burst ends only when the countdown lands exactly on zero.
    /// </summary>
    internal int _numOfShotsInABurst = 3;
    internal float _delayBetweenShotsInABurst = 0.2f;
    internal float _delayBetweenBursts = 1f;
    internal AutomaticGunState _state;
    internal float _timeCounter;
    internal int _bulletCounter;

    private CannonBulletPool? _pool;

    /// <summary>Raised at every shot with the new bullet (the look recoils the barrel).</summary>
    public event Action<CannonBullet>? Shot;

    public AutomaticGunState State => _state;

    protected override void Start()
    {
        _state = AutomaticGunState.BetweenBursts;
        _timeCounter = _initialShootingDelay;
        _bulletCounter = _numOfShotsInABurst;
    }

    protected override void Update() => UpdateCurrentState();

    internal void UpdateCurrentState()
    {
        var gc = GameController.Instance;
        if (!_isActive || gc is null || !gc.IsLevelRunningNormally) return;
        _timeCounter -= Time.DeltaTime;
        // Entering a burst fires nothing yet; one shot delay passes first. With the defaults,
        // shots come about 0.5, 0.7 and 0.9 s after the start, and the next burst opens near 2.1
        // s.
        if (_state == AutomaticGunState.BetweenBursts && _timeCounter <= 0f) SetState(AutomaticGunState.InsideBurst);
        else if (_timeCounter <= 0f && _state == AutomaticGunState.InsideBurst)
        {
            _timeCounter = _delayBetweenShotsInABurst;
            Shoot();
            _bulletCounter--;
            if (_bulletCounter == 0) SetState(AutomaticGunState.BetweenBursts);
        }
    }

    public void SetState(AutomaticGunState state)
    {
        _state = state;
        if (state == AutomaticGunState.InsideBurst) _timeCounter = _delayBetweenShotsInABurst;
        else if (state == AutomaticGunState.BetweenBursts)
        {
            _timeCounter = _delayBetweenBursts;
            // Refilled here and not on entering a burst, so Start has to load the first burst
            // itself.
            _bulletCounter = _numOfShotsInABurst;
        }
    }

    /// <summary>Fires one bullet from the muzzle along the turret's facing; what lies between the
    /// turret's middle and the muzzle is met on the way out (<see cref="CannonBullet.LeaveBarrel"/>).</summary>
    public void Shoot()
    {
        var muzzle = (_bulletCreationTr ?? transform).position;
        var middle = transform.position;
        // The breech takes the muzzle's height to keep the sweep level.
        CreateBullet(muzzle, transform.forward)?.LeaveBarrel(new Vector3(middle.X, muzzle.Y, middle.Z), transform);
        _animator?.SetTrigger(AnimTrigger_Shoot);
    }

    public CannonBullet? CreateBullet(Vector3 pos, Vector3 dir)
    {
        if (_bulletTemplate is null) return null;
        _pool ??= new CannonBulletPool(_bulletTemplate);
        var bullet = _pool.Take(pos);
        bullet.Init(dir);
        // Listeners run before the barrel sweep, which may still move, turn or kill the bullet.
        Shot?.Invoke(bullet);
        return bullet;
    }
}
