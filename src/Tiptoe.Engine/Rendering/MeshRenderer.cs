using Tiptoe.Engine.Objects;

namespace Tiptoe.Engine.Rendering;

/// <summary>Draws its object as a primitive shape or a run-time mesh with a material, in the
/// object's world pose and scale, while active and enabled.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The shape to draw.</summary>
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    /// <summary>The mesh for <see cref="PrimitiveShape.Custom"/>.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The surface; a plain grey when none is set.</summary>
    public Material Material { get; set; } = new(Color.Grey);

    /// <summary>Draws a soft round shadow on the floor under the object.</summary>
    public bool CastsShadow { get; set; } = true;

    /// <summary>Later layers draw over earlier ones among transparent surfaces.</summary>
    public int SortingOrder { get; set; }
}
