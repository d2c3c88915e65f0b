using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Showcase;

/// <summary>
/// A small room that shows what the renderer and the physics do: a textured floor, walls,
/// loose boxes and a ball, a post, a capsule the pointer pushes around (and which pushes the
/// boxes), a firefly trailing a ribbon, a pulsing translucent disc made at run time and a line. Drawing tests look for its
/// colours at known places, so keep the layout stable.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Showcase";

    /// <summary>Half the room's width (x), metres.</summary>
    public const float HalfWidth = 3f;

    /// <summary>Half the room's depth (z), metres.</summary>
    public const float HalfDepth = 5f;

    /// <summary>Wall height, metres.</summary>
    public const float WallHeight = 1f;

    /// <summary>Wall thickness, metres; walls stand just outside the floor.</summary>
    public const float WallThickness = 0.3f;

    /// <summary>Edge of the boxes, metres.</summary>
    public const float BoxSize = 0.8f;

    /// <summary>Where the boxes stand (centres on the floor).</summary>
    public static readonly Vector3[] BoxPositions =
    [
        new(1.6f, BoxSize * 0.5f, 2.2f),
        new(-1.7f, BoxSize * 0.5f, 1.0f),
        new(0.9f, BoxSize * 0.5f, -1.2f),
    ];

    /// <summary>Where the capsule starts.</summary>
    public static readonly Vector3 CapsuleStart = new(-0.6f, 0.8f, -3.2f);

    /// <summary>Registers the builder on a host.</summary>
    public static void Register(EngineHost host) => host.Scenes.Register(Name, Build);

    /// <summary>Builds the room into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        var rig = new GameObject("Camera rig").AddComponent<CameraRig>();
        rig.BoundsMin = new Vector2(-HalfWidth, -HalfDepth);
        rig.BoundsMax = new Vector2(HalfWidth, HalfDepth);
        rig.Margin = 0.4f;
        rig.ContentHeight = WallHeight;
        rig.PitchDegrees = 62f;
        rig.Background = ShowcasePalette.Background;

        var floor = Shape("Floor", PrimitiveShape.Quad, Vector3.Zero, new Vector3(HalfWidth * 2f, 1f, HalfDepth * 2f), Color.White);
        floor.Material.Texture = Checker();
        floor.Material.TextureScale = new Vector2(HalfWidth, HalfDepth);
        floor.CastsShadow = false;
        // The floor is a slab one metre thick under the visible surface.
        var slab = floor.gameObject.AddComponent<BoxCollider>();
        slab.center = new Vector3(0f, -0.5f, 0f);

        var t = WallThickness;
        var y = WallHeight * 0.5f;
        Wall("Wall north", new Vector3(0f, y, HalfDepth + t * 0.5f), new Vector3(HalfWidth * 2f + t * 2f, WallHeight, t));
        Wall("Wall south", new Vector3(0f, y, -HalfDepth - t * 0.5f), new Vector3(HalfWidth * 2f + t * 2f, WallHeight, t));
        Wall("Wall east", new Vector3(HalfWidth + t * 0.5f, y, 0f), new Vector3(t, WallHeight, HalfDepth * 2f));
        Wall("Wall west", new Vector3(-HalfWidth - t * 0.5f, y, 0f), new Vector3(t, WallHeight, HalfDepth * 2f));

        for (var i = 0; i < BoxPositions.Length; i++)
        {
            var box = Shape("Box " + (i + 1), PrimitiveShape.Box, BoxPositions[i], new Vector3(BoxSize), ShowcasePalette.Box);
            box.transform.localRotation = Rotations.Yaw(15f * i);
            box.gameObject.AddComponent<BoxCollider>();
            Body(box.gameObject, mass: 1f, drag: 0.5f);
        }

        var ball = Shape("Ball", PrimitiveShape.Sphere, new Vector3(-1.8f, 0.35f, 3.6f), new Vector3(0.7f), ShowcasePalette.Ball);
        ball.gameObject.AddComponent<SphereCollider>();
        Body(ball.gameObject, mass: 0.5f, drag: 0.3f);

        var post = Shape("Post", PrimitiveShape.Cylinder, new Vector3(2.1f, 0.6f, -3.4f), new Vector3(0.5f, 1.2f, 0.5f), ShowcasePalette.Post);
        var postCollider = post.gameObject.AddComponent<CapsuleCollider>();
        postCollider.height = 1f;

        var capsule = Shape("Capsule", PrimitiveShape.Capsule, CapsuleStart, new Vector3(0.6f, 1.6f, 0.6f), ShowcasePalette.Capsule);
        var capsuleCollider = capsule.gameObject.AddComponent<CapsuleCollider>();
        capsuleCollider.height = 1f;
        var capsuleBody = Body(capsule.gameObject, mass: 3f, drag: 0.5f);
        capsuleBody.constraints = RigidbodyConstraints.FreezeRotation;
        capsule.gameObject.AddComponent<PointerPusher>();

        var firefly = Shape("Firefly", PrimitiveShape.Sphere, new Vector3(0.4f, 1.4f, 0.6f), new Vector3(0.18f), ShowcasePalette.Firefly);
        firefly.Material.Lit = false;
        var orbit = firefly.gameObject.AddComponent<Orbiter>();
        orbit.Centre = new Vector3(-0.3f, 1.4f, 0.4f);
        orbit.Radius = 0.8f;
        var trail = firefly.gameObject.AddComponent<TrailRenderer>();
        trail.Time = 0.8f;
        trail.Width = 0.14f;
        trail.Color = ShowcasePalette.Firefly;

        var disc = new GameObject("Glow");
        disc.transform.localPosition = new Vector3(-1.2f, 0.02f, -1.6f);
        disc.AddComponent<PulsingDisc>();

        var path = new GameObject("Path").AddComponent<LineRenderer>();
        path.Width = 0.06f;
        path.Color = ShowcasePalette.Path;
        path.SetPositionCount(4);
        path.SetPosition(0, new Vector3(-2.4f, 0.03f, -4.3f));
        path.SetPosition(1, new Vector3(-2.4f, 0.03f, -0.2f));
        path.SetPosition(2, new Vector3(0.2f, 0.03f, 0.6f));
        path.SetPosition(3, new Vector3(2.3f, 0.03f, 4.2f));
    }

    private static MeshRenderer Shape(string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = new Material(color) { Name = name };
        return renderer;
    }

    private static void Wall(string name, Vector3 position, Vector3 scale)
    {
        var wall = Shape(name, PrimitiveShape.Box, position, scale, ShowcasePalette.Wall);
        // A long wall's round blur would spill far past its ends; walls meet the floor in a hard edge.
        wall.CastsShadow = false;
        wall.gameObject.AddComponent<BoxCollider>();
    }

    private static Rigidbody Body(GameObject go, float mass, float drag)
    {
        var body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        body.drag = drag;
        body.angularDrag = 1f;
        return body;
    }

    /// <summary>A checker of four squares in the two floor colours; one repeat covers two metres square.</summary>
    private static Texture Checker()
    {
        const int size = 16;
        var texture = new Texture("Showcase floor", size, size) { Repeat = true };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                texture.SetPixel(x, y, (x < size / 2) == (y < size / 2) ? ShowcasePalette.FloorLight : ShowcasePalette.FloorDark);
        texture.MarkChanged();
        return texture;
    }
}
