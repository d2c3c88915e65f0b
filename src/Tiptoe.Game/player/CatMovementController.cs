using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Player;

/// <summary>
/// Turns the finger into a steering vector with a floating stick: the point where a valid touch
/// begins is the anchor, the finger's offset from it over the stick radius is the input, published
/// every physics step while the touch is held. Touches that begin or are held while movement is
/// not allowed are ignored until the finger is lifted.
/// The steering keys and a gamepad's stick take the same path as a virtual finger whose offset
/// from its anchor is the stick's value (or the keys' direction, ramped up over
/// <see cref="KeySteeringRampSeconds"/> so that a tap is a small step), so every rule above holds
/// for them too: a key held through a teleport steers nothing until it is let go. Whichever of
/// finger and keys begins a touch steers until it ends.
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
    private bool _isFollowingKeys;
    private float _keysHeldSeconds;

    /// <summary>Steering input of a held valid touch, every physics step (length ≤ 1; x right, y up the screen).</summary>
    public event Action<Vector2>? Event_OnMovement;

    /// <summary>A valid touch ended, or movement was disallowed during it.</summary>
    public event Action? Event_OnMovementFinish;

    /// <summary>A settable steering value kept for designers' tools.</summary>
    public Vector2 InputVal { get; set; }

    /// <summary>True while the play area's touch surface is pressed.</summary>
    public bool IsInputActive { get; set; }

    /// <summary>True while the steering keys and the gamepad reach the play area, that is while
    /// no panel lies over it; set every frame by the play area's touch surface (off until then,
    /// so keys held while a level loads under the title do not start it).</summary>
    public bool IsKeyInputActive { get; set; }

    /// <summary>Seconds over which held steering keys ramp from nothing to full speed.</summary>
    public float KeySteeringRampSeconds { get; set; } = 0.15f;

    /// <summary>True while the touch followed comes from the keys or the stick.</summary>
    public bool IsFollowingKeys => _isMovementValidPointerDown && _isFollowingKeys;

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

    /// <summary>True while a steering key is held or the stick is pushed and they reach the play area.</summary>
    public bool AreSteeringKeysDown()
    {
        if (!IsKeyInputActive) return false;
        var controls = EngineHost.Current.Controls;
        return controls.AnySteeringButtonDown || controls.StickActive;
    }

    private void CheckMovement()
    {
        var pointerDown = IsAnyTouchDown();
        var keysDown = AreSteeringKeysDown();
        var touchDown = pointerDown || keysDown;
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
            // The finger wins when both begin together; the keys' anchor is their stick's centre.
            _isFollowingKeys = !pointerDown;
            _keysHeldSeconds = 0f;
            _movementPointerStartPos = _isFollowingKeys ? Vector2.Zero : GetTouchPos();
            if (!_isOnboardingMovingFingerGotHidden)
            {
                _isOnboardingMovingFingerGotHidden = true;
                GameController.Instance?.SetCatDidTheFirstMovementInCurrentLevel();
            }
            return;
        }
        if (!(_isFollowingKeys ? keysDown : pointerDown))
        {
            FinishMovementValidTouch();
            return;
        }
        var position = _isFollowingKeys ? KeyStick() * _movementTouchMaxRadius : GetTouchPos();
        var axis = FloatingStick.Follow(ref _movementPointerStartPos, position, _movementTouchMaxRadius);
        Event_OnMovement?.Invoke(axis);
    }

    /// <summary>The virtual finger's offset over the stick radius: the stick's own value, or the
    /// keys' direction ramped up since the touch began.</summary>
    private Vector2 KeyStick()
    {
        var controls = EngineHost.Current.Controls;
        if (controls.StickActive) return controls.Stick;
        _keysHeldSeconds += Time.FixedDeltaTime;
        var ramp = KeySteeringRampSeconds <= 0f ? 1f : Math.Min(1f, _keysHeldSeconds / KeySteeringRampSeconds);
        return controls.KeyDirection * ramp;
    }
}
