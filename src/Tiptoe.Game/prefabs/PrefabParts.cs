using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Looks;

namespace Tiptoe.Game.Prefabs;

/// <summary>The pieces prefab builders assemble objects from: an object placed where its line
/// says, and one-shape parts.</summary>
public static class PrefabParts
{
    /// <summary>A root object at the line's position, turned to its yaw.</summary>
    public static GameObject Placed(string name, PrefabSettings line, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.position = line.Position;
        go.Transform.rotation = Rotations.Yaw(line.Yaw);
        return go;
    }

    /// <summary>A child shape at a local position and scale.</summary>
    public static GameObject Shape(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Material material,
        bool castsShadow = true)
        => ModelParts.Part(name, parent, shape, position, scale, material, castsShadow);

    /// <summary>A box part with a material of its own, named after it.</summary>
    public static GameObject Box(Transform parent, string name, Vector3 position, Vector3 scale, Color color)
        => Shape(parent, name, PrimitiveShape.Box, position, scale, new Material(color) { Name = name });

    /// <summary>A flat disc lying on the floor at height <paramref name="y"/>; casts no shadow.</summary>
    public static GameObject Disc(Transform parent, string name, Material material, float y, float diameter, float thickness)
        => Shape(parent, name, PrimitiveShape.Cylinder, new Vector3(0f, y, 0f), new Vector3(diameter, thickness, diameter), material, castsShadow: false);
}
