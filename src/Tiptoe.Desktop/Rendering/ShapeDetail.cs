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

    /// <summary>Takes this frame's camera and window height.</summary>
    public void SetView(in CameraView view, int height)
    {
        _eye = view.Position;
        _pixelsAtUnitDistance = height / (2f * MathF.Tan(view.FieldOfViewDegrees * (MathF.PI / 360f)));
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
