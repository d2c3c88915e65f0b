namespace Tiptoe.Engine.Rendering;

/// <summary>The built-in shapes a <see cref="MeshRenderer"/> can draw, each fitting a unit
/// cube centred on the object (scaled by the transform).</summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    /// <summary>A flat 1×1 square in the x-z plane, facing up.</summary>
    Quad,
    /// <summary>The mesh in <see cref="MeshRenderer.Mesh"/>.</summary>
    Custom,
}
