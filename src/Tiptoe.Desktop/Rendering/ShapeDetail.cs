using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>How finely a round shape is drawn: coarsely when it spans only a few pixels from
/// this frame's camera.</summary>
internal sealed class ShapeDetail
{
    /// <summary>Shapes narrower than this on screen are drawn coarsely, pixels.</summary>
    public const float CoarseBelowPixels = 14f;

    private Vector3 _eye;
    private float _pixelsAtUnitDistance;

    /// <summary>Takes this frame's camera and window height; true when they differ from the last
    /// frame's, so shapes may need other meshes.</summary>
    public bool SetView(in CameraView view, int height)
    {
        var k = height / (2f * MathF.Tan(view.FieldOfViewDegrees * (MathF.PI / 360f)));
        // A shaking camera is the same view for this purpose.
        if (k == _pixelsAtUnitDistance && Vector3.DistanceSquared(view.Position, _eye) < 0.25f) return false;
        _eye = view.Position;
        _pixelsAtUnitDistance = k;
        return true;
    }

    public bool IsCoarse(MeshRenderer r)
    {
        if (r.Shape is not (PrimitiveShape.Sphere or PrimitiveShape.Capsule or PrimitiveShape.Cylinder)) return false;
        var t = r.transform;
        var s = t.lossyScale;
        var size = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        var distance = Vector3.Distance(t.position, _eye);
        return distance > 1e-3f && size * _pixelsAtUnitDistance / distance < CoarseBelowPixels;
    }
}
