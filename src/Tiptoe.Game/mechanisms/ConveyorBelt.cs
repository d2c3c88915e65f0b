using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Mechanisms;

/// <summary>A belt that speeds up the bodies lying on it along its forward direction and scrolls
/// its texture to show which way it runs. It rumbles while the cat rides it.</summary>
public sealed class ConveyorBelt : Component
{
    internal MeshRenderer? rend;
    internal LayerMask _layerMask;
    internal float _speed = 1f;
    internal float _textureOffsetSpeedCoef = 1f;
    internal readonly List<Rigidbody?> _rigidsInside = new();
    internal float _textureOffsetTimeCounter;
    internal string rideSfx = GameSounds.Belt;

    // The body of the one who hears the level (the cat), once it has stepped on, and its rumble.
    private Rigidbody? _listenerBody;
    private long _rumble;

    public IReadOnlyList<Rigidbody?> RigidsInside => _rigidsInside;

    protected override void Awake()
    {
        // The texture repeats once per metre of belt.
        if (rend?.Material is { } m) m.TextureScale = new Vector2(1f, transform.localScale.Z);
    }

    /// <summary>True while the rumble of the cat's ride plays.</summary>
    public bool IsRumbling => _rumble != 0;

    protected override void Update()
    {
        AdvanceTexture(Time.DeltaTime);
        var riding = _listenerBody is not null && _rigidsInside.Contains(_listenerBody)
                     && GameController.Instance is { IsLevelRunningNormally: true };
        SetRumble(riding);
    }

    protected override void OnDisable() => SetRumble(false);

    private void SetRumble(bool on)
    {
        if (rideSfx.Length == 0) return;
        var audio = DeviceServices.Audio;
        if (!on)
        {
            if (_rumble != 0) audio.StopLoop(_rumble);
            _rumble = 0;
        }
        else if (_rumble == 0 || !audio.SetLoopVolume(_rumble, 1f)) _rumble = audio.PlayLoop(rideSfx, 1f);
    }

    internal void AdvanceTexture(float dt)
    {
        _textureOffsetTimeCounter += _speed * _textureOffsetSpeedCoef * dt;
        if (_textureOffsetTimeCounter > 1f) _textureOffsetTimeCounter -= 1f;
        if (rend?.Material is { } m) m.TextureOffset = new Vector2(0f, -_textureOffsetTimeCounter);
    }

    protected override void FixedUpdate()
    {
        var push = transform.forward * (_speed * Time.FixedDeltaTime);
        for (var i = 0; i < _rigidsInside.Count; i++)
        {
            var body = _rigidsInside[i];
            if (body is null || !IsAlive(body))
            {
                _rigidsInside.RemoveAt(i);
                i--;
                continue;
            }
            body.AddForce(push, ForceMode.VelocityChange);
        }
    }

    protected override void OnTriggerEnter(Collider other) => TryAddObjToList(other);

    protected override void OnTriggerExit(Collider other) => TryRemoveObjToList(other);

    public void TryAddObjToList(Collider other)
    {
        if (!LayerMask.Contains(_layerMask, other.gameObject.Layer)) return;
        var body = other.attachedRigidbody;
        if (!_rigidsInside.Contains(body)) _rigidsInside.Add(body);
        if (body is not null && other.gameObject.GetComponent<ISoundListener>() is not null) _listenerBody = body;
    }

    public void TryRemoveObjToList(Collider other)
    {
        if (!LayerMask.Contains(_layerMask, other.gameObject.Layer)) return;
        var body = other.attachedRigidbody;
        if (body is not null) _rigidsInside.Remove(body);
    }
}
