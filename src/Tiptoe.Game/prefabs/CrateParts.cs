using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Mechanisms;
using static Tiptoe.Game.Prefabs.PrefabParts;
using Tiptoe.Game.Looks;

namespace Tiptoe.Game.Prefabs;

/// <summary>The wooden crate that free crates and rails are built with.</summary>
public static class CrateParts
{
    /// <summary>Crates sit on the default layer: they stop the cat but not a guard's eye.</summary>
    public const int PushableLayer = GameLayers.Default;


    /// <summary>A crate body <paramref name="width"/> metres on a side, standing on its origin, on
    /// <paramref name="layer"/> (a crate on the wall layer also stops the guards' eyes).</summary>
    public static PushableObject Build(Transform? parent, float width, int layer = PushableLayer)
    {
        var go = new GameObject("Crate", parent) { Tag = GameController.Tag_PushableObject, Layer = layer };
        var body = go.AddComponent<Rigidbody>();
        body.mass = 3f;
        body.drag = 6f;
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        var col = go.AddComponent<BoxCollider>();
        col.center = new Vector3(0f, width * 0.5f, 0f);
        col.size = new Vector3(width, width, width);
        var slat = new Material(LevelPalette.Current.CrateSlat) { Name = "CrateSlat" };
        var box = Shape(go.Transform, "Box", PrimitiveShape.Box, new Vector3(0f, width * 0.5f, 0f), new Vector3(width, width, width),
            new Material(LevelPalette.Current.Crate) { Name = "Crate" });
        // Slats across the top and the front and back faces, so it reads as a crate from above.
        for (var i = 0; i < 3; i++)
            Shape(box.Transform, "Slat", PrimitiveShape.Box, new Vector3(0f, 0.505f, (i - 1) * 0.38f), new Vector3(1.01f, 0.02f, 0.12f), slat,
                castsShadow: false);
        var crate = go.AddComponent<PushableObject>();
        crate._rigidbody = body;
        crate._width = width;
        return crate;
    }
}
