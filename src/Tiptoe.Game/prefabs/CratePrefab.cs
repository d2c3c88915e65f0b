using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Prefabs;

/// <summary>"Crate": a free wooden crate the cat can shove and bullets knock back.</summary>
public sealed class CratePrefab() : PrefabEntry<CratePrefab.Settings>("Crate", Width, BlocksSight)
{
    public sealed record Settings : PrefabSettings
    {
        /// <summary>Side of the crate, metres.</summary>
        public float Width { get; init; } = CratePrefab.Width.Default;

        /// <summary>True when guards cannot see through it: cover the cat can push along.</summary>
        public bool BlocksSight { get; init; }
    }

    private static readonly NumberField Width = new("width", 0.7f, FieldRange.Positive(5f));
    private static readonly BoolField BlocksSight = new("blocksSight", false);

    public override string Summary => "A free wooden crate: the cat can shove it and bullets knock it back. It stops the cat but not a guard's sight, unless `blocksSight`: then the cones and the guards' sight stop at it, and the cat can hide behind it as it pushes it along.";

    protected override Settings Read(PrefabReader reader) => new() { Position = reader.Position, Yaw = reader.Yaw, Width = reader.Read(Width), BlocksSight = reader.Read(BlocksSight) };

    protected override void Build(Settings o, PrefabBuildContext context)
    {
        var crate = CrateParts.Build(null, o.Width, o.BlocksSight ? GameLayers.Wall : CrateParts.PushableLayer);
        crate.transform.position = o.Position;
        crate.transform.rotation = Rotations.Yaw(o.Yaw);
    }
}
