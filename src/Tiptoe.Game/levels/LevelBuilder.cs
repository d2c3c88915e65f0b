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
        r.Material = new Material(FloorColor) { Name = "Floor" };
        r.CastsShadow = false;
        // A checker of slightly darker tiles, one metre each, so distances read at a glance.
        var tile = new Material(FloorTileColor) { Name = "FloorTile" };
        for (var x = (int)MathF.Floor(level.BoundsMin.X); x < level.BoundsMax.X; x++)
            for (var z = (int)MathF.Floor(level.BoundsMin.Y); z < level.BoundsMax.Y; z++)
            {
                if (((x + z) & 1) == 0) continue;
                var x0 = MathF.Max(x, level.BoundsMin.X); var x1 = MathF.Min(x + 1, level.BoundsMax.X);
                var z0 = MathF.Max(z, level.BoundsMin.Y); var z1 = MathF.Min(z + 1, level.BoundsMax.Y);
                if (x1 <= x0 || z1 <= z0) continue;
                var t = new GameObject("Tile", floor.Transform);
                t.Transform.position = new Vector3((x0 + x1) * 0.5f, 0.01f, (z0 + z1) * 0.5f);
                t.Transform.localScale = new Vector3((x1 - x0) / size.X, 1f, (z1 - z0) / size.Y);
                var tr = t.AddComponent<MeshRenderer>();
                tr.Shape = PrimitiveShape.Quad;
                tr.Material = tile;
                tr.CastsShadow = false;
            }
    }
}
