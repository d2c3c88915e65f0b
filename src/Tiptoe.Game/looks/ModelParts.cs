using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Replays;

namespace Tiptoe.Game.Looks;

/// <summary>The one-shape pieces the character models are built from.</summary>
internal static class ModelParts
{
    /// <summary>A child shape at a local position and scale; the model's own shadow decal stands
    /// for all its parts, so parts cast none.</summary>
    public static GameObject Part(string name, Transform parent, PrimitiveShape shape, Vector3 position, Vector3 scale, Material material)
    {
        var go = new GameObject(name, parent);
        go.Transform.localPosition = position;
        go.Transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        r.CastsShadow = false;
        return go;
    }
}
