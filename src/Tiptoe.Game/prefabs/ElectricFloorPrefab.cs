/*
 * Builds a rectangular electric floor as two layers: a plate with seams that is there whether or
 * not the power is on, and a "Live" object holding the bright stripes, flicker and sparks. Build
 * sizes both layers and the trigger from the same Size, then gives the Live object to an
 * Electricity component as the part it can activate. Flicker phase and spark seed come from the
 * floor's position.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Looks;
using Tiptoe.Game.Mechanisms;
using static Tiptoe.Game.Prefabs.PrefabParts;

namespace Tiptoe.Game.Prefabs;

/// <summary>"ElectricFloor": floor tiles that electrocute whoever stands on them while the power is on.</summary>
public sealed class ElectricFloorPrefab() : PrefabEntry<SizedSettings>("ElectricFloor", CommonFields.Size)
{
    /// <summary>Each live floor flickers and sparks every frame: a few hundred large ones make the window crawl.</summary>
    public override CountLimit Count => CountLimit.AtMost(100);

    public override string Summary => "Floor tiles that electrocute the cat (the level fails) or a guard standing on them while the power is on; they glow and flicker while live and are dark when off. Off until a button turns them on.";

    protected override SizedSettings Read(PrefabReader reader) => SizedSettings.From(reader);

    protected override void Build(SizedSettings o, PrefabBuildContext context)
    {
        var palette = LevelPalette.Current;
        var go = Placed("ElectricFloor", o, GameLayers.Area);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 0.4f, 0f);
        trigger.size = new Vector3(o.Size.X, 0.8f, o.Size.Z);
        // Plate and live stripes share this scale, so the pattern stays in place when the power
        // changes.
        var repeats = FloorPatterns.ScaleFor(o.Size.X, o.Size.Z);

        // Off, the hazard pattern stays as a dim trace on a dark plate, so the floor still warns.
        Shape(go.Transform, "Plate", PrimitiveShape.Quad, new Vector3(0f, 0.03f, 0f), new Vector3(o.Size.X, 1f, o.Size.Z),
            new Material(palette.ElectricPattern == FloorPattern.Plain ? palette.ElectricOffPlate : Color.White)
            {
                Name = "ElectricPlate",
                Texture = FloorPatterns.Texture(palette.ElectricPattern, palette.ElectricOffPlate, palette.ElectricOffStripe),
                TextureScale = repeats,
            }, castsShadow: false);
        // Dark seams every metre, so the plate reads as tiles.
        var seam = new Material(palette.ElectricSeam) { Name = "ElectricSeam", Lit = false };
        // Seams stand at whole metres from the left edge, and the 0.01 margin keeps one off the
        // far edge. A width of 3 gives seams at -0.5 and 0.5; a width of 1 or less gives none.
        for (var x = 1; x < o.Size.X - 0.01f; x++)
            Shape(go.Transform, "Seam", PrimitiveShape.Box, new Vector3(-o.Size.X * 0.5f + x, 0.05f, 0f), new Vector3(0.03f, 0.004f, o.Size.Z), seam, castsShadow: false);
        for (var z = 1; z < o.Size.Z - 0.01f; z++)
            Shape(go.Transform, "Seam", PrimitiveShape.Box, new Vector3(0f, 0.05f, -o.Size.Z * 0.5f + z), new Vector3(o.Size.X, 0.004f, 0.03f), seam, castsShadow: false);

        // Live: bright hazard stripes that buzz, and sparks crackling over them.
        var live = new GameObject("Live", go.Transform);
        // Heights set the stacking: plate at 0.03, stripes at 0.045, seams at 0.05, so the seams
        // still show over the live stripes.
        var stripes = Shape(live.Transform, "Stripes", PrimitiveShape.Quad, new Vector3(0f, 0.045f, 0f), new Vector3(o.Size.X, 1f, o.Size.Z),
            new Material(palette.ElectricBuzzBright)
            {
                Name = "ElectricLive",
                Lit = false,
                Texture = FloorPatterns.Texture(palette.ElectricPattern, palette.ElectricStripe, palette.ElectricDark),
                TextureScale = repeats,
            }, castsShadow: false);
        var flicker = live.AddComponent<FloorFlicker>();
        flicker.glow = stripes.GetComponent<MeshRenderer>();
        flicker.from = palette.ElectricBuzzBright;
        flicker.to = palette.ElectricBuzzDim;
        // Offsets the flicker by position, so floors in different places need not pulse together:
        // one at X 2, Z 1 gets 4.3.
        flicker.phase = o.Position.X * 1.7f + o.Position.Z * 0.9f;

        // Two sparks per square metre, held between 3 and 12: 1 by 1 gives 3, 2 by 2 gives 8, 3 by
        // 3 gives 12.
        var arcCount = Math.Clamp((int)MathF.Round(o.Size.X * o.Size.Z * 2f), 3, 12);
        var arcs = new LineRenderer[arcCount];
        for (var i = 0; i < arcCount; i++)
        {
            var arc = new GameObject("Spark", live.Transform).AddComponent<LineRenderer>();
            arc.Color = palette.ElectricSpark;
            arcs[i] = arc;
        }
        var sparks = live.AddComponent<FloorSparks>();
        sparks.arcs = arcs;
        sparks.halfSize = new Vector2(o.Size.X * 0.5f, o.Size.Z * 0.5f);
        // The same position gives the same seed. The cast goes through int because a negative
        // float has no defined conversion to uint.
        sparks.seed = (uint)(int)(o.Position.X * 73856.093f) ^ (uint)(int)(o.Position.Z * 19349.663f) ^ 0x9E3779B9u;

        go.AddComponent<Electricity>()._activatablePart = live;
    }
}
