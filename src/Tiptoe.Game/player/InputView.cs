namespace Tiptoe.Game.Player;

/// <summary>
/// The invisible touch surface over the play area. A press that begins on the surface itself
/// (not on a button or panel above it) makes the cat's movement controller accept touches until
/// the press ends. Until the surface is part of the user-interface tree it can follow the host's
/// first finger directly (<see cref="FollowHostPointer"/>).
/// </summary>
public sealed class InputView : Component
{
    private bool _isOn;
    private int _fingerId;

    /// <summary>True while a press that began on this surface is held.</summary>
    public bool IsOn => _isOn;

    /// <summary>True: every frame, a finger going down counts as a press on this surface and a
    /// finger lifted as its end (used while no user-interface tree delivers pointer events).</summary>
    public bool FollowHostPointer { get; set; }

    /// <summary>Pointer down. <paramref name="topmostHitIsThisSurface"/>: the first element hit
    /// under the pointer is this surface; <paramref name="otherObjectIsDragged"/>: a drag of
    /// another element is in progress.</summary>
    public void OnPointerDown(bool topmostHitIsThisSurface, bool otherObjectIsDragged = false)
    {
        if (_isOn || otherObjectIsDragged || !topmostHitIsThisSurface) return;
        _isOn = true;
        var movement = Cat.Instance?.CatMovement;
        if (movement is not null) movement.IsInputActive = true;
    }

    /// <summary>Tells the cat's movement controller whether the steering keys and the gamepad
    /// reach the play area (false while a panel lies over it).</summary>
    public void SetKeysReachPlayArea(bool reach)
    {
        var movement = Cat.Instance?.CatMovement;
        if (movement is not null) movement.IsKeyInputActive = reach;
    }

    /// <summary>Pointer up: ends the press.</summary>
    public void OnPointerUp()
    {
        if (!_isOn) return;
        _isOn = false;
        var movement = Cat.Instance?.CatMovement;
        if (movement is not null) movement.IsInputActive = false;
    }

    protected override void Update()
    {
        if (!FollowHostPointer) return;
        // With no user-interface tree nothing can lie over the play area.
        SetKeysReachPlayArea(true);
        var input = EngineHost.Current.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.Phase == TouchPhase.Began && !_isOn)
            {
                _fingerId = t.FingerId;
                OnPointerDown(true);
            }
            else if (t.FingerId == _fingerId && t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                OnPointerUp();
            }
        }
    }
}
