using Raylib_cs;
using Tiptoe.Desktop.Hosting;
using Tiptoe.Engine.UI;

namespace Tiptoe.Desktop.Rendering;

/// <summary>The F3 overlay: frame rate and per-phase times in a corner, and the outlines of
/// colliders (grey static, orange moving, blue kinematic, dim asleep) and triggers (yellow),
/// drawn through walls.</summary>
internal sealed class DebugOverlay
{
    private static readonly Raylib_cs.Color StaticColour = new(200, 200, 200, 255);
    private static readonly Raylib_cs.Color DynamicColour = new(255, 150, 40, 255);
    private static readonly Raylib_cs.Color SleepingColour = new(150, 100, 50, 255);
    private static readonly Raylib_cs.Color KinematicColour = new(80, 170, 255, 255);
    private static readonly Raylib_cs.Color TriggerColour = new(255, 230, 0, 255);

    private readonly char[] _line = new char[64];
    private readonly List<Collider> _colliders = new(128);

    /// <summary>True while the overlay is shown.</summary>
    public bool Visible { get; set; }

    /// <summary>Draws the physics shapes; call inside 3D mode.</summary>
    public void DrawWorld(EngineHost host)
    {
        host.MakeCurrent();
        EngineObject.FindObjectsByType(_colliders);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.isActiveAndEnabled) continue;
            Draw(c, ColourOf(c));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    private static Raylib_cs.Color ColourOf(Collider c)
    {
        if (c.isTrigger) return TriggerColour;
        var body = c.attachedRigidbody;
        if (body is null) return StaticColour;
        if (body.isKinematic) return KinematicColour;
        return body.IsSleeping() ? SleepingColour : DynamicColour;
    }

    /// <summary>Outlines a collider as the physics world sizes it: local sizes times the
    /// transform's scale (spheres by the largest axis, capsules across by the larger other one).</summary>
    private static void Draw(Collider c, Raylib_cs.Color colour)
    {
        var t = c.transform;
        var scale = Vector3.Abs(t.lossyScale);
        var rotation = t.rotation;
        switch (c)
        {
            case BoxCollider box:
            {
                var centre = t.TransformPoint(box.center);
                var pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre);
                var size = Vector3.Abs(box.size * scale);
                Rlgl.PushMatrix();
                Rlgl.MultMatrixf(RaylibConvert.ToRaylib(pose));
                Raylib.DrawCubeWires(Vector3.Zero, size.X, size.Y, size.Z, colour);
                Rlgl.PopMatrix();
                break;
            }
            case SphereCollider sphere:
            {
                var r = MathF.Abs(sphere.radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                Raylib.DrawSphereWires(t.TransformPoint(sphere.center), r, 4, 10, colour);
                break;
            }
            case CapsuleCollider capsule:
            {
                float along, across;
                Vector3 axis;
                switch (capsule.direction)
                {
                    case 0: along = scale.X; across = MathF.Max(scale.Y, scale.Z); axis = Vector3.UnitX; break;
                    case 2: along = scale.Z; across = MathF.Max(scale.X, scale.Y); axis = Vector3.UnitZ; break;
                    default: along = scale.Y; across = MathF.Max(scale.X, scale.Z); axis = Vector3.UnitY; break;
                }
                var r = MathF.Abs(capsule.radius) * across;
                var half = Math.Max(0f, MathF.Abs(capsule.height) * along * 0.5f - r);
                var centre = t.TransformPoint(capsule.center);
                var dir = Vector3.Transform(axis, rotation) * half;
                Raylib.DrawCapsuleWires(centre - dir, centre + dir, r, 8, 2, colour);
                break;
            }
        }
    }

    /// <summary>Draws the text panel; call in 2D after everything else. It goes in the top-left
    /// corner of <paramref name="free"/>, what the interface leaves free of the window (pixels,
    /// origin bottom left), so it never covers the level label or a button.</summary>
    public void DrawPanel(TextRenderer text, FrameTimings timings, int drawnCount, UIRect free, int screenHeight)
    {
        const float size = 16f;
        var x = Math.Max(0f, free.X) + 4f;
        var top = Math.Max(0f, screenHeight - free.YMax) + 4f;
        var y = top + 4f;
        Raylib.DrawRectangle((int)x, (int)top, 210, (int)(size * (FrameTimings.PhaseCount + 2) + 12), new Raylib_cs.Color(0, 0, 0, 160));
        x += 6f;
        Line(text, x, ref y, size, "fps ", Raylib.GetFPS());
        Line(text, x, ref y, size, "objects ", drawnCount);
        for (var p = 0; p < FrameTimings.PhaseCount; p++)
            LineMs(text, x, ref y, size, FrameTimings.PhaseName(p), timings.LastMilliseconds(p));
    }

    private void Line(TextRenderer text, float x, ref float y, float size, string label, int value)
    {
        label.AsSpan().CopyTo(_line);
        value.TryFormat(_line.AsSpan(label.Length), out var written);
        text.Draw(_line.AsSpan(0, label.Length + written), new Vector2(x, y), size, Raylib_cs.Color.RayWhite);
        y += size;
    }

    private void LineMs(TextRenderer text, float x, ref float y, float size, string label, double ms)
    {
        label.AsSpan().CopyTo(_line);
        var at = label.Length;
        _line[at++] = ' ';
        ms.TryFormat(_line.AsSpan(at), out var written, "0.00", System.Globalization.CultureInfo.InvariantCulture);
        at += written;
        " ms".AsSpan().CopyTo(_line.AsSpan(at));
        text.Draw(_line.AsSpan(0, at + 3), new Vector2(x, y), size, Raylib_cs.Color.RayWhite);
        y += size;
    }
}
