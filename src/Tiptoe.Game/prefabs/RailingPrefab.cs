/*
 * Builds a railing from one box collider and a row of thin shapes, all sized from the length that
 * Read takes from the level line. The root object carries the wall layer and the tag for bullets
 * to pass, while the visible rails, bars and knobs hang below it as children. Local x runs along
 * the railing with the origin at its middle, on the floor.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using static Tiptoe.Game.Prefabs.PrefabParts;

namespace Tiptoe.Game.Prefabs;

/// <summary>"Railing": a low railing along local x that stops the cat while bullets fly through
/// its bars and guards look over it.</summary>
public sealed class RailingPrefab() : PrefabEntry<RailingPrefab.Settings>("Railing", Length)
{
    public sealed record Settings : PrefabSettings
    {
        /// <summary>
        /// The class name is needed here: plain Length would mean this property, not the field that
        /// holds the default.
        /// </summary>
        public float Length { get; init; } = RailingPrefab.Length.Default;
    }

    /// <summary>Height of the railing, metres: under a guard's eye (0.4 m).</summary>
    public const float RailHeight = 0.3f;

    private static readonly Color Iron = Color.FromRgb(0x2E3440);
    private static readonly Color Knob = Color.FromRgb(0xB8BFC9);

    private static readonly NumberField Length = new("length", 2f, FieldRange.From(0.3f, 20f));

    public override string Summary => "A low iron railing, `length` metres along local x (before `yaw`), centred on `position`. It stops the cat and crates, but bullets fly through its bars and guards see over it.";

    protected override Settings Read(PrefabReader reader) => new() { Position = reader.Position, Yaw = reader.Yaw, Length = reader.Read(Length) };

    protected override void Build(Settings o, PrefabBuildContext context)
    {
        var go = Placed("Railing", o, GameLayers.Wall);
        go.Tag = GameController.Tag_BulletCanPass;
        var col = go.AddComponent<BoxCollider>();
        // Half the height as centre puts the box's underside on the floor.
        col.center = new Vector3(0f, RailHeight * 0.5f, 0f);
        col.size = new Vector3(o.Length, RailHeight, 0.12f);
        var iron = new Material(Iron) { Name = "Railing" };
        Shape(go.Transform, "Rail", PrimitiveShape.Box, new Vector3(0f, RailHeight - 0.02f, 0f), new Vector3(o.Length, 0.04f, 0.06f), iron);
        Shape(go.Transform, "Foot", PrimitiveShape.Box, new Vector3(0f, 0.02f, 0f), new Vector3(o.Length, 0.04f, 0.06f), iron);
        // Bars stand roughly 0.16 m apart: a length of 1 gives 6.25, rounded to 6, so 7 bars with
        // gaps of 0.167 m. At least two keeps the division by bars - 1 below from hitting zero.
        var bars = Math.Max(2, (int)MathF.Round(o.Length / 0.16f) + 1);
        var knob = new Material(Knob) { Name = "RailingKnob" };
        for (var i = 0; i < bars; i++)
        {
            // Runs from minus half the length to plus half, so the first and last bars stand
            // exactly on the ends.
            var x = -o.Length * 0.5f + o.Length * i / (bars - 1);
            var end = i == 0 || i == bars - 1;
            Shape(go.Transform, "Bar", PrimitiveShape.Box, new Vector3(x, RailHeight * 0.5f, 0f), new Vector3(end ? 0.05f : 0.025f, RailHeight, end ? 0.07f : 0.025f), iron);
            if (end)
                Shape(go.Transform, "Knob", PrimitiveShape.Sphere, new Vector3(x, RailHeight + 0.02f, 0f), new Vector3(0.07f, 0.07f, 0.07f), knob);
        }
    }
}
