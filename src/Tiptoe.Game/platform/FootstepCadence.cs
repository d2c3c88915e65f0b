namespace Tiptoe.Game.Platform;

/// <summary>
/// Turns the cat's speed into paw steps: the faster it goes, the quicker, louder and a little
/// brighter the steps. Call <see cref="Advance"/> every frame with the speed as a fraction of
/// the top speed; it plays <see cref="GameSounds.Footstep"/> on each step. Left and right paws
/// differ slightly in pitch so a run does not sound like a machine. Allocates nothing.
/// </summary>
public sealed class FootstepCadence(IAudioManager audio)
{
    /// <summary>Below this fraction of the top speed the cat is standing.</summary>
    public const float StandingSpeed = 0.05f;

    /// <summary>Steps per second at a crawl and at the top speed.</summary>
    public const float SlowestCadence = 2.2f, FastestCadence = 5f;

    private float _phase;
    private bool _leftPaw;
    private bool _walking;

    /// <summary>Steps played so far.</summary>
    public int Steps { get; private set; }

    /// <summary>Moves the cadence on by <paramref name="deltaSeconds"/> at <paramref name="speed"/>
    /// (0 standing, 1 the top speed; values outside are limited).</summary>
    public void Advance(float speed, float deltaSeconds)
    {
        if (float.IsNaN(speed) || !(deltaSeconds > 0f)) return;
        speed = Math.Clamp(speed, 0f, 1f);
        if (speed < StandingSpeed)
        {
            _walking = false;
            return;
        }
        if (!_walking)
        {
            // The first step lands soon after setting off, not a whole stride later.
            _walking = true;
            _phase = 0.7f;
        }
        _phase += deltaSeconds * (SlowestCadence + (FastestCadence - SlowestCadence) * speed);
        if (_phase < 1f) return;
        _phase -= MathF.Floor(_phase);
        _leftPaw = !_leftPaw;
        Steps++;
        var volume = 0.25f + 0.55f * speed;
        var pitch = (0.9f + 0.2f * speed) * (_leftPaw ? 1f : 0.95f);
        audio.Play(GameSounds.Footstep, volume, pitch);
    }
}
