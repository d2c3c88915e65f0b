using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Cosmetics;

namespace Tiptoe.Game.Looks;

/// <summary>
/// Builds the look of a cat from shaded primitives in a coat: a round body with a pale chest, a
/// big head with pointed ears, eyes with slit pupils and a glint, whiskers, socked paws and a
/// curled, ringed tail with a tip. Body and head wear the coat's fur textures on spheres mapped
/// from above. The model faces +z and stands on its root's origin, about 0.75 m from nose to
/// tail tip. Its parts carry the names below so that animation code can find them, and its root
/// keeps the coat part of every renderer (<see cref="CatModelParts"/>).
/// </summary>
public static class CatModelBuilder
{
    public const string Name_Body = "Body";
    public const string Name_Head = "Head";
    public const string Name_EarLeft = "EarLeft";
    public const string Name_EarRight = "EarRight";
    public const string Name_EyeLeft = "EyeLeft";
    public const string Name_EyeRight = "EyeRight";
    public const string Name_Tail = "Tail";
    public const string Name_Paws = "Paws";

    /// <summary>The model root's name unless another is given.</summary>
    public const string DefaultName = "CatModel";

    /// <summary>Number of tail segments; each is a child of the one before, so rotating the
    /// segments a little each curls the whole tail.</summary>
    public const int TailSegments = 5;

    private static readonly Material Ink = new(Color.FromRgb(0x1B1B22)) { Name = "CatInk", Lit = false };
    private static readonly Material Glint = new(Color.FromRgb(0xFFFFFF)) { Name = "CatGlint", Lit = false };
    private static readonly Material Whisker = new(Color.FromRgb(0xF4F1EA)) { Name = "CatWhisker", Lit = false };
    private static readonly Dictionary<(Color, Color, Color), CatCoat> TabbyCoats = new();

    /// <summary>A unit sphere whose texture is mapped from above (u along x, v along z), for the
    /// furred parts. Never changed, so every host shares it.</summary>
    internal static readonly Mesh FurSphere = BuildFurSphere(12, 20);

    /// <summary>Builds a cat model in a tabby coat of <paramref name="body"/> fur and
    /// <paramref name="accent"/> chest, muzzle, socks and tail tip; <paramref name="eyes"/>
    /// defaults to a warm amber.</summary>
    public static GameObject Build(Transform? parent, Color body, Color accent, Color? eyes = null, string name = DefaultName)
        => Build(parent, TabbyCoat(body, accent, eyes ?? Color.FromRgb(0xF2B233)), name);

    /// <summary>Builds a cat model in <paramref name="coat"/> under <paramref name="parent"/>
    /// (a root when null) and returns its root object.</summary>
    public static GameObject Build(Transform? parent, CatCoat coat, string name = DefaultName)
    {
        var root = new GameObject(name, parent);
        var parts = root.AddComponent<CatModelParts>();

        var bodyObj = Part(parts, coat, CoatPart.Body, Name_Body, root.Transform, PrimitiveShape.Custom, new(0f, 0.22f, -0.03f), new(0.34f, 0.28f, 0.52f));
        bodyObj.GetComponent<MeshRenderer>()!.CastsShadow = true;
        Part(parts, coat, CoatPart.Chest, "Chest", root.Transform, PrimitiveShape.Sphere, new(0f, 0.2f, 0.12f), new(0.25f, 0.22f, 0.26f));

        var paws = new GameObject(Name_Paws, root.Transform);
        for (var i = 0; i < 4; i++)
        {
            var x = (i % 2 == 0 ? -1f : 1f) * 0.1f;
            var z = i < 2 ? 0.15f : -0.2f;
            Part(parts, coat, CoatPart.Paws, "Paw" + i, paws.Transform, PrimitiveShape.Sphere, new(x, 0.04f, z), new(0.1f, 0.08f, 0.12f));
        }

        parts.Head = BuildHead(parts, coat, root.Transform);
        BuildTail(parts, coat, root.Transform);
        return root;
    }

    /// <summary>The tabby coat of two colours, made once per colour set.</summary>
    private static CatCoat TabbyCoat(Color body, Color accent, Color eyes)
    {
        lock (TabbyCoats)
        {
            if (TabbyCoats.TryGetValue((body, accent, eyes), out var coat)) return coat;
            coat = CosmeticsCatalogue.Tabby("Tabby", body, accent, eyes);
            TabbyCoats[(body, accent, eyes)] = coat;
            return coat;
        }
    }

    private static Transform BuildHead(CatModelParts parts, CatCoat coat, Transform root)
    {
        var head = new GameObject(Name_Head, root);
        head.Transform.localPosition = new(0f, 0.4f, 0.25f);
        Part(parts, coat, CoatPart.Head, "Skull", head.Transform, PrimitiveShape.Custom, Vector3.Zero, new(0.32f, 0.27f, 0.27f));
        Part(parts, coat, CoatPart.Head, "Cheeks", head.Transform, PrimitiveShape.Custom, new(0f, -0.05f, 0.02f), new(0.36f, 0.17f, 0.22f));
        Part(parts, coat, CoatPart.Muzzle, "Muzzle", head.Transform, PrimitiveShape.Sphere, new(0f, -0.055f, 0.11f), new(0.15f, 0.09f, 0.09f));
        Part(parts, coat, CoatPart.Nose, "Nose", head.Transform, PrimitiveShape.Sphere, new(0f, -0.025f, 0.152f), new(0.045f, 0.03f, 0.03f));

        for (var side = -1; side <= 1; side += 2)
        {
            var eye = new GameObject(side < 0 ? Name_EyeLeft : Name_EyeRight, head.Transform);
            eye.Transform.localPosition = new(side * 0.07f, 0.045f, 0.115f);
            eye.Transform.localRotation = Rotations.Yaw(side * 18f);
            Part(parts, coat, CoatPart.Iris, "Iris", eye.Transform, PrimitiveShape.Sphere, Vector3.Zero, new(0.09f, 0.1f, 0.05f));
            ModelParts.Part("Pupil", eye.Transform, PrimitiveShape.Box, new(0f, 0f, 0.022f), new(0.022f, 0.075f, 0.01f), Ink);
            ModelParts.Part("Glint", eye.Transform, PrimitiveShape.Sphere, new(side * -0.018f, 0.024f, 0.026f), new(0.022f, 0.022f, 0.008f), Glint);

            // A box turned 45° about z and half sunk into the skull reads as a pointed ear.
            var ear = new GameObject(side < 0 ? Name_EarLeft : Name_EarRight, head.Transform);
            ear.Transform.localPosition = new(side * 0.1f, 0.115f, -0.01f);
            ear.Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.3f);
            var outer = Part(parts, coat, CoatPart.Ears, "EarOuter", ear.Transform, PrimitiveShape.Box, Vector3.Zero, new(0.13f, 0.13f, 0.04f));
            outer.Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
            var inner = Part(parts, coat, CoatPart.EarInner, "EarInner", ear.Transform, PrimitiveShape.Box, new(0f, -0.006f, 0.014f), new(0.085f, 0.085f, 0.02f));
            inner.Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);

            for (var w = 0; w < 2; w++)
            {
                var hair = ModelParts.Part("Whisker", head.Transform, PrimitiveShape.Box,
                    new(side * 0.12f, -0.05f - w * 0.02f, 0.1f), new(0.13f, 0.006f, 0.006f), Whisker);
                hair.Transform.localRotation = Rotations.Yaw(side * 12f)
                    * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * (w == 0 ? 0.12f : -0.1f));
            }
        }
        return head.Transform;
    }

    private static void BuildTail(CatModelParts parts, CatCoat coat, Transform root)
    {
        var tail = new GameObject(Name_Tail, root);
        tail.Transform.localPosition = new(0f, 0.26f, -0.27f);
        // Points backwards and up; every segment bends a little more, so the tail curls.
        tail.Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.9f);
        var parent = tail.Transform;
        const float length = 0.085f;
        for (var i = 0; i < TailSegments; i++)
        {
            var seg = new GameObject("TailSegment" + i, parent);
            seg.Transform.localPosition = i == 0 ? Vector3.Zero : new Vector3(0f, 0f, -length);
            seg.Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i == 0 ? 0f : -0.22f);
            var thickness = 0.085f - i * 0.007f;
            var part = i == TailSegments - 1 ? CoatPart.TailTip : i % 2 == 1 ? CoatPart.TailRing : CoatPart.Tail;
            var piece = Part(parts, coat, part, "Fur", seg.Transform, PrimitiveShape.Sphere, new(0f, 0f, -length * 0.5f),
                new(thickness, thickness, length * 1.5f));
            piece.GetComponent<MeshRenderer>()!.CastsShadow = false;
            parent = seg.Transform;
        }
    }

    private static GameObject Part(CatModelParts parts, CatCoat coat, CoatPart part, string name, Transform parent,
        PrimitiveShape shape, Vector3 position, Vector3 scale)
    {
        var go = ModelParts.Part(name, parent, shape, position, scale, coat[part]);
        var renderer = go.GetComponent<MeshRenderer>()!;
        if (shape == PrimitiveShape.Custom) renderer.Mesh = FurSphere;
        parts.Add(renderer, part);
        return go;
    }

    private static Mesh BuildFurSphere(int rings, int slices)
    {
        var vertices = 2 + (rings - 1) * slices;
        var triangles = 2 * slices * (rings - 1);
        var mesh = new Mesh(vertices, triangles * 3) { VertexCount = vertices, IndexCount = triangles * 3 };
        void Vertex(int i, Vector3 p)
        {
            mesh.Positions[i] = p;
            mesh.UVs[i] = new Vector2(p.X + 0.5f, p.Z + 0.5f);
        }
        Vertex(0, new Vector3(0f, 0.5f, 0f));
        for (var r = 1; r < rings; r++)
        {
            var polar = MathF.PI * r / rings;
            for (var s = 0; s < slices; s++)
            {
                var a = MathF.Tau * s / slices;
                Vertex(1 + (r - 1) * slices + s, 0.5f * new Vector3(MathF.Sin(polar) * MathF.Sin(a), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(a)));
            }
        }
        var south = vertices - 1;
        Vertex(south, new Vector3(0f, -0.5f, 0f));
        var k = 0;
        for (var s = 0; s < slices; s++)
        {
            var next = (s + 1) % slices;
            Triangle(0, 1 + s, 1 + next);
            var last = 1 + (rings - 2) * slices;
            Triangle(south, last + next, last + s);
        }
        for (var r = 1; r < rings - 1; r++)
        {
            var a0 = 1 + (r - 1) * slices;
            var b0 = a0 + slices;
            for (var s = 0; s < slices; s++)
            {
                var next = (s + 1) % slices;
                Triangle(a0 + s, b0 + s, b0 + next);
                Triangle(a0 + s, b0 + next, a0 + next);
            }
        }
        return mesh;

        void Triangle(int a, int b, int c)
        {
            mesh.Indices[k++] = (ushort)a;
            mesh.Indices[k++] = (ushort)b;
            mesh.Indices[k++] = (ushort)c;
        }
    }
}
