using Tiptoe.Game.Services;

namespace Tiptoe.Game.Mechanisms;

/// <summary>A button that turns its own laser walls off for good, pressed by what stands on the
/// layers of <see cref="_layerMask"/> (the cat) unless it answers to bullets only, or hit by a bullet.</summary>
public sealed class LaserWallButton : Component, IBulletTarget
{
    private static readonly Vector3 PressedCap = new(0f, 0.08f, 0f);

    internal bool _canOnlyTouchedByBullet;
    internal LayerMask _layerMask;
    internal GameObject? _buttonObj;
    internal GameObject? _buttonOnObj;
    internal LaserWall[] _relatedWalls = Array.Empty<LaserWall>();
    internal bool _isLaserOn;
    internal string buttonSfx = "";

    /// <summary>Raised with this button when it turns its lasers off.</summary>
    public event Action<LaserWallButton>? Event_OnTurnOff;

    public bool IsLaserOn => _isLaserOn;

    protected override void Start() => TurnOn();

    public void TurnOn()
    {
        if (_isLaserOn) return;
        _isLaserOn = true;
        _buttonOnObj?.SetActive(true);
        SetWalls(true);
    }

    /// <summary>Turns the lasers off; a bullet hit calls this too. Only the first call acts.</summary>
    public void TurnOff()
    {
        if (!_isLaserOn) return;
        _isLaserOn = false;
        _buttonOnObj?.SetActive(false);
        SetWalls(false);
        if (buttonSfx.Length > 0) DeviceServices.Audio.Play(buttonSfx, 1f);
        Event_OnTurnOff?.Invoke(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_canOnlyTouchedByBullet || !LayerMask.Contains(_layerMask, other.gameObject.Layer)) return;
        if (_buttonObj is not null) _buttonObj.Transform.localPosition = PressedCap;
        if (_isLaserOn) TurnOff();
    }

    /// <summary>A bullet turns the lasers off and dies.</summary>
    public BulletHitOutcome OnBulletHit(CannonBullet bullet, in RaycastHit hit)
    {
        TurnOff();
        return BulletHitOutcome.Die;
    }

    private void SetWalls(bool on)
    {
        foreach (var wall in _relatedWalls)
            if (IsAlive(wall)) wall.SetIsActive(on);
    }
}
