using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Looks;

namespace Tiptoe.Desktop.Showcase;

/// <summary>
/// A room where six cats walk in circles, each in another skin and drawing another of the six
/// trails, with the other skins standing in a row in front: every cosmetic drawn at once, at the
/// size the levels show the cat. Used to look at the trails and to measure their drawing.
/// </summary>
public static class WardrobeShowroom
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Wardrobe";

    private const float HalfWidth = 3.5f;
    private const float HalfDepth = 5f;

    /// <summary>Skin worn by the cat drawing each trail, by trail index.</summary>
    private static readonly string[] Walkers = ["skin_ginger", "skin_royal", "skin_tuxedo", "skin_cool", "skin_astronaut", "skin_tiger"];

    /// <summary>Registers the builder on a host.</summary>
    public static void Register(EngineHost host) => host.Scenes.Register(Name, _ => Build(CosmeticsCatalogue.All));

    /// <summary>Builds the room with the cosmetics of <paramref name="catalogue"/>.</summary>
    public static void Build(IReadOnlyList<Cosmetic> catalogue)
    {
        var rig = new GameObject("Camera rig").AddComponent<CameraRig>();
        rig.BoundsMin = new Vector2(-HalfWidth, -HalfDepth);
        rig.BoundsMax = new Vector2(HalfWidth, HalfDepth);
        rig.Margin = 0.3f;
        rig.ContentHeight = 0.6f;
        rig.PitchDegrees = 60f;
        rig.Background = Color.FromRgb(0x2B2D42);

        var floor = new GameObject("Floor").AddComponent<MeshRenderer>();
        floor.Shape = PrimitiveShape.Quad;
        floor.transform.localScale = new Vector3(HalfWidth * 2f, 1f, HalfDepth * 2f);
        floor.Material = new Material(Color.FromRgb(0xE9DCC9)) { Name = "ShowroomFloor" };
        floor.CastsShadow = false;

        var skins = new List<Skin>();
        var trails = new List<Trail>();
        foreach (var c in catalogue)
        {
            if (c is Skin s) skins.Add(s);
            else if (c is Trail t) trails.Add(t);
        }
        var walking = new HashSet<Skin>();
        for (var i = 0; i < trails.Count; i++)
        {
            var skin = skins.Find(s => s.Name == Walkers[i % Walkers.Length]) ?? skins[i % skins.Count];
            walking.Add(skin);
            var cat = Cat(skin, Vector3.Zero, 0f);
            var walker = cat.AddComponent<CircleWalker>();
            walker.Centre = new Vector3(i % 2 == 0 ? -1.75f : 1.75f, 0f, 3.1f - (i / 2) * 2.6f);
            walker.Radius = 1f;
            walker.Phase = i * 1.1f;
            var trail = new GameObject(trails[i].Name, cat.transform);
            trail.transform.localPosition = CatWardrobe.TrailOffset(trails[i].Style);
            trails[i].ApplyTo(trail.AddComponent<TrailRenderer>());
        }
        var standing = skins.FindAll(s => !walking.Contains(s));
        for (var i = 0; i < standing.Count; i++)
        {
            var x = (i - (standing.Count - 1) * 0.5f) * (2f * HalfWidth / Math.Max(1, standing.Count));
            Cat(standing[i], new Vector3(x, 0f, -4.4f), 180f);
        }
    }

    private static GameObject Cat(Skin skin, Vector3 position, float yaw)
    {
        var root = new GameObject("Cat " + skin.Name);
        root.transform.position = position;
        root.transform.rotation = Rotations.Yaw(yaw);
        var model = CatModelBuilder.Build(root.transform, skin.Coat);
        model.transform.localScale = new Vector3(1.3f);
        CatOutfitBuilder.Build(skin.Outfit, model, new List<GameObject>(2));
        return root;
    }
}
