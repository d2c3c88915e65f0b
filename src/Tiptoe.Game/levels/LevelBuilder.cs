using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Prefabs;

namespace Tiptoe.Game.Levels;

/// <summary>Builds a level scene from a checked level file: floor and camera from the bounds,
/// then every prefab line by its registry entry, phase by phase in file order.</summary>
public static class LevelBuilder
{
    private static readonly Color FloorColor = Color.FromRgb(0xE9DCC9);
    private static readonly Color FloorTileColor = Color.FromRgb(0xDCCBB4);

    public static void Build(LevelFile level)
    {
        BuildFloor(level);
        var context = new PrefabBuildContext();
        var last = 0;
        foreach (var o in level.Objects) last = Math.Max(last, o.Entry.BuildPhase);
        for (var phase = 0; phase <= last; phase++)
            foreach (var o in level.Objects)
                if (o.Entry.BuildPhase == phase) o.Entry.BuildLine(o.Settings, context);
    }

    private static void BuildFloor(LevelFile level)
    {
        var rig = new GameObject("Camera").AddComponent<CameraRig>();
        rig.BoundsMin = level.BoundsMin;
        rig.BoundsMax = level.BoundsMax;
        var size = level.BoundsMax - level.BoundsMin;
        var centre = (level.BoundsMin + level.BoundsMax) * 0.5f;
        var floor = new GameObject("Floor");
        floor.Transform.localPosition = new Vector3(centre.X, 0f, centre.Y);
        floor.Transform.localScale = new Vector3(size.X, 1f, size.Y);
        var r = floor.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Quad;
        // A checker of slightly darker tiles, one metre each, so distances read at a glance. The
        // texture holds two tiles each way; scaled and offset so that the dark tiles are those
        // whose whole metres x + z are odd, wherever the bounds lie. One quad, one draw.
        r.Material = new Material(Color.White)
        {
            Name = "Floor",
            Texture = CheckerTexture.Value,
            TextureScale = size * 0.5f,
            TextureOffset = level.BoundsMin * 0.5f,
        };
        r.CastsShadow = false;
    }

    private static readonly Lazy<Texture> CheckerTexture = new(() =>
    {
        // Sharp enough where a metre covers a hundred pixels or more.
        const int tile = 128;
        var t = new Texture("FloorChecker", 2 * tile, 2 * tile);
        for (var y = 0; y < 2 * tile; y++)
            for (var x = 0; x < 2 * tile; x++)
                t.SetPixel(x, y, ((x / tile + y / tile) & 1) == 1 ? FloorTileColor : FloorColor);
        t.MarkChanged();
        return t;
    });
}
