namespace Tiptoe.Desktop.Showcase;

/// <summary>Walks its object round a circle on the floor, facing the way it goes.</summary>
public sealed class CircleWalker : Component
{
    /// <summary>Centre of the circle, metres.</summary>
    public Vector3 Centre { get; set; }

    /// <summary>Radius of the circle, metres.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>Walking speed, metres per second.</summary>
    public float Speed { get; set; } = 1.6f;

    /// <summary>Where on the circle it starts, radians.</summary>
    public float Phase { get; set; }

    protected override void Update()
    {
        var angle = Phase + Time.SimulationTime * Speed / Math.Max(0.05f, Radius);
        var (sin, cos) = MathF.SinCos(angle);
        transform.position = Centre + new Vector3(sin, 0f, cos) * Radius;
        transform.rotation = Rotations.LookRotation(new Vector3(cos, 0f, -sin));
    }
}
