using System.Numerics;
using Tiptoe.Engine.Objects;
using Tiptoe.Engine.Timing;

namespace Tiptoe.Engine.Rendering;

/// <summary>Tells the window host what to look at: the floor rectangle (x and z, metres) to fit
/// into the window, and the camera's tilt. The last enabled rig found is used. A shake moves the
/// camera for a moment (the desktop's stand-in for a phone's vibration).</summary>
public sealed class CameraRig : Component
{
    private float _shakeAmplitude;
    private float _shakeDuration;
    private float _shakeLeft;

    /// <summary>Smallest x and z of the play area, metres.</summary>
    public Vector2 BoundsMin { get; set; } = new(-4f, -6f);

    /// <summary>Largest x and z of the play area, metres.</summary>
    public Vector2 BoundsMax { get; set; } = new(4f, 6f);

    /// <summary>Angle of the view below the horizon, degrees (90 looks straight down).</summary>
    public float PitchDegrees { get; set; } = 60f;

    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfViewDegrees { get; set; } = 40f;

    /// <summary>Height of the floor, metres; soft contact shadows lie on it.</summary>
    public float FloorHeight { get; set; }

    /// <summary>Room kept around the bounds when fitting them into the window, metres
    /// (walls standing on the edges need some).</summary>
    public float Margin { get; set; } = 0.5f;

    /// <summary>Height above the floor that stays in view over the whole area (the tops of
    /// its walls), metres.</summary>
    public float ContentHeight { get; set; } = 1f;

    /// <summary>Colour behind everything.</summary>
    public Color Background { get; set; } = Color.FromRgb(0x2B2D42);

    /// <summary>How far the camera is moved by a shake this frame, metres; zero when still.
    /// Drawing adds it to the camera and the point it looks at.</summary>
    public Vector3 ShakeOffset { get; private set; }

    /// <summary>True while a shake runs.</summary>
    public bool IsShaking => _shakeLeft > 0f;

    /// <summary>Shakes the camera by up to <paramref name="amplitude"/> metres, fading out over
    /// <paramref name="seconds"/> of simulation time. A weaker shake does not cut a stronger
    /// one short.</summary>
    public void Shake(float amplitude, float seconds)
    {
        if (!(amplitude > 0f) || !(seconds > 0f)) return;
        if (_shakeLeft > 0f && _shakeAmplitude * (_shakeLeft / _shakeDuration) >= amplitude) return;
        _shakeAmplitude = amplitude;
        _shakeDuration = seconds;
        _shakeLeft = seconds;
    }

    protected internal override void Update()
    {
        if (_shakeLeft <= 0f)
        {
            ShakeOffset = Vector3.Zero;
            return;
        }
        _shakeLeft = MathF.Max(0f, _shakeLeft - Time.DeltaTime);
        // Two quick sines of unrelated rates, fading out linearly: a jolt, not a sway.
        var t = _shakeDuration - _shakeLeft;
        var k = _shakeAmplitude * (_shakeLeft / _shakeDuration);
        ShakeOffset = new Vector3(MathF.Sin(t * 97f) * k, 0f, MathF.Sin(t * 71f + 1.7f) * k);
    }
}
