using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Player;

/// <summary>
/// Turns the finger into a steering vector with a floating stick: the point where a valid touch
/// begins is the anchor, the finger's offset from it over the stick radius is the input, published
/// every physics step while the touch is held. Touches that begin or are held while movement is
/// not allowed are ignored until the finger is lifted.
/// </summary>
public sealed class CatMovementController : Component, Tiptoe.Game.Mechanisms.ISteeringInput
{
    internal float _movementTouchMaxRadius = 50f;
    internal float _shootingCannonActiveMaxRadius = 80f;

    private bool _isMovementAllowed;
    private bool _isMovementValidPointerDown;
    private bool _isMovementPointerDownInvalidly;
    private bool _isOnboardingMovingFingerGotHidden;
    private Vector2 _movementPointerStartPos;
    private bool _isShootingTankActivated;

    /// <summary>Steering input of a held valid touch, every physics step (length ≤ 1; x right, y up the screen).</summary>
    public event Action<Vector2>? Event_OnMovement;

    /// <summary>A valid touch ended, or movement was disallowed during it.</summary>
    public event Action? Event_OnMovementFinish;

    /// <summary>A settable steering value kept for designers' tools.</summary>
    public Vector2 InputVal { get; set; }

    /// <summary>True while the play area's touch surface is pressed.</summary>
    public bool IsInputActive { get; set; }

    public bool IsMovementAllowed => _isMovementAllowed;

    /// <summary>True while a valid touch is followed.</summary>
    public bool IsFollowingTouch => _isMovementValidPointerDown;

    /// <summary>True once a shooting cannon has widened the stick.</summary>
    public bool IsShootingTankActivated => _isShootingTankActivated;

    /// <summary>The stick anchor, reference units.</summary>
    public Vector2 Anchor => _movementPointerStartPos;

    /// <summary>The stick radius in use, reference units.</summary>
    public float Radius => _movementTouchMaxRadius;

    private Action? _onShootingCannonActivate;

    protected override void Awake()
    {
        _onShootingCannonActivate = OnShootingCannonActivate;
        Tiptoe.Game.Mechanisms.ShootingCannon.Event_OnShootingActive += _onShootingCannonActivate;
    }

    protected override void OnDestroy() => Tiptoe.Game.Mechanisms.ShootingCannon.Event_OnShootingActive -= _onShootingCannonActivate;

    public void SetIsMovementAllowed(bool isMovementAllowed) => _isMovementAllowed = isMovementAllowed;

    public void FinishMovementValidTouch()
    {
        _isMovementValidPointerDown = false;
        Event_OnMovementFinish?.Invoke();
    }

    /// <summary>A shooting cannon became active: the stick widens.</summary>
    public void OnShootingCannonActivate()
    {
        _isShootingTankActivated = true;
        _movementTouchMaxRadius = _shootingCannonActiveMaxRadius;
    }

    /// <summary>True while the surface is pressed and a finger is on the screen.</summary>
    public bool IsAnyTouchDown()
    {
        if (!IsInputActive) return false;
        var input = EngineHost.Current.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var phase = input.GetTouch(i).Phase;
            if (phase != TouchPhase.Ended && phase != TouchPhase.Canceled) return true;
        }
        return false;
    }

    /// <summary>Position of the first finger on the screen, reference units.</summary>
    public Vector2 GetTouchPos()
    {
        var host = EngineHost.Current;
        var input = host.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.Phase != TouchPhase.Ended && t.Phase != TouchPhase.Canceled)
                return CanvasSpace.ToReference(t.Position, host.App.ScreenWidth, host.App.ScreenHeight);
        }
        return Vector2.Zero;
    }

    protected override void FixedUpdate() => CheckMovement();

    private void CheckMovement()
    {
        var touchDown = IsAnyTouchDown();
        if (!_isMovementAllowed)
        {
            if (_isMovementValidPointerDown) FinishMovementValidTouch();
            _isMovementPointerDownInvalidly = touchDown;
            return;
        }
        if (_isMovementPointerDownInvalidly)
        {
            if (touchDown) return;
            _isMovementPointerDownInvalidly = false;
        }
        if (!_isMovementValidPointerDown)
        {
            if (!touchDown) return;
            _isMovementValidPointerDown = true;
            _movementPointerStartPos = GetTouchPos();
            if (!_isOnboardingMovingFingerGotHidden)
            {
                _isOnboardingMovingFingerGotHidden = true;
                GameController.Instance?.SetCatDidTheFirstMovementInCurrentLevel();
            }
            return;
        }
        if (!touchDown)
        {
            FinishMovementValidTouch();
            return;
        }
        var axis = FloatingStick.Follow(ref _movementPointerStartPos, GetTouchPos(), _movementTouchMaxRadius);
        Event_OnMovement?.Invoke(axis);
    }
}
