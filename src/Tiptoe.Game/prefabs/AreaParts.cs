using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Looks;
using static Tiptoe.Game.Prefabs.PrefabParts;

namespace Tiptoe.Game.Prefabs;

/// <summary>A marked area on the floor (the exit, a safe spot): a trigger volume carrying the
/// area's component, a translucent fill (patterned in two shades of its colour when the palette
/// says so) and a solid rim.</summary>
public static class AreaParts
{
    public static T Build<T>(SizedSettings o, string name, Color color, FloorPattern pattern = FloorPattern.Plain) where T : Component, new()
    {
        var go = Placed(name, o, GameLayers.Area);
        var volume = new GameObject("Volume", go.Transform) { Layer = GameLayers.Area };
        volume.Transform.localPosition = new Vector3(0f, o.Size.Y * 0.5f, 0f);
        volume.Transform.localScale = o.Size;
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.size = Vector3.One;
        trigger.isTrigger = true;
        var area = volume.AddComponent<T>();

        var palette = LevelPalette.Current;
        Shape(go.Transform, "Fill", PrimitiveShape.Quad, new Vector3(0f, 0.016f, 0f), new Vector3(o.Size.X, 1f, o.Size.Z),
            new Material(color.WithAlpha(palette.AreaFillAlpha))
            {
                Name = name,
                Lit = false,
                Texture = FloorPatterns.Texture(pattern, Color.White, palette.AreaPatternShade),
                TextureScale = FloorPatterns.ScaleFor(o.Size.X, o.Size.Z),
            }, castsShadow: false);
        // A solid rim makes the area read as a place even under a translucent cone.
        const float rim = 0.06f;
        var rimMat = new Material(color) { Name = name + "Rim", Lit = false };
        for (var i = 0; i < 4; i++)
        {
            var alongX = i < 2;
            var sign = (i & 1) == 0 ? -1f : 1f;
            var position = alongX
                ? new Vector3(0f, 0.025f, sign * (o.Size.Z - rim) * 0.5f)
                : new Vector3(sign * (o.Size.X - rim) * 0.5f, 0.025f, 0f);
            var scale = alongX ? new Vector3(o.Size.X, 0.03f, rim) : new Vector3(rim, 0.03f, o.Size.Z);
            Shape(go.Transform, "Rim", PrimitiveShape.Box, position, scale, rimMat, castsShadow: false);
        }
        return area;
    }
}
