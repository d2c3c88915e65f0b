using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Mechanisms;
using static Tiptoe.Game.Prefabs.PrefabParts;
using Tiptoe.Game.Looks;

namespace Tiptoe.Game.Prefabs;

/// <summary>"ConveyorBelt": a strip that carries the cat and crates the way it runs.</summary>
public sealed class ConveyorBeltPrefab() : PrefabEntry<ConveyorBeltPrefab.Settings>("ConveyorBelt", Length, Width, Speed)
{
    public sealed record Settings : PrefabSettings
    {
        public float Length { get; init; } = ConveyorBeltPrefab.Length.Default;
        public float Width { get; init; } = ConveyorBeltPrefab.Width.Default;

        /// <summary>Speed added to what rides it, metres per second every second.</summary>
        public float Speed { get; init; } = ConveyorBeltPrefab.Speed.Default;
    }

    /// <summary>Bodies a belt carries: the cat and crates (a crate that blocks sight stands on the
    /// wall layer; walls have no body, so they never ride).</summary>
    public static readonly int BeltLayers = LayerMask.Of(GameLayers.Cat) | LayerMask.Of(CrateParts.PushableLayer) | LayerMask.Of(GameLayers.Wall);


    private static readonly NumberField Length = new("length", 3f, FieldRange.Positive(50f));
    private static readonly NumberField Width = new("width", 1f, FieldRange.Positive(20f));
    private static readonly NumberField Speed = new("speed", 10f, FieldRange.From(-100f, 100f));


    public override string Summary => "A dark strip with chevrons scrolling the way it runs. It speeds up the cat and crates on it by `speed` m/s every second; the cat's own drag holds it near `speed` ÷ 10 m/s, so 10 carries a standing cat at about 1 m/s. Guards are not carried.";

    protected override Settings Read(PrefabReader reader)
        => new() { Position = reader.Position, Yaw = reader.Yaw, Length = reader.Read(Length), Width = reader.Read(Width), Speed = reader.Read(Speed) };

    protected override void Build(Settings o, PrefabBuildContext context)
    {
        var go = Placed("ConveyorBelt", o);
        // The belt's own object is scaled to its size: the texture scale follows its length.
        var beltGo = Shape(go.Transform, "Belt", PrimitiveShape.Quad, new Vector3(0f, 0.015f, 0f), new Vector3(o.Width, 1f, o.Length),
            new Material(Color.White) { Name = "Belt", Texture = BeltTexture(LevelPalette.Current), Lit = false }, castsShadow: false);
        beltGo.Layer = GameLayers.Area;
        var trigger = beltGo.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 0.4f, 0f);
        trigger.size = new Vector3(1f, 0.8f, 1f);
        var frame = new Material(LevelPalette.Current.BeltFrame) { Name = "BeltFrame" };
        for (var i = 0; i < 2; i++)
            Shape(go.Transform, "Frame", PrimitiveShape.Box, new Vector3((i == 0 ? -0.5f : 0.5f) * (o.Width + 0.06f), 0.03f, 0f), new Vector3(0.06f, 0.06f, o.Length),
                frame, castsShadow: false);
        var belt = beltGo.AddComponent<ConveyorBelt>();
        belt.rend = beltGo.GetComponent<MeshRenderer>();
        belt._layerMask = BeltLayers;
        belt._speed = o.Speed;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Color, Color), Texture> BeltTextures = new();

    private static Texture BeltTexture(LevelPalette palette)
        => BeltTextures.GetOrAdd((palette.Belt, palette.BeltChevron), c => MakeBeltTexture(c.Item1, c.Item2));

    /// <summary>A dark belt with light chevrons pointing the way it runs (up the texture).</summary>
    private static Texture MakeBeltTexture(Color belt, Color chevron)
    {
        const int w = 32, h = 32;
        var t = new Texture("Belt", w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // A chevron: rows rise towards the middle column, so the point leads.
                var d = Math.Abs(x - w / 2) / 2;
                var band = (y + d) % h;
                var stripe = band is >= 4 and < 10;
                t.SetPixel(x, y, stripe ? chevron : belt);
            }
        t.MarkChanged();
        return t;
    }
}
