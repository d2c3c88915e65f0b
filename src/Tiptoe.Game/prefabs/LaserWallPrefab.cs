using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Looks;
using Tiptoe.Game.Mechanisms;
using static Tiptoe.Game.Prefabs.PrefabParts;

namespace Tiptoe.Game.Prefabs;

/// <summary>"LaserWall": red beams between two posts that stop the cat until their button is pressed.</summary>
public sealed class LaserWallPrefab() : PrefabEntry<LaserWallPrefab.Settings>("LaserWall", Id, Length)
{
    public sealed record Settings : PrefabSettings
    {
        /// <summary>The name buttons give the wall; "" for none.</summary>
        public string Id { get; init; } = "";

        /// <summary>Distance between the posts, metres.</summary>
        public float Length { get; init; } = LaserWallPrefab.Length.Default;
    }

    /// <summary>The key under which a wall with an id is kept while the level is built.</summary>
    public static string KeyOf(string id) => "LaserWall:" + id;

    internal static readonly TextField Id = new("id", "", 64);
    private static readonly NumberField Length = new("length", 2f, FieldRange.From(0.3f, 20f));

    public override string Summary => "Red beams between two posts, centred on `position` and running along x (before `yaw`). The beams stop the cat but not a guard's sight. Gone for good once its button is pressed.";

    protected override Settings Read(PrefabReader reader)
        => new() { Position = reader.Position, Yaw = reader.Yaw, Id = reader.Read(Id), Length = reader.Read(Length) };

    /// <summary>Every id is used once.</summary>
    public override void CheckLevel(IReadOnlyList<PrefabSettings> all, LevelProblems problems)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in all)
            if (s is Settings wall && wall.Id.Length > 0 && !ids.Add(wall.Id))
                problems.Add("", "objects", $"the laser wall id \"{wall.Id}\" is used more than once");
    }

    protected override void Build(Settings o, PrefabBuildContext context)
    {
        var palette = LevelPalette.Current;
        var go = Placed("LaserWall", o);
        var postMat = new Material(palette.LaserPost) { Name = "LaserPost" };
        var emitterMat = new Material(palette.LaserEmitter) { Name = "LaserEmitter", Lit = false };
        for (var i = 0; i < 2; i++)
        {
            var post = new GameObject("Post", go.Transform) { Layer = GameLayers.Wall };
            post.Transform.localPosition = new Vector3((i == 0 ? -0.5f : 0.5f) * o.Length, 0.4f, 0f);
            post.Transform.localScale = new Vector3(0.14f, 0.8f, 0.14f);
            post.AddComponent<BoxCollider>().size = Vector3.One;
            var pr = post.AddComponent<MeshRenderer>();
            pr.Shape = PrimitiveShape.Box;
            pr.Material = postMat;
            // A glowing lens on the post's inner face at each beam's height.
            for (var k = 0; k < 3; k++)
                Shape(go.Transform, "Emitter", PrimitiveShape.Sphere,
                    new Vector3((i == 0 ? -0.5f : 0.5f) * o.Length + (i == 0 ? 0.07f : -0.07f), 0.15f + k * 0.22f, 0f), new Vector3(0.07f, 0.07f, 0.07f),
                    emitterMat, castsShadow: false);
        }
        // The beams stop the cat but not a guard's eye: they sit on the default layer, which the
        // sight lines leave out.
        var beams = new GameObject("Beams", go.Transform) { Tag = LaserWall.Tag_BulletLaserWall };
        var col = beams.AddComponent<BoxCollider>();
        col.center = new Vector3(0f, 0.4f, 0f);
        col.size = new Vector3(o.Length - 0.14f, 0.8f, 0.08f);
        // Each beam: a bright core inside a wider halo that wavers, so the beams glow.
        var beamMat = new Material(palette.LaserBeam) { Name = "LaserBeam", Lit = false };
        var glowMat = new Material(palette.LaserGlow) { Name = "LaserGlow", Lit = false };
        for (var i = 0; i < 3; i++)
        {
            var y = 0.15f + i * 0.22f;
            Shape(beams.Transform, "Beam", PrimitiveShape.Box, new Vector3(0f, y, 0f), new Vector3(o.Length - 0.14f, 0.03f, 0.03f), beamMat, castsShadow: false);
            Shape(beams.Transform, "Glow", PrimitiveShape.Box, new Vector3(0f, y, 0f), new Vector3(o.Length - 0.14f, 0.1f, 0.1f), glowMat, castsShadow: false);
        }
        var glowRenderer = beams.Transform.Find("Glow")!.GetComponent<MeshRenderer>()!;
        var pulse = beams.AddComponent<FloorFlicker>();
        pulse.glow = glowRenderer;
        pulse.from = palette.LaserGlow;
        pulse.to = palette.LaserGlow.WithAlpha(MathF.Min(1f, palette.LaserGlow.A * 1.9f));
        pulse.phase = o.Position.X * 1.3f + o.Position.Z * 0.7f;
        var wall = go.AddComponent<LaserWall>();
        wall._activatablePart = beams;
        if (o.Id.Length > 0) context.Keep(KeyOf(o.Id), wall);
    }
}
