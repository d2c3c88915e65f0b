using Tiptoe.Game.Flow;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Mechanisms;

/// <summary>A laser barrier: its beams (with their colliders) stand until its button turns them
/// off. A bullet dies in the beams; its posts reflect it like any wall. While the beams stand and
/// the level runs, they hum for the cat, louder the nearer it comes, and sting with a zap when it
/// walks into them.</summary>
public sealed class LaserWall : Component, IBulletTarget
{
    /// <summary>Tag of the beams' collider: a bullet stops there.</summary>
    public const string Tag_BulletLaserWall = "BulletLaserWall";

    /// <summary>Within this distance of the beams the hum is at its loudest, metres.</summary>
    public const float HumFullDistance = 0.5f;

    /// <summary>Distance from the beams at which the cat counts as touching them, metres.</summary>
    public const float TouchDistance = 0.34f;

    internal GameObject? _activatablePart;
    internal string humSfx = GameSounds.LaserHum;
    internal string touchSfx = GameSounds.Zap;
    /// <summary>Beyond this distance from the beams the hum is silent, metres.</summary>
    internal float _humRange = 4f;

    private ISoundListener? _listener;
    private BoxCollider? _beamVolume;
    private long _hum;
    private bool _touching;

    /// <summary>True while the beams are shown.</summary>
    public bool IsOn => _activatablePart is not null && _activatablePart.ActiveSelf;

    /// <summary>The volume the hum plays at now (0 while silent).</summary>
    public float HumVolume { get; private set; }

    protected override void Awake()
    {
        _activatablePart?.SetActive(true);
        _beamVolume = _activatablePart?.GetComponent<BoxCollider>();
    }

    protected override void Start() => _listener = FindFirstObjectByType<ISoundListener>();

    public void SetIsActive(bool isActive) => _activatablePart?.SetActive(isActive);

    public BulletHitOutcome OnBulletHit(CannonBullet bullet, in RaycastHit hit)
        => hit.collider.gameObject == _activatablePart ? BulletHitOutcome.Die : BulletHitOutcome.Bounce;

    /// <summary>The hum's volume at <paramref name="distance"/> metres from the beams: full up
    /// close, easing out to silence at <paramref name="range"/>.</summary>
    public static float HumVolumeAt(float distance, float range)
    {
        if (!(distance < range)) return 0f;
        if (distance <= HumFullDistance) return 1f;
        var u = (range - distance) / (range - HumFullDistance);
        return u * u * (3f - 2f * u);
    }

    /// <summary>Distance from <paramref name="point"/> to the beams' volume, metres (to the
    /// wall's middle when it has none).</summary>
    public float DistanceToBeams(Vector3 point)
    {
        if (_beamVolume is null || _activatablePart is null) return Vector3.Distance(point, transform.position);
        var local = _activatablePart.Transform.InverseTransformPoint(point) - _beamVolume.center;
        var half = _beamVolume.size * 0.5f;
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return outside.Length();
    }

    protected override void Update()
    {
        var live = IsOn && GameController.Instance is { IsLevelRunningNormally: true };
        var listener = live && _listener is Component c && IsAlive(c) ? _listener : null;
        var distance = listener is null ? float.MaxValue : DistanceToBeams(listener.ListeningPosition);
        SetHum(HumVolumeAt(distance, _humRange));
        var touching = distance <= TouchDistance;
        if (touching && !_touching && touchSfx.Length > 0) DeviceServices.Audio.Play(touchSfx, 0.8f);
        _touching = touching;
    }

    protected override void OnDisable() => SetHum(0f);

    private void SetHum(float volume)
    {
        HumVolume = volume;
        if (humSfx.Length == 0) return;
        var audio = DeviceServices.Audio;
        if (volume <= 0f)
        {
            if (_hum != 0) audio.StopLoop(_hum);
            _hum = 0;
            return;
        }
        // A hum that fell silent elsewhere (the level's end stops every loop) starts again only
        // while the level still runs, which Update has checked.
        if (_hum == 0 || !audio.SetLoopVolume(_hum, volume)) _hum = audio.PlayLoop(humSfx, volume);
    }
}
