using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Mechanisms;

/// <summary>Makes a glow waver between two colours (a live floor's stripes, a laser's halo), so
/// power reads at a glance.</summary>
public sealed class FloorFlicker : Component
{
    internal MeshRenderer? glow;
    internal Color from;
    internal Color to;
    internal float phase;

    protected override void Update()
    {
        if (glow is null) return;
        var t = Time.SimulationTime * 9f + phase;
        // Two waves of unrelated speeds give an irregular buzz rather than a steady pulse.
        var u = 0.5f + 0.3f * MathF.Sin(t) + 0.2f * MathF.Sin(t * 2.7f + 1.3f);
        glow.Material.Color = Color.Lerp(from, to, Math.Clamp(u, 0f, 1f));
    }
}
