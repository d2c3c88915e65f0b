namespace Tiptoe.Game.Prefabs;

/// <summary>"Crate": a free wooden crate the cat can shove and bullets knock back.</summary>
public sealed class CratePrefab() : PrefabEntry<CratePrefab.Settings>("Crate", Width)
{
    public sealed record Settings : PrefabSettings
    {
        /// <summary>Side of the crate, metres.</summary>
        public float Width { get; init; } = CratePrefab.Width.Default;
    }

    private static readonly NumberField Width = new("width", 0.7f, FieldRange.Positive(5f));

    public override string Summary => "A free wooden crate: the cat can shove it and bullets knock it back. It stops the cat but not a guard's sight.";

    protected override Settings Read(PrefabReader reader) => new() { Position = reader.Position, Yaw = reader.Yaw, Width = reader.Read(Width) };

    protected override void Build(Settings o, PrefabBuildContext context)
    {
        var crate = CrateParts.Build(null, o.Width);
        crate.transform.position = o.Position;
        crate.transform.rotation = Rotations.Yaw(o.Yaw);
    }
}
