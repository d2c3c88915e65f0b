using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Screens;

/// <summary>
/// The wheel's show lights: the bulbs round its rim chase each other slowly while the wheel
/// waits, race while it turns and flash together once it has won, and the rays behind it turn
/// and brighten for the win. Everything grows dim while there is nothing to win. Counts real
/// time; draws nothing itself, it only sets colours and one rotation.
/// </summary>
public sealed class WheelLights : Component
{
    internal WheelOfFortune? wheel;
    internal Image[] bulbs = [];
    internal Image? rays;
    internal Color lit = Color.FromRgb(0xFFE48A);
    internal Color unlit = Color.FromRgb(0x6B5A3A);

    private float _phase;
    private float _raysAngle;
    private float _raysAlpha;
    private float _winTime = -1f;
    private bool _wasSpinning;

    /// <summary>Seconds since the last win started flashing, or -1.</summary>
    public float SinceWin => _winTime;

    protected override void OnEnable()
    {
        _winTime = -1f;
        _wasSpinning = false;
        _raysAlpha = 0.2f;
    }

    protected override void Update()
    {
        var w = wheel;
        if (w is null) return;
        var dt = Time.UnscaledDeltaTime;
        var spinning = w.IsSpinning;
        if (_wasSpinning && !spinning && !w.IsOutOfContent) _winTime = 0f;
        else if (spinning) _winTime = -1f;
        _wasSpinning = spinning;
        if (_winTime >= 0f) _winTime += dt;

        // Bulbs: every third one lit, the pattern stepping round.
        var speed = spinning ? 18f : 3f;
        _phase += speed * dt;
        var step = (int)_phase;
        var flashOn = _winTime >= 0f && (int)(_winTime * 6f) % 2 == 0;
        for (var i = 0; i < bulbs.Length; i++)
        {
            bool on;
            if (w.IsOutOfContent) on = false;
            else if (_winTime >= 0f && _winTime < 3f) on = flashOn;
            else on = (i + step) % 3 == 0;
            bulbs[i].Color = on ? lit : unlit;
        }

        if (rays is null) return;
        var targetAlpha = w.IsOutOfContent ? 0.05f : _winTime >= 0f ? 0.75f : spinning ? 0.35f : 0.2f;
        _raysAlpha += (targetAlpha - _raysAlpha) * Math.Min(1f, dt * 4f);
        _raysAngle = (_raysAngle + (_winTime >= 0f ? 30f : 10f) * dt) % 360f;
        rays.Color = rays.Color with { A = _raysAlpha };
        rays.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _raysAngle * (MathF.PI / 180f));
    }
}
