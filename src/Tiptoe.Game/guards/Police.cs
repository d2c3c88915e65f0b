using Tiptoe.Game.Flow;
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Player;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Guards;

/// <summary>
/// A guard: optionally waits at its initial position, then patrols or spins, turns smoothly
/// towards its target facing and, every physics step, catches the cat it sees outside every safe
/// area. A guard that is shot or electrocuted dies and no longer sees, catches or moves.
/// </summary>
public sealed class Police : Component, IBulletTarget, IElectrocutable
{
    public enum AnimType
    {
        Catch = 0,
        Electrized = 1,
        GetShot = 2,
    }

    private const float SpinAngularDrag = 100f;
    private static readonly string[] AnimNames = { "Catch", "Electrized", "GetShot" };

    // Authored values, set by the guard's builder before creation.
    internal Rigidbody? _rigidbody;
    internal Collider? _collider;
    internal PoliceVision? _policeVision;
    internal PoliceActionType _policeActionType;
    internal PolicePointMoveController? _pointMoveController;
    internal PoliceInfinitRotationController? _policeInfinitRotationController;
    internal Transform? _eyeTr;
    internal float _movementSpeed = 1f;
    internal float _rotationSpeed = 10f;
    internal bool _stayOnInitialPos;
    internal float _initialPosStayDuration;

    private Quaternion _targetLookRotation = Quaternion.Identity;
    private bool _isDead;
    private bool _isStayingOnInitialPos;
    private float _stayingOnInitialPosTimeCounter;
    private bool _shouldUpdateRotation = true;
    private float _prevAngularDrag;
    private bool _isCatching;
    private GameController? _gameController;
    private Cat? _cat;

    /// <summary>Sight rays cast so far: at most one per physics step, and none unless the cheap checks pass.</summary>
    internal int SightRayCount { get; private set; }

    public Transform? EyeTr => _eyeTr;
    public bool IsDead => _isDead;
    public bool IsCatching => _isCatching;
    public bool IsStayingOnInitialPos => _isStayingOnInitialPos;
    public PoliceVision? Vision => _policeVision;
    public PoliceActionType ActionType => _policeActionType;
    public Quaternion TargetLookRotation => _targetLookRotation;

    /// <summary>The animation state played last ("Idle", "Move", "Catch", "Electrized", "GetShot").</summary>
    public string CurrentAnimName { get; private set; } = PolicePointMoveController.AnimName_Idle;

    protected override void Start()
    {
        _gameController = GameController.Instance;
        _cat = Cat.Instance;
        _targetLookRotation = transform.rotation;
        if (!_stayOnInitialPos)
        {
            StartCurrentAction();
        }
        else
        {
            _isStayingOnInitialPos = true;
            _targetLookRotation = Rotations.LookRotation(transform.forward, Vector3.UnitY);
            _stayingOnInitialPosTimeCounter = _initialPosStayDuration;
        }
    }

    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;
        if (_isStayingOnInitialPos)
        {
            _stayingOnInitialPosTimeCounter -= dt;
            if (_stayingOnInitialPosTimeCounter <= 0f)
            {
                _isStayingOnInitialPos = false;
                StartCurrentAction();
            }
        }
        TryCatchCat();
        if (_shouldUpdateRotation && !_isDead)
            transform.rotation = Quaternion.Slerp(transform.rotation, _targetLookRotation, Math.Clamp(dt * _rotationSpeed, 0f, 1f));
    }

    public void TryCatchCat()
    {
        if (_isDead) return;
        // The sight test looks the controller and the cat up again when they were missing.
        if (!CanSeeCat()) return;
        var cat = _cat!;
        if (cat.IsInTheSafeArea()) return;
        cat.SetCatched();
        DeviceServices.Audio.Play(GameSounds.GuardAlert);
        StopCurrentAction();
        // A guard that catches during its initial wait stays where it is: catching is final.
        _isStayingOnInitialPos = false;
        _isCatching = true;
        PlayAnim(AnimType.Catch);
        var dir = cat.transform.position - transform.position;
        if (dir.LengthSquared() > 1e-12f) _targetLookRotation = Rotations.LookRotation(dir, Vector3.UnitY);
    }

    /// <summary>The sight test: inside the widened cone, a clear line from the eye to the cat,
    /// and inside the shortened range.</summary>
    public bool CanSeeCat()
    {
        if (_policeVision is null || _eyeTr is null) return false;
        // A controller or cat missing at the start (or a cat gone since) is looked up again; the
        // step that finds it still sees nothing.
        if (_gameController is null)
        {
            _gameController = GameController.Instance;
            return false;
        }
        if (_cat is null || _cat.IsDestroyed)
        {
            _cat = Cat.Instance;
            return false;
        }
        var gc = _gameController;
        var cat = _cat;
        if (!gc.IsLevelRunningNormally) return false;
        if (cat.IsCurrentlyHidingInBox) return false;

        var vision = _policeVision;
        var eye = SightTest.EyeOnCentreLine(transform.position, transform.right, _eyeTr.position);
        var d = SightTest.Flat(eye, cat.transform.position);
        var angle = SightTest.AngleDegrees(transform.forward, d);
        if (!SightTest.IsInsideTestCone(angle, vision.vision_angle, cat.IsBig)) return false;
        if (!cat.gameObject.ActiveInHierarchy) return false;

        var len = d.Length();
        var dir = len <= 0.00001f ? Vector3.Zero : d / len;
        SightRayCount++;
        if (!GamePhysics.Raycast(eye, dir, len, gc.PoliceDetectionLayerMask, out var hit, out var point, out _)) return false;
        if (hit is null) return false;
        var hitGo = hit.gameObject;
        if (hitGo != cat.gameObject && !hitGo.Transform.IsChildOf(cat.transform)) return false;
        var h = SightTest.Flat(eye, point).Length();
        return SightTest.IsInsideTestRange(h, vision.vision_range, cat.IsBig);
    }

    /// <summary>A bullet hit the guard.</summary>
    public void GetShot()
    {
        if (_isDead) return;
        Die();
        PlayAnim(AnimType.GetShot);
    }

    /// <summary>A bullet shoots a living guard while the level runs; a dead one still stops it.</summary>
    public BulletHitOutcome OnBulletHit(CannonBullet bullet, in RaycastHit hit)
    {
        if (!_isDead && GameController.Instance is { IsLevelRunningNormally: true }) GetShot();
        return BulletHitOutcome.Die;
    }

    /// <summary>The guard stands on live electricity.</summary>
    public void SetElectrized()
    {
        if (_isDead) return;
        Die();
        PlayAnim(AnimType.Electrized);
        GameController.Instance?.PlayElectricShockFeedback();
    }

    public void Die()
    {
        if (_isDead) return;
        _isDead = true;
        _isStayingOnInitialPos = false;
        StopCurrentAction();
        _policeVision?.gameObject.SetActive(false);
        if (_collider is not null) _collider.enabled = false;
    }

    public void StartCurrentAction()
    {
        switch (_policeActionType)
        {
            case PoliceActionType.InfinitRotation:
                _shouldUpdateRotation = false;
                _prevAngularDrag = _rigidbody?.angularDrag ?? 0f;
                SetAngularDrag(SpinAngularDrag);
                _policeInfinitRotationController?.StartIt();
                break;
            case PoliceActionType.PointMovement:
                _pointMoveController?.StartIt(_movementSpeed, _rotationSpeed, !_stayOnInitialPos);
                break;
        }
    }

    public void StopCurrentAction()
    {
        switch (_policeActionType)
        {
            case PoliceActionType.InfinitRotation:
                _shouldUpdateRotation = true;
                SetAngularDrag(_prevAngularDrag);
                _policeInfinitRotationController?.StopIt();
                break;
            case PoliceActionType.PointMovement:
                _pointMoveController?.StopIt();
                break;
        }
    }

    public void SetTargetLookRotation(Quaternion rotation) => _targetLookRotation = rotation;

    public void SetStayingOnInitialPosTime(float seconds) => _stayingOnInitialPosTimeCounter = seconds;

    public void PlayAnim(AnimType anim) => CurrentAnimName = AnimNames[(int)anim];

    internal void PlayAnimName(string name) => CurrentAnimName = name;

    private void SetAngularDrag(float drag)
    {
        if (_rigidbody is not null) _rigidbody.angularDrag = drag;
    }
}
