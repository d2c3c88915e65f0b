/*
 * Builds a disc with two crossed bars from a diameter and a speed. The shapes hang under one root
 * object, which carries the Turntable script and receives the speed unchanged.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Mechanisms;
using static Tiptoe.Game.Prefabs.PrefabParts;
using Tiptoe.Game.Looks;

namespace Tiptoe.Game.Prefabs;

/// <summary>"Turntable": a round disc with spokes that turns on the spot (decoration).</summary>
public sealed class TurntablePrefab() : PrefabEntry<TurntablePrefab.Settings>("Turntable", Diameter, Speed)
{
    public sealed record Settings : PrefabSettings
    {
        /// <summary>Diameter of the disc, metres.</summary>
        public float Diameter { get; init; } = TurntablePrefab.Diameter.Default;

        /// <summary>Degrees turned per frame.</summary>
        public float Speed { get; init; } = TurntablePrefab.Speed.Default;
    }


    private static readonly NumberField Diameter = new("diameter", 1.2f, FieldRange.Positive(20f));
    /// <summary>
    /// Degrees per frame, not per second: the default of 10 makes a full turn in 36 frames, which
    /// is 0.6 seconds at 60 frames a second. Zero and negative speeds are within the range.
    /// </summary>
    private static readonly NumberField Speed = new("speed", 10f, FieldRange.From(-360f, 360f, "degrees per frame"));

    public override string Summary => "A round disc with spokes that turns on the spot; the turn is per frame, so it spins faster on a faster screen. Decoration: it carries nothing.";

    protected override Settings Read(PrefabReader reader)
        => new() { Position = reader.Position, Yaw = reader.Yaw, Diameter = reader.Read(Diameter), Speed = reader.Read(Speed) };

    protected override void Build(Settings o, PrefabBuildContext context)
    {
        var go = Placed("Turntable", o);
        Disc(go.Transform, "Disc", new Material(LevelPalette.Current.Turntable) { Name = "Turntable" }, 0.03f, o.Diameter, 0.06f);
        // Spokes show it turning.
        var spoke = new Material(LevelPalette.Current.TurntableSpoke) { Name = "TurntableSpoke", Lit = false };
        // Each bar runs through the middle, so two of them at 0 and 90 degrees show four arms.
        for (var i = 0; i < 2; i++)
        {
            // At nine tenths of the diameter the bar stays inside the rim: 1.08 m on a disc of 1.2
            // m.
            var s = Shape(go.Transform, "Spoke", PrimitiveShape.Box, new Vector3(0f, 0.065f, 0f), new Vector3(o.Diameter * 0.9f, 0.01f, 0.07f), spoke,
                castsShadow: false);
            s.Transform.localRotation = Rotations.Yaw(i * 90f);
        }
        go.AddComponent<Turntable>().speed = o.Speed;
    }
}
