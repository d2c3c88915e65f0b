namespace Tiptoe.Desktop.Showcase;

/// <summary>Flies its object round a circle above the floor, to show a trail.</summary>
public sealed class Orbiter : Component
{
    /// <summary>Centre of the circle, metres.</summary>
    public Vector3 Centre { get; set; }

    /// <summary>Radius of the circle, metres.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>Turns per second.</summary>
    public float TurnsPerSecond { get; set; } = 0.4f;

    protected override void Update()
    {
        var angle = Time.SimulationTime * TurnsPerSecond * 2f * MathF.PI;
        transform.position = Centre + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * Radius;
    }
}
