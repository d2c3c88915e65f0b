using Raylib_cs;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Draws confetti bursts: every flake of a showing <see cref="ConfettiBurst"/> as a small
/// two-sided rectangle, brighter while its face turns to the camera and darker edge-on, so a
/// tumbling flake glints. Walls in front hide it; it writes no depth, so flakes never cut each
/// other. Reads the bursts and never changes them.
/// </summary>
internal sealed class ConfettiDrawer
{
    private readonly List<ConfettiBurst> _bursts = new(4);

    /// <summary>Flakes drawn in the last frame.</summary>
    public int DrawnFlakes { get; private set; }

    /// <summary>Draws every showing burst of the loaded scenes; call in 3D mode.</summary>
    public void Draw(EngineHost host, Vector3 camera)
    {
        DrawnFlakes = 0;
        EngineObject.FindObjectsByType(_bursts);
        var now = host.Time.SimulationTime;
        var begun = false;
        for (var b = 0; b < _bursts.Count; b++)
        {
            var burst = _bursts[b];
            if (!burst.isActiveAndEnabled || !burst.IsShowing(now)) continue;
            if (!begun)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                Rlgl.Begin((int)DrawMode.Quads);
                begun = true;
            }
            for (var i = 0; i < burst.Count; i++)
            {
                if (!burst.TryGetFlake(i, now, out var flake) || flake.Color.A <= 0.004f) continue;
                Emit(flake, camera);
                DrawnFlakes++;
            }
        }
        if (!begun) return;
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Emit(in ConfettiFlake flake, Vector3 camera)
    {
        var toCamera = camera - flake.Centre;
        var facing = toCamera.LengthSquared() < 1e-8f ? 1f : MathF.Abs(Vector3.Dot(flake.Normal, Vector3.Normalize(toCamera)));
        var light = 0.55f + 0.45f * facing;
        var c = flake.Color;
        Rlgl.Color4ub(Byte(c.R * light), Byte(c.G * light), Byte(c.B * light), Byte(c.A));
        var a = flake.HalfWidth;
        var l = flake.HalfLength;
        var p = flake.Centre;
        Vertex(p - a - l);
        Vertex(p + a - l);
        Vertex(p + a + l);
        Vertex(p - a + l);
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
