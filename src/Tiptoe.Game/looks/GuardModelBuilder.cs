using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Looks;

/// <summary>
/// Builds the look of a guard from shaded primitives: a stout body in uniform blue with a belt,
/// a round head with a peaked cap and badge, eyes looking ahead, and an arm holding a torch out in
/// front at the height of the sight line, so the player sees where the guard faces and where its
/// cone starts. Faces +z, stands on its root's origin, about 1.1 m tall.
/// </summary>
public static class GuardModelBuilder
{
    public const string Name_Body = "Body";
    public const string Name_Head = "Head";
    public const string Name_Torch = "Torch";
    public const string Name_Alert = "Alert";

    /// <summary>Height of the torch's lens, metres: where the sight line starts.</summary>
    public const float EyeHeight = 0.4f;

    /// <summary>Distance of the torch's lens in front of the guard's centre, metres.</summary>
    public const float EyeForward = 0.42f;

    /// <summary>Offset of the torch to the guard's right, metres.</summary>
    public const float EyeSide = 0.15f;

    public static GameObject Build(Transform? parent, string name = "GuardModel")
    {
        var root = new GameObject(name, parent);
        var uniform = new Material(Color.FromRgb(0x2E4A8B)) { Name = "GuardUniform" };
        var dark = new Material(Color.FromRgb(0x1B2440)) { Name = "GuardDark" };
        var skin = new Material(Color.FromRgb(0xF1C7A1)) { Name = "GuardSkin" };
        var white = new Material(Color.White) { Name = "GuardEyeWhite", Lit = false };
        var ink = new Material(Color.FromRgb(0x111111)) { Name = "GuardInk", Lit = false };
        var gold = new Material(Color.FromRgb(0xF5C542)) { Name = "GuardBadge" };
        var lens = new Material(Color.FromRgb(0xFFF4B0)) { Name = "GuardLens", Lit = false };
        var alert = new Material(Color.FromRgb(0xFF3B30)) { Name = "GuardAlert", Lit = false };

        var body = Part(Name_Body, root.Transform, PrimitiveShape.Capsule, new(0f, 0.42f, 0f), new(0.5f, 0.72f, 0.42f), uniform);
        body.GetComponent<MeshRenderer>()!.CastsShadow = true;
        Part("Belt", root.Transform, PrimitiveShape.Cylinder, new(0f, 0.36f, 0f), new(0.52f, 0.06f, 0.44f), dark);
        Part("Buckle", root.Transform, PrimitiveShape.Box, new(0f, 0.36f, 0.22f), new(0.08f, 0.06f, 0.02f), gold);
        for (var side = -1; side <= 1; side += 2)
            Part("Boot", root.Transform, PrimitiveShape.Sphere, new(side * 0.12f, 0.05f, 0.04f), new(0.16f, 0.1f, 0.24f), dark);

        var head = new GameObject(Name_Head, root.Transform);
        head.Transform.localPosition = new(0f, 0.9f, 0f);
        Part("Face", head.Transform, PrimitiveShape.Sphere, Vector3.Zero, new(0.34f, 0.32f, 0.32f), skin);
        Part("Nose", head.Transform, PrimitiveShape.Sphere, new(0f, -0.02f, 0.16f), new(0.07f, 0.07f, 0.07f), skin);
        for (var side = -1; side <= 1; side += 2)
        {
            Part("EyeWhite", head.Transform, PrimitiveShape.Sphere, new(side * 0.07f, 0.04f, 0.14f), new(0.07f, 0.08f, 0.04f), white);
            Part("Pupil", head.Transform, PrimitiveShape.Sphere, new(side * 0.07f, 0.04f, 0.16f), new(0.035f, 0.04f, 0.02f), ink);
        }
        Part("Moustache", head.Transform, PrimitiveShape.Box, new(0f, -0.07f, 0.15f), new(0.14f, 0.025f, 0.03f), dark);
        Part("Cap", head.Transform, PrimitiveShape.Cylinder, new(0f, 0.15f, 0f), new(0.36f, 0.1f, 0.36f), dark);
        Part("CapTop", head.Transform, PrimitiveShape.Cylinder, new(0f, 0.2f, -0.01f), new(0.4f, 0.05f, 0.4f), uniform);
        Part("Visor", head.Transform, PrimitiveShape.Box, new(0f, 0.12f, 0.19f), new(0.26f, 0.02f, 0.12f), dark);
        Part("Badge", head.Transform, PrimitiveShape.Sphere, new(0f, 0.17f, 0.18f), new(0.05f, 0.05f, 0.02f), gold);

        // The arm reaches forward and down to the torch, whose lens is the sight line's origin.
        var arm = Part("Arm", root.Transform, PrimitiveShape.Capsule, new(EyeSide + 0.05f, 0.5f, 0.2f), new(0.1f, 0.36f, 0.1f), uniform);
        arm.Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.1f);
        var torch = new GameObject(Name_Torch, root.Transform);
        torch.Transform.localPosition = new(EyeSide, EyeHeight, EyeForward - 0.08f);
        var barrel = Part("Barrel", torch.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new(0.07f, 0.16f, 0.07f), dark);
        barrel.Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Part("Lens", torch.Transform, PrimitiveShape.Sphere, new(0f, 0f, 0.08f), new(0.08f, 0.08f, 0.03f), lens);

        // An exclamation mark above the head, shown while the guard catches the cat.
        var mark = new GameObject(Name_Alert, root.Transform);
        mark.Transform.localPosition = new(0f, 1.35f, 0f);
        Part("Bar", mark.Transform, PrimitiveShape.Box, new(0f, 0.08f, 0f), new(0.07f, 0.2f, 0.07f), alert);
        Part("Dot", mark.Transform, PrimitiveShape.Sphere, new(0f, -0.08f, 0f), new(0.08f, 0.08f, 0.08f), alert);
        mark.SetActive(false);
        return root;
    }

    private static GameObject Part(string name, Transform parent, PrimitiveShape shape, Vector3 position, Vector3 scale, Material material)
        => ModelParts.Part(name, parent, shape, position, scale, material);
}
