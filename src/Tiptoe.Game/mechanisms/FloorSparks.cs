using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Mechanisms;

/// <summary>Crackles over a live floor: short jagged arcs that jump to a new place every few
/// hundredths of a second, each a line of a few kinked segments lying just above the floor. The
/// arcs follow their own small random sequence (seeded by where the floor stands), so a replay
/// draws the same sparks.</summary>
public sealed class FloorSparks : Component
{
    /// <summary>Points of one arc.</summary>
    public const int ArcPoints = 5;

    internal LineRenderer[] arcs = Array.Empty<LineRenderer>();
    /// <summary>Half the floor's width and depth, metres, in the floor's own axes.</summary>
    internal Vector2 halfSize = new(0.5f, 0.5f);
    internal float height = 0.06f;
    /// <summary>Seconds between two jumps of the arcs.</summary>
    internal float interval = 0.07f;
    internal uint seed = 1;

    private uint _state;
    private float _untilJump;

    protected override void Awake()
    {
        _state = seed == 0 ? 1u : seed;
        foreach (var arc in arcs)
        {
            arc.UseWorldSpace = false;
            arc.SetPositionCount(ArcPoints);
            Place(arc);
        }
    }

    protected override void Update()
    {
        _untilJump -= Time.DeltaTime;
        if (_untilJump > 0f) return;
        _untilJump = interval;
        foreach (var arc in arcs) Place(arc);
    }

    private void Place(LineRenderer arc)
    {
        // Starts inside the floor and wanders off in one direction, kinking left and right.
        var at = new Vector3((Next() * 2f - 1f) * halfSize.X * 0.85f, height, (Next() * 2f - 1f) * halfSize.Y * 0.85f);
        var heading = Next() * MathF.Tau;
        var along = new Vector3(MathF.Cos(heading), 0f, MathF.Sin(heading));
        var across = new Vector3(-along.Z, 0f, along.X);
        for (var i = 0; i < ArcPoints; i++)
        {
            var p = at + across * ((Next() - 0.5f) * 0.12f);
            p.X = Math.Clamp(p.X, -halfSize.X, halfSize.X);
            p.Z = Math.Clamp(p.Z, -halfSize.Y, halfSize.Y);
            arc.SetPosition(i, p);
            at += along * (0.07f + Next() * 0.07f);
        }
        arc.Width = 0.03f + Next() * 0.03f;
    }

    // xorshift32: quick, allocation-free and the same on every run.
    private float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
