using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Player;

/// <summary>
/// The player's cat: turns steering into impulses and facing, runs the cat's states (normal,
/// caught, electrocuted, teleporting, hit by a bullet) and reports each losing state to the game
/// controller. It also carries the hiding box, the big size after cat food and the cannon mode,
/// and keeps the safe areas it stands in. Its body (rigid body and collider) is in Cat.Physics.cs.
/// </summary>
public sealed partial class Cat : Component, IBulletTarget, IElectrocutable, ITeleportTraveller, ICannonCarrier, ISoundListener
{
    public enum CatAnimName
    {
        IdleMove = 0,
        Catched = 1,
        Electrized = 2,
        Teleport = 3,
        IdleMoveToHidden = 4,
        HiddenToIdleMove = 5,
        HitByBullet = 6,
    }

    public enum TeleportingSubstate
    {
        None = 0,
        Start = 1,
        Going = 2,
        ComingBack = 3,
    }

    public const string AnimName_IdleToHidden = "IdleToHidden";
    public const string AnimName_HiddenToIdle = "HiddenToIdle";
    public const string AnimParam_MoveSpeed = "MoveSpeed";

    private static readonly HostLocal<Cat> _instance = new();

    /// <summary>Distance moved during the last physics step, metres: the "MoveSpeed" animation value
    /// (distance per step, not per second).</summary>
    public float moveAnimSpeed;

    // Authored values, set by the cat's builder before creation.
    internal CatMovementController? catMovement;
    internal GameObject? _tankMeshObj;
    internal ShootingCannon? _shootingCannon;
    internal Tiptoe.Engine.Animation.Animator? _tankAnimator;
    internal GameObject? _model;
    internal GameObject? _catFoodEffectRootObj;
    internal GameObject? _hidingBoxObj;
    internal float _bigSizeCoef = 1.4f;
    internal float _maxMoveSpeed = 0.5f;
    internal float _maxRotationSpeed = 14f;
    internal bool _isTankRotationLinear = true;
    internal float _maxTankRotationCap = 0.3f;
    internal float _maxTankRotationLinearSpeed = 300f;
    internal float _teleportPosLerpSpeed = 12f;
    internal float _teleportStartMaxTime = 0.16f;
    internal float _teleportGoingMaxTime = 0.12f;
    internal float _teleportComingBackMaxTime = 0.12f;

    private readonly List<CatSafeArea> _currentActiveSafeAreas = new();
    private CatFood[] _currentSceneCatFoods = Array.Empty<CatFood>();
    private Quaternion _targetLookRotation = Quaternion.Identity;
    private Vector3 _previousPos;
    private CatState _curState = CatState.None;
    private TeleportingSubstate _teleportingSubstate = TeleportingSubstate.None;
    private bool _isBig;
    private bool _isBusy;
    private bool _isHidingBoxFeatureEnabled;
    private bool _isShootingCannonActive;
    private bool _isCurrentlyHidingInBox;
    private bool _isCatMovedByPlayerInLastUpdate;
    private float _timeCounter;
    private Component? _teleportEnter;
    private Component? _teleportExit;
    private float _currentTankRotationCap;

    // The model's scale tween (simulation time, eased out).
    private float _sizeFrom = 1f, _sizeTo = 1f, _sizeElapsed, _sizeDuration;
    private bool _sizeTweening;

    private Action<Vector2>? _onMovement;
    private Action? _onMovementFinish;
    private Action<LevelInfo>? _onLevelWon;
    private bool _hasWon;
    private GameController? _controller;
    private FootstepCadence? _footsteps;
    // The skin this cat forced on the catalogue while it drives the cannon, cleared when it goes.
    private CosmeticsSystem? _previewCatalogue;
    private Skin? _previewSkin;

    /// <summary>The cat of the loaded level, or null between levels.</summary>
    public static Cat? Instance
    {
        get
        {
            var host = EngineHost.CurrentOrNull;
            return host is not null && _instance.Get(host) is { IsDestroyed: false } cat ? cat : null;
        }
    }

    public CatMovementController? CatMovement => catMovement;
    public CatState CurState => _curState;
    public bool IsBig => _isBig;
    public bool IsBusy => _isBusy;
    /// <summary>True while the cat hides in its box (the box is shown over it).</summary>
    public bool IsCurrentlyHidingInBox => _isCurrentlyHidingInBox;
    public bool IsShootingCannonActive => _isShootingCannonActive;
    public bool IsHidingBoxFeatureEnabled => _isHidingBoxFeatureEnabled;
    public TeleportingSubstate CurTeleportingSubstate => _teleportingSubstate;

    /// <summary>The cat hears the level's placed sounds (laser hum, belt rumble) where it stands.</summary>
    public Vector3 ListeningPosition => transform.position;

    /// <summary>Paw steps played so far.</summary>
    public int Footsteps => _footsteps?.Steps ?? 0;

    /// <summary>The cannon the cat carries once it picks one up.</summary>
    public ShootingCannon? Cannon => _shootingCannon;

    /// <summary>True once the cat's level is won: it takes no more steering, nothing catches,
    /// shocks or shoots it, and its look celebrates while the stage stays in view.</summary>
    public bool HasWon => _hasWon;

    /// <summary>The animation state played last.</summary>
    public CatAnimName CurrentAnim { get; private set; } = CatAnimName.IdleMove;

    /// <summary>The model's current uniform scale.</summary>
    public float ModelScale => _model is null ? 1f : _model.Transform.localScale.X;

    /// <summary>The facing the cat turns towards.</summary>
    public Quaternion TargetLookRotation => _targetLookRotation;

    protected override void Awake()
    {
        _instance.Value = this;
        catMovement ??= GetComponent<CatMovementController>();
        if (catMovement is not null)
        {
            _onMovement = OnMovement;
            _onMovementFinish = OnMovementFinish;
            catMovement.Event_OnMovement += _onMovement;
            catMovement.Event_OnMovementFinish += _onMovementFinish;
        }
        _previousPos = transform.position;
        _targetLookRotation = transform.rotation;
        AwakePhysics();
        _footsteps = new FootstepCadence(DeviceServices.Audio);
        _currentSceneCatFoods = FindObjectsByType<CatFood>().ToArray();
        // A won level takes no more steering, while its scene is still loaded.
        _controller = GameController.Instance;
        if (_controller is not null)
        {
            _onLevelWon = OnLevelWon;
            _controller.Events.Won += _onLevelWon;
        }
    }

    protected override void Start() => StartState(CatState.Normal);

    protected override void OnDestroy()
    {
        if (catMovement is not null)
        {
            catMovement.Event_OnMovement -= _onMovement;
            catMovement.Event_OnMovementFinish -= _onMovementFinish;
        }
        if (_controller is not null) _controller.Events.Won -= _onLevelWon;
        if (_instance.Value == this) _instance.Value = null;
        ClearSkinOverride();
    }

    private void OnLevelWon(LevelInfo level)
    {
        _hasWon = true;
        catMovement?.SetIsMovementAllowed(false);
    }

    /// <summary>A guard caught the cat.</summary>
    public void SetCatched()
    {
        if (_hasWon) return;
        StartState(CatState.Catched);
        GameController.Instance?.SetCurrentLevelFailed(LevelFailReason.CaughtByPolice);
    }

    /// <summary>The cat stands on live electricity (only a cat in <see cref="CatState.Normal"/>).</summary>
    public void SetElectrized()
    {
        if (_curState != CatState.Normal || _hasWon) return;
        StartState(CatState.Electrized);
        var gc = GameController.Instance;
        gc?.SetCurrentLevelFailed(LevelFailReason.Electrocuted);
        gc?.PlayElectricShockFeedback();
    }

    /// <summary>A bullet hit the cat.</summary>
    public void SetHitByBullet()
    {
        if (_hasWon) return;
        StartState(CatState.HitByBullet);
        GameController.Instance?.SetCurrentLevelFailed(LevelFailReason.HitByBullet);
    }

    /// <summary>A bullet that may kill the cat does; any other glances off it like off a wall.</summary>
    public BulletHitOutcome OnBulletHit(CannonBullet bullet, in RaycastHit hit)
    {
        if (!bullet.CanHitCat || _hasWon) return BulletHitOutcome.Bounce;
        SetHitByBullet();
        return BulletHitOutcome.DieOnCat;
    }

    /// <summary>A teleport entrance takes a cat that is not busy to its exit.</summary>
    public void StartTeleporting(Component enter, Component exit)
    {
        if (_isBusy) return;
        _teleportEnter = enter;
        _teleportExit = exit;
        StartState(CatState.Teleporting);
    }

    /// <summary>The hiding box was picked up; acts once.</summary>
    public void SetHidingBoxFeatureEnabled()
    {
        if (_isHidingBoxFeatureEnabled) return;
        _isHidingBoxFeatureEnabled = true;
        _hidingBoxObj?.SetActive(true);
    }

    /// <summary>The cannon was picked up; acts once.</summary>
    public void SetShootingCannonActive()
    {
        if (_isShootingCannonActive) return;
        _isShootingCannonActive = true;
        _shootingCannon?.ActivateIt(_tankAnimator);
        _tankMeshObj?.SetActive(true);
        OverrideCatSkinByDefaultSkin();
    }

    /// <summary>Shows the catalogue's first skin on the cat while it drives the cannon; the
    /// preview goes when this cat does.</summary>
    public void OverrideCatSkinByDefaultSkin()
    {
        var catalogue = CosmeticsSystem.FindActive();
        if (catalogue is null || catalogue.Skins.Count == 0) return;
        _previewCatalogue = catalogue;
        _previewSkin = catalogue.Skins[0];
        catalogue.SetPreviewSkin(_previewSkin);
    }

    // Only the preview this cat set is cleared: a screen may have previewed another skin since.
    private void ClearSkinOverride()
    {
        var catalogue = _previewCatalogue;
        _previewCatalogue = null;
        if (catalogue is null || !IsAlive(catalogue) || !ReferenceEquals(catalogue.PreviewSkin, _previewSkin)) return;
        catalogue.SetPreviewSkin(null);
    }

    /// <summary>Cat food was eaten: the cat grows (once) and every food of the level goes.</summary>
    public void SetCatFoodIsEaten()
    {
        if (_isBig) return;
        _isBig = true;
        foreach (var food in _currentSceneCatFoods)
            if (IsAlive(food)) food.Disappear();
        if (!_isCurrentlyHidingInBox) ChangeMeshSize(_bigSizeCoef, 0.5f);
        GrowCollider(_bigSizeCoef);
        _catFoodEffectRootObj?.SetActive(true);
    }

    public void TryAddActiveSafeArea(CatSafeArea area)
    {
        if (!_currentActiveSafeAreas.Contains(area)) _currentActiveSafeAreas.Add(area);
    }

    public void TryRemoveActiveSafeArea(CatSafeArea area) => _currentActiveSafeAreas.Remove(area);

    /// <summary>True while the cat is inside at least one safe area.</summary>
    public bool IsInTheSafeArea() => _currentActiveSafeAreas.Count > 0;

    public void TryStartHidingInBoxNow()
    {
        if (_isCurrentlyHidingInBox) return;
        _isCurrentlyHidingInBox = true;
        ChangeMeshSize(0f, 0.2f);
    }

    public void TryStopHidingInBoxNow()
    {
        if (!_isCurrentlyHidingInBox) return;
        _isCurrentlyHidingInBox = false;
        ChangeMeshSize(_isBig ? _bigSizeCoef : 1f, 0.2f);
    }

    /// <summary>Tweens the model's scale to <paramref name="size"/> over <paramref name="duration"/> seconds.</summary>
    public void ChangeMeshSize(float size, float duration)
    {
        _sizeFrom = ModelScale;
        _sizeTo = size;
        _sizeElapsed = 0f;
        _sizeDuration = duration;
        _sizeTweening = true;
        if (duration <= 0f) ApplyModelScale(size);
    }

    public void PlayAnim(CatAnimName anim) => CurrentAnim = anim;

    private void StartState(CatState state)
    {
        if (_curState != CatState.None) StopCurrentState();
        _curState = state;
        switch (state)
        {
            case CatState.Normal:
                _isBusy = false;
                // A teleport that ends after the win gives no steering back.
                if (!_hasWon) catMovement?.SetIsMovementAllowed(true);
                PlayAnim(CatAnimName.IdleMove);
                break;
            case CatState.Catched:
                _isBusy = true;
                PlayAnim(CatAnimName.Catched);
                break;
            case CatState.Electrized:
                _isBusy = true;
                PlayAnim(CatAnimName.Electrized);
                break;
            case CatState.Teleporting:
                _isBusy = true;
                PlayAnim(CatAnimName.Teleport);
                _teleportingSubstate = TeleportingSubstate.Start;
                _timeCounter = _teleportStartMaxTime;
                break;
            case CatState.HitByBullet:
                _isBusy = true;
                PlayAnim(CatAnimName.HitByBullet);
                break;
        }
        if (state is CatState.Catched or CatState.Electrized or CatState.HitByBullet) StopBody();
    }

    private void StopCurrentState()
    {
        if (_curState != CatState.Normal) return;
        catMovement?.SetIsMovementAllowed(false);
        if (_isCurrentlyHidingInBox) TryStopHidingInBoxNow();
    }

    private void OnMovement(Vector2 axis)
    {
        if (_isBusy) return;
        _currentTankRotationCap = _isShootingCannonActive ? axis.Length() * _maxTankRotationCap : _maxTankRotationCap;
        ApplyImpulse(new Vector3(axis.X * _maxMoveSpeed, 0f, axis.Y * _maxMoveSpeed));
        SetTargetLookRotation(new Vector3(axis.X, 0f, axis.Y));
        _isCatMovedByPlayerInLastUpdate = true;
    }

    private void OnMovementFinish()
    {
        if (_isShootingCannonActive) _targetLookRotation = Rotations.LookRotation(transform.forward);
    }

    private void SetTargetLookRotation(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-10f) return;
        _targetLookRotation = Rotations.LookRotation(direction, Vector3.UnitY);
    }

    protected override void FixedUpdate()
    {
        UpdateRotationAndAnimSpeed(Time.DeltaTime);
        // Paws step only while the player walks the cat, not while a belt or a teleport carries it.
        var walking = _curState == CatState.Normal && _isCatMovedByPlayerInLastUpdate;
        _footsteps?.Advance(walking ? moveAnimSpeed / TopStepDistance : 0f, Time.DeltaTime);
        if (_isHidingBoxFeatureEnabled) CheckHidingInBox();
        _isCatMovedByPlayerInLastUpdate = false;
    }

    private void UpdateRotationAndAnimSpeed(float dt)
    {
        var current = transform.rotation;
        if (_isShootingCannonActive && _isTankRotationLinear)
        {
            transform.rotation = TurnLinear(current, _targetLookRotation, _maxTankRotationLinearSpeed * dt);
        }
        else
        {
            var t = _maxRotationSpeed * dt;
            if (_isShootingCannonActive) t = Math.Clamp(t, -_currentTankRotationCap, _currentTankRotationCap);
            transform.rotation = Quaternion.Slerp(current, _targetLookRotation, Math.Clamp(t, 0f, 1f));
        }
        var pos = transform.position;
        moveAnimSpeed = Vector3.Distance(pos, _previousPos);
        _previousPos = pos;
    }

    /// <summary>Turns by at most <paramref name="maxDegrees"/> towards the target.</summary>
    internal static Quaternion TurnLinear(Quaternion from, Quaternion to, float maxDegrees)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(from, to)), 1f);
        var angle = dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * (180f / MathF.PI);
        if (angle == 0f) return to;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    private void CheckHidingInBox()
    {
        var gc = GameController.Instance;
        if (gc is not null && gc.IsLevelRunningNormally && !_isBusy && _curState == CatState.Normal)
        {
            if (!_isCatMovedByPlayerInLastUpdate) TryStartHidingInBoxNow();
            else TryStopHidingInBoxNow();
        }
        else
        {
            TryStopHidingInBoxNow();
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_sizeTweening)
        {
            _sizeElapsed += dt;
            var u = _sizeDuration <= 0f ? 1f : Math.Clamp(_sizeElapsed / _sizeDuration, 0f, 1f);
            var eased = 1f - (1f - u) * (1f - u);
            ApplyModelScale(_sizeFrom + (_sizeTo - _sizeFrom) * eased);
            if (u >= 1f) _sizeTweening = false;
        }
        if (_curState == CatState.Teleporting) UpdateTeleport(dt);
    }

    private void UpdateTeleport(float dt)
    {
        _timeCounter -= dt;
        var pos = transform.position;
        switch (_teleportingSubstate)
        {
            case TeleportingSubstate.Start:
            {
                var enter = _teleportEnter is null ? pos : _teleportEnter.transform.position;
                var target = new Vector3(enter.X, pos.Y, enter.Z);
                MoveTo(pos + (target - pos) * Math.Clamp(_teleportPosLerpSpeed * dt, 0f, 1f));
                if (_timeCounter <= 0f)
                {
                    MoveTo(target);
                    _timeCounter = _teleportGoingMaxTime;
                    _teleportingSubstate = TeleportingSubstate.Going;
                }
                break;
            }
            case TeleportingSubstate.Going:
                if (_timeCounter <= 0f)
                {
                    var exit = _teleportExit is null ? pos : _teleportExit.transform.position;
                    MoveTo(new Vector3(exit.X, pos.Y, exit.Z));
                    _timeCounter = _teleportComingBackMaxTime;
                    _teleportingSubstate = TeleportingSubstate.ComingBack;
                }
                break;
            case TeleportingSubstate.ComingBack:
                if (_timeCounter <= 0f)
                {
                    _teleportingSubstate = TeleportingSubstate.None;
                    StartState(CatState.Normal);
                }
                break;
        }
    }

    private void MoveTo(Vector3 position) => transform.position = position;

    private void ApplyModelScale(float s)
    {
        if (_model is not null) _model.Transform.localScale = new Vector3(s, s, s);
    }
}
