using Raylib_cs;
using Tiptoe.Desktop.Hosting;

namespace Tiptoe.Desktop.Rendering;

/// <summary>The F3 overlay: frame rate and per-phase times in a corner. Colliders and triggers
/// are drawn in 3D by <see cref="DrawWorld"/>.</summary>
internal sealed class DebugOverlay
{
    private readonly char[] _line = new char[64];

    /// <summary>True while the overlay is shown.</summary>
    public bool Visible { get; set; }

    /// <summary>Draws the physics shapes; call inside 3D mode.</summary>
    public void DrawWorld(EngineHost host)
    {
        // The physics world exposes no shapes to draw yet.
    }

    /// <summary>Draws the text panel; call in 2D after everything else.</summary>
    public void DrawPanel(TextRenderer text, FrameTimings timings, int drawnCount)
    {
        const float size = 16f;
        var y = 8f;
        Raylib.DrawRectangle(4, 4, 210, (int)(size * (FrameTimings.PhaseCount + 2) + 12), new Raylib_cs.Color(0, 0, 0, 160));
        Line(text, ref y, size, "fps ", Raylib.GetFPS());
        Line(text, ref y, size, "objects ", drawnCount);
        for (var p = 0; p < FrameTimings.PhaseCount; p++)
            LineMs(text, ref y, size, FrameTimings.PhaseName(p), timings.LastMilliseconds(p));
    }

    private void Line(TextRenderer text, ref float y, float size, string label, int value)
    {
        label.AsSpan().CopyTo(_line);
        value.TryFormat(_line.AsSpan(label.Length), out var written);
        text.Draw(_line.AsSpan(0, label.Length + written), new Vector2(10f, y), size, Raylib_cs.Color.RayWhite);
        y += size;
    }

    private void LineMs(TextRenderer text, ref float y, float size, string label, double ms)
    {
        label.AsSpan().CopyTo(_line);
        var at = label.Length;
        _line[at++] = ' ';
        ms.TryFormat(_line.AsSpan(at), out var written, "0.00", System.Globalization.CultureInfo.InvariantCulture);
        at += written;
        " ms".AsSpan().CopyTo(_line.AsSpan(at));
        text.Draw(_line.AsSpan(0, at + 3), new Vector2(10f, y), size, Raylib_cs.Color.RayWhite);
        y += size;
    }
}
