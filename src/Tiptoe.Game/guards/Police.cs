using Tiptoe.Game.Flow;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Guards;

/// <summary>
/// A guard: optionally waits at its initial position, then patrols or spins, turns smoothly
/// towards its target facing and, every physics step, catches the cat it sees outside every safe
/// area. A guard that is shot or electrocuted dies and no longer sees, catches or moves.
/// </summary>
public sealed partial class Police : Component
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
    private bool _isPoliceVisionNull;
    private bool _isGameControllerNull;
    private bool _isCatNull;
    private bool _isEyeTrNull;
    private bool _isCatching;
    private GameController? _gameController;
    private Cat? _cat;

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
        _isPoliceVisionNull = _policeVision is null;
        _gameController = GameController.Instance;
        _isGameControllerNull = _gameController is null;
        _cat = Cat.Instance;
        _isCatNull = _cat is null;
        _isEyeTrNull = _eyeTr is null;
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
        if (_isPoliceVisionNull || _isEyeTrNull) return false;
        if (_isGameControllerNull)
        {
            _gameController = GameController.Instance;
            _isGameControllerNull = _gameController is null;
            return false;
        }
        if (_isCatNull || _cat is null || _cat.IsDestroyed)
        {
            _cat = Cat.Instance;
            _isCatNull = _cat is null;
            return false;
        }
        var gc = _gameController!;
        var cat = _cat;
        if (!gc.IsLevelRunningNormally) return false;
        if (cat.IsCurrentlyHidingInBox) return false;

        var vision = _policeVision!;
        var eye = SightTest.EyeOnCentreLine(transform.position, transform.right, _eyeTr!.position);
        var d = SightTest.Flat(eye, cat.transform.position);
        var angle = SightTest.AngleDegrees(transform.forward, d);
        if (!SightTest.IsInsideTestCone(angle, vision.vision_angle, cat.IsBig)) return false;
        if (!cat.gameObject.ActiveInHierarchy) return false;

        var len = d.Length();
        var dir = len <= 0.00001f ? Vector3.Zero : d / len;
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
                _prevAngularDrag = GetAngularDrag();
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

    private float GetAngularDrag()
    {
        var drag = 0f;
        ReadAngularDrag(ref drag);
        return drag;
    }

    // The body's side of the guard lives in Police.Physics.cs.
    partial void ReadAngularDrag(ref float drag);
    partial void SetAngularDrag(float drag);
}
