using Tiptoe.Game.Flow;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Mechanisms;
using static Tiptoe.Game.Prefabs.PrefabParts;
using Tiptoe.Game.Looks;

namespace Tiptoe.Game.Prefabs;

/// <summary>"Rail": two thin bars with a crate that slides only along them.</summary>
public sealed class RailPrefab() : PrefabEntry<RailPrefab.Settings>("Rail", Length, CrateWidth, BlocksSight)
{
    public sealed record Settings : PrefabSettings
    {
        /// <summary>Length of the track, metres.</summary>
        public float Length { get; init; } = RailPrefab.Length.Default;

        /// <summary>Side of its crate, metres.</summary>
        public float CrateWidth { get; init; } = RailPrefab.CrateWidth.Default;

        /// <summary>True when guards cannot see through its crate: a screen slid along the track.</summary>
        public bool BlocksSight { get; init; }
    }

    /// <summary>The crate keeps this far clear of either end, metres.</summary>
    public const float EndClearance = 0.3f;


    // Too short a rail is told apart below, by what it must leave room for.
    private static readonly NumberField Length = new("length", 3f, FieldRange.AtMost(50f));
    private static readonly NumberField CrateWidth = new("crateWidth", 0.7f, FieldRange.Positive(5f));
    private static readonly BoolField BlocksSight = new("blocksSight", false);

    public override string Summary => "Two thin bars along x (before `yaw`) with a crate in the middle that slides only along them and stops 0.3 m short of either end. `length` must leave room for the crate and both clearances. With `blocksSight` the cones and the guards' sight stop at the crate, as at a wall.";

    protected override Settings Read(PrefabReader reader)
    {
        var length = reader.Read(Length);
        var before = reader.ProblemCount;
        var width = reader.Read(CrateWidth);
        if (reader.ProblemCount == before && length < width + 2f * EndClearance)
            reader.Problem(Length, "must leave room for the crate and 0.3 at either end");
        return new Settings { Position = reader.Position, Yaw = reader.Yaw, Length = length, CrateWidth = width, BlocksSight = reader.Read(BlocksSight) };
    }

    protected override void Build(Settings o, PrefabBuildContext context)
    {
        var go = new GameObject("Rail");
        // The rail's frame starts at its first end; level files give its middle.
        var rot = Rotations.Yaw(o.Yaw);
        go.Transform.position = o.Position - Vector3.Transform(new Vector3(o.Length * 0.5f, 0f, 0f), rot);
        go.Transform.rotation = rot;
        var scalable = new GameObject("Track", go.Transform);
        scalable.Transform.localScale = new Vector3(o.Length, 1f, 1f);
        var bar = new Material(LevelPalette.Current.Rail) { Name = "RailBar" };
        for (var i = 0; i < 2; i++)
            Shape(scalable.Transform, "Bar", PrimitiveShape.Box, new Vector3(0.5f, 0.02f, i == 0 ? -0.22f : 0.22f), new Vector3(1f, 0.04f, 0.05f), bar,
                castsShadow: false);
        var crate = CrateParts.Build(go.Transform, o.CrateWidth, o.BlocksSight ? GameLayers.Wall : CrateParts.PushableLayer);
        // A crate on a rail starts in the middle of the track.
        crate.transform.localPosition = new Vector3(o.Length * 0.5f, 0f, 0f);
        var rail = go.AddComponent<Rail>();
        rail._relatedObject = crate;
        rail._scalable = scalable;
    }
}
