using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Mechanisms;

/// <summary>A floor button that switches the power of every electric floor of the level. Each
/// button keeps its own idea of the power state, so two buttons can disagree.</summary>
public sealed class ElectricityButton : Component, IBulletTarget
{
    private static readonly Vector3 PressedCap = Vector3.Zero;
    private static readonly Vector3 ReleasedCap = new(0f, 0.12f, 0f);

    internal LayerMask _layerMask;
    internal Material? _iconOn;
    internal Material? _iconOff;
    internal MeshRenderer? _iconSpriteRenderer;
    internal GameObject? _buttonObj;
    internal GameObject? _buttonOnObj;
    internal bool _isActiveAtStart;
    internal bool _isElectricityOn;
    internal Electricity[] _sceneElectricities = Array.Empty<Electricity>();
    internal string electricLoopSfx = "";
    internal string buttonSfx = "";

    /// <summary>Raised after a bullet has switched the power (not when something steps on it).</summary>
    public event Action? Event_OnButtonSwitch;

    public bool IsElectricityOn => _isElectricityOn;

    protected override void Awake()
    {
        var found = FindObjectsByType<Electricity>();
        _sceneElectricities = found.ToArray();
    }

    protected override void Start()
    {
        if (_isActiveAtStart) TurnElectricityOn();
    }

    public void TurnElectricityOn()
    {
        _isElectricityOn = true;
        if (_iconSpriteRenderer is not null && _iconOn is not null) _iconSpriteRenderer.Material = _iconOn;
        _buttonOnObj?.SetActive(true);
        SetFloors(true);
        var audio = DeviceServices.Audio;
        if (electricLoopSfx.Length > 0) audio.Play(electricLoopSfx, 1f);
        if (buttonSfx.Length > 0) audio.Play(buttonSfx, 1f);
    }

    public void TurnElectricityOff()
    {
        _isElectricityOn = false;
        if (_iconSpriteRenderer is not null && _iconOff is not null) _iconSpriteRenderer.Material = _iconOff;
        _buttonOnObj?.SetActive(false);
        SetFloors(false);
        var audio = DeviceServices.Audio;
        if (electricLoopSfx.Length > 0) audio.StopAll(electricLoopSfx);
        if (buttonSfx.Length > 0) audio.Play(buttonSfx, 1f);
    }

    /// <summary>A bullet hit the button: the power toggles and the switch is announced.</summary>
    public void SwitchPower()
    {
        Toggle();
        Event_OnButtonSwitch?.Invoke();
    }

    /// <summary>A bullet switches the power and dies.</summary>
    public BulletHitOutcome OnBulletHit(CannonBullet bullet, in RaycastHit hit)
    {
        SwitchPower();
        return BulletHitOutcome.Die;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!LayerMask.Contains(_layerMask, other.gameObject.Layer)) return;
        if (_buttonObj is not null) _buttonObj.Transform.localPosition = PressedCap;
        Toggle();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!LayerMask.Contains(_layerMask, other.gameObject.Layer)) return;
        if (_buttonObj is not null) _buttonObj.Transform.localPosition = ReleasedCap;
    }

    private void Toggle()
    {
        if (_isElectricityOn) TurnElectricityOff();
        else TurnElectricityOn();
    }

    private void SetFloors(bool live)
    {
        foreach (var floor in _sceneElectricities)
            if (IsAlive(floor)) floor.SetIsActive(live);
    }
}
