using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Looks;

/// <summary>The one-shape pieces the character models and the level's prefabs are built from.</summary>
internal static class ModelParts
{
    /// <summary>A child shape at a local position and scale. A character's own shadow decal stands
    /// for all its parts, so parts cast none unless asked.</summary>
    public static GameObject Part(string name, Transform parent, PrimitiveShape shape, Vector3 position, Vector3 scale, Material material,
        bool castsShadow = false)
    {
        var go = new GameObject(name, parent);
        go.Transform.localPosition = position;
        go.Transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        r.CastsShadow = castsShadow;
        return go;
    }
}
