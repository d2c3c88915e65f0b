namespace Tiptoe.Benchmarks.Physics;

/// <summary>Rolls its ball to and fro so that the bodies stay awake while measured.</summary>
internal sealed class Roller : Component
{
    public int Phase;

    protected internal override void FixedUpdate()
    {
        GetComponent<Rigidbody>()!.AddForce(new Vector3(PhysicsScenes.RollForce(EngineHost.Current.Time.FixedStepCount, Phase), 0f, 0f));
    }
}

/// <summary>A level-sized scene: a floor of 400 tiles with no gaps, 134 pillars standing on it
/// between the rows the balls roll along, and 100 dynamic balls that land on the floor, rest on
/// it and roll to and fro.</summary>
internal static class PhysicsScenes
{
    public const int Tiles = 400;
    public const int Balls = 100;
    public const float BallRadius = 0.3f;
    public const float BallDrag = 0.2f;

    /// <summary>The push on ball <paramref name="phase"/> at physics step <paramref name="step"/>, newtons along x.</summary>
    public static float RollForce(long step, int phase) => (step + phase) / 50 % 2 == 0 ? 3f : -3f;

    public static Vector3 TilePosition(int i) => new(-20f + i % 20 * 2f, -0.5f, -20f + i / 20 * 2f);

    public static readonly Vector3 TileSize = new(2f, 1f, 2f);

    /// <summary>Every third tile carries a pillar on a corner, off the balls' rows.</summary>
    public static bool HasPillar(int i) => i % 3 == 0;

    public static Vector3 PillarPosition(int i) => TilePosition(i) + new Vector3(1f, 1f, 1f);

    public static readonly Vector3 PillarSize = new(0.6f, 1f, 0.6f);

    // Rows on even z, between the pillars; far enough from the floor's edges for a roll of 3 m.
    public static Vector3 BallPosition(int i) => new(-15f + i % 10 * 3.3f, 0.8f + i / 10 * 0.05f, -18f + i / 10 * 4f);

    public static EngineHost Build()
    {
        var host = new EngineHost(new EngineOptions { Seed = 1 });
        using (host.DeferActivation())
        {
            for (var i = 0; i < Tiles; i++)
            {
                var tile = new GameObject("tile" + i);
                tile.Transform.position = TilePosition(i);
                tile.AddComponent<BoxCollider>().size = TileSize;
                if (!HasPillar(i)) continue;
                var pillar = new GameObject("pillar" + i);
                pillar.Transform.position = PillarPosition(i);
                pillar.AddComponent<BoxCollider>().size = PillarSize;
            }
            for (var i = 0; i < Balls; i++)
            {
                var go = new GameObject("ball" + i);
                go.Transform.position = BallPosition(i);
                go.AddComponent<SphereCollider>().radius = BallRadius;
                go.AddComponent<Rigidbody>().drag = BallDrag;
                go.AddComponent<Roller>().Phase = i;
            }
        }
        return host;
    }
}
