using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Prefabs;

namespace Tiptoe.Game.Tests.Prefabs;

/// <summary>A prefab the game does not have, defined here the way a new one is added: one entry
/// with its fields, record, checks and builder.</summary>
internal sealed class BeaconPrefab() : PrefabEntry<BeaconPrefab.Settings>("Beacon", Height, Lit, Glow, Lamps)
{
    public sealed record Settings : PrefabSettings
    {
        public float Height { get; init; } = BeaconPrefab.Height.Default;
        public bool Lit { get; init; } = BeaconPrefab.Lit.Default;
        public float Glow { get; init; } = BeaconPrefab.Glow.Default;
        public int Lamps { get; init; } = BeaconPrefab.Lamps.Default;
    }

    private static readonly NumberField Height = new("height", 1f, FieldRange.Positive(5f));
    private static readonly BoolField Lit = new("lit", true);

    // Its author set no range: the registry's open limit still holds.
    private static readonly NumberField Glow = new("glow", 0f, FieldRange.Any);

    private static readonly WholeNumberField Lamps = new("lamps", 1, 1, 4) { LevelTotal = 5 };

    public override CountLimit Count => new(0, 2);

    public override string Summary => "A post with a lamp on top.";

    protected override Settings Read(PrefabReader reader)
        => new()
        {
            Position = reader.Position, Yaw = reader.Yaw, Height = reader.Read(Height), Lit = reader.Read(Lit), Glow = reader.Read(Glow),
            Lamps = reader.Read(Lamps),
        };

    public override void CheckLevel(IReadOnlyList<PrefabSettings> all, LevelProblems problems)
    {
        var seen = new HashSet<Vector3>();
        foreach (var s in all)
            if (s is Settings b && !seen.Add(b.Position)) problems.Add("", "objects", "two beacons stand on one spot");
    }

    protected override void Build(Settings s, PrefabBuildContext context)
    {
        var go = PrefabParts.Placed("Beacon", s);
        PrefabParts.Shape(go.Transform, "Post", PrimitiveShape.Cylinder, new Vector3(0f, s.Height * 0.5f, 0f), new Vector3(0.1f, s.Height, 0.1f),
            new Material(Color.White) { Lit = s.Lit });
        go.AddComponent<BeaconLight>().Height = s.Height;
    }
}

/// <summary>The component a beacon carries, so that a test finds it in the scene.</summary>
internal sealed class BeaconLight : Component
{
    public float Height;
}
