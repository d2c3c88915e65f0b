using System.Numerics;
using Tiptoe.Engine.Objects;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// A handful of paper confetti thrown up from a point: each flake flies out, tumbles, slows in
/// the air, flutters down at its own pace, lies flat where it lands and fades at the end of the
/// burst. A flake's whole path follows from <see cref="Seed"/> and its number, so nothing is
/// kept per flake: the window host asks for every flake each frame (<see cref="TryGetFlake"/>).
/// Times are simulation seconds (<c>Time.SimulationTime</c>), so a frozen game freezes the burst.
/// </summary>
public sealed class ConfettiBurst : Component
{
    /// <summary>Most flakes one burst throws.</summary>
    public const int MaxFlakes = 512;

    private static readonly Color[] DefaultColors =
    [
        Color.FromRgb(0xFF9F1C), Color.FromRgb(0x2EC4B6), Color.FromRgb(0xE9546B), Color.FromRgb(0xFFC93C), Color.FromRgb(0x3BA7FF),
    ];

    private int _count = 90;
    private Color[] _colors = DefaultColors;

    /// <summary>Number of flakes, 0 to <see cref="MaxFlakes"/>.</summary>
    public int Count
    {
        get => _count;
        set => _count = Math.Clamp(value, 0, MaxFlakes);
    }

    /// <summary>Picks every flake's path; two bursts with one seed are the same.</summary>
    public int Seed { get; set; }

    /// <summary>Launch speed of a typical flake, metres per second (mostly upwards).</summary>
    public float Speed { get; set; } = 7f;

    /// <summary>Air drag: the share of its speed a flake loses per second, as a rate (1/s).</summary>
    public float Drag { get; set; } = 5f;

    /// <summary>Downward acceleration, metres per second squared.</summary>
    public float Gravity { get; set; } = 9.81f;

    /// <summary>Seconds from the burst until the last flake has faded.</summary>
    public float Lifetime { get; set; } = 2.4f;

    /// <summary>Seconds over which the flakes fade out at the end of <see cref="Lifetime"/>.</summary>
    public float FadeTime { get; set; } = 0.5f;

    /// <summary>Height of the floor the flakes land on, metres.</summary>
    public float FloorHeight { get; set; }

    /// <summary>Long side of a typical flake, metres.</summary>
    public float FlakeSize { get; set; } = 0.12f;

    /// <summary>The colours the flakes take, in turn by chance (at least one).</summary>
    public Color[] Colors
    {
        get => _colors;
        set => _colors = value is { Length: > 0 } ? value : DefaultColors;
    }

    /// <summary>Where the last burst started, world metres.</summary>
    public Vector3 Origin { get; private set; }

    /// <summary>Simulation time of the last burst, or NaN before the first.</summary>
    public float StartTime { get; private set; } = float.NaN;

    /// <summary>Throws the flakes from <paramref name="origin"/> (world metres) at simulation time <paramref name="now"/>.</summary>
    public void Burst(Vector3 origin, float now)
    {
        Origin = origin;
        StartTime = now;
    }

    /// <summary>True while flakes of the last burst are in view at <paramref name="now"/>.</summary>
    public bool IsShowing(float now)
    {
        var age = now - StartTime;
        return age >= 0f && age < Lifetime && _count > 0;
    }

    /// <summary>The flake numbered <paramref name="index"/> at simulation time <paramref name="now"/>;
    /// false when the burst is not showing then (not started, or over) or there is no such flake.</summary>
    public bool TryGetFlake(int index, float now, out ConfettiFlake flake)
    {
        flake = default;
        if ((uint)index >= (uint)_count || !IsShowing(now)) return false;
        var age = now - StartTime;
        var rate = MathF.Max(0.05f, Drag * (0.75f + 0.5f * Hash(index, 3)));
        var gravity = MathF.Max(0f, Gravity);
        var azimuth = MathF.Tau * Hash(index, 0);
        var (sin, cos) = MathF.SinCos(azimuth);
        var across = Speed * (0.25f + 0.6f * Hash(index, 1));
        var velocity = new Vector3(cos * across, Speed * (0.7f + 0.5f * Hash(index, 2)), sin * across);
        var floor = FloorHeight + 0.004f * (index % 4);

        var landed = false;
        var t = age;
        if (Origin.Y + Height(velocity.Y, rate, gravity, t) <= floor)
        {
            landed = true;
            t = LandingTime(velocity.Y, rate, gravity, floor - Origin.Y, age);
        }
        var spread = (1f - MathF.Exp(-rate * t)) / rate;
        var centre = Origin + new Vector3(velocity.X * spread, 0f, velocity.Z * spread);
        // Sideways flutter, which grows as the flake slows from its launch.
        var flutter = 0.06f * MathF.Sin(t * (5f + 4f * Hash(index, 4)) + MathF.Tau * Hash(index, 5)) * (1f - MathF.Exp(-rate * t));
        centre += new Vector3(-sin * flutter, 0f, cos * flutter);
        centre.Y = landed ? floor : Origin.Y + Height(velocity.Y, rate, gravity, t);

        var size = FlakeSize * (0.75f + 0.5f * Hash(index, 6));
        var spin = t * (7f + 9f * Hash(index, 7)) + MathF.Tau * Hash(index, 8);
        Quaternion turn;
        if (landed)
        {
            turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spin);
        }
        else
        {
            var axis = new Vector3(Hash(index, 9) - 0.5f, Hash(index, 10) - 0.5f, Hash(index, 11) - 0.5f);
            axis = axis.LengthSquared() < 1e-4f ? Vector3.UnitX : Vector3.Normalize(axis);
            turn = Quaternion.CreateFromAxisAngle(axis, spin);
        }
        var halfWidth = Vector3.Transform(new Vector3(size * 0.5f, 0f, 0f), turn);
        var halfLength = Vector3.Transform(new Vector3(0f, 0f, size * 0.3f), turn);
        var colour = _colors[(int)(Hash(index, 12) * _colors.Length) % _colors.Length];
        var fade = FadeTime <= 0f ? 1f : Math.Clamp((Lifetime - age) / FadeTime, 0f, 1f);
        flake = new ConfettiFlake(centre, halfWidth, halfLength, colour.WithAlpha(colour.A * fade), landed);
        return true;
    }

    /// <summary>Height above the origin after <paramref name="t"/> seconds of flight under drag
    /// (the speed relaxes towards the falling speed gravity / rate).</summary>
    private static float Height(float up, float rate, float gravity, float t)
    {
        var terminal = -gravity / rate;
        return terminal * t + (up - terminal) * (1f - MathF.Exp(-rate * t)) / rate;
    }

    /// <summary>When the flake comes down to <paramref name="drop"/> (the floor below the origin,
    /// a negative height): past the top of its flight the height only falls, so halving finds it.</summary>
    private static float LandingTime(float up, float rate, float gravity, float drop, float age)
    {
        if (drop >= 0f) return 0f;
        var top = gravity <= 0f ? age : MathF.Min(age, MathF.Log(1f + rate * MathF.Max(0f, up) / gravity) / rate);
        float lo = top, hi = age;
        for (var i = 0; i < 20; i++)
        {
            var mid = 0.5f * (lo + hi);
            if (Height(up, rate, gravity, mid) > drop) lo = mid;
            else hi = mid;
        }
        return hi;
    }

    // A number in [0, 1) for one property of one flake, the same for every call with the same seed.
    private float Hash(int index, int property)
    {
        var h = (uint)Seed * 0x9E3779B1u ^ (uint)index * 0x85EBCA77u ^ (uint)(property + 1) * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h >> 8) * (1f / 16777216f);
    }
}
