using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Replays;

namespace Tiptoe.Game.Looks;

/// <summary>
/// Builds the look of a cat from shaded primitives: a round body with a pale chest, a big head
/// with pointed ears, eyes with slit pupils and a glint, whiskers, socked paws and a curled tail
/// with a pale tip. The model faces +z and stands on its root's origin, about 0.75 m from nose
/// to tail tip. Its parts carry the names below so that animation code can find them.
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

    /// <summary>Number of tail segments; each is a child of the one before, so rotating the
    /// segments a little each curls the whole tail.</summary>
    public const int TailSegments = 5;

    private static readonly Color Pink = Color.FromRgb(0xF29CB0);
    private static readonly Color Ink = Color.FromRgb(0x1B1B22);
    private static readonly Color Glint = Color.FromRgb(0xFFFFFF);

    /// <summary>Builds a cat model under <paramref name="parent"/> (a root when null) and returns
    /// its root object. <paramref name="body"/> colours the fur, <paramref name="accent"/> the
    /// chest, muzzle, socks and tail tip; <paramref name="eyes"/> defaults to a warm amber.</summary>
    public static GameObject Build(Transform? parent, Color body, Color accent, Color? eyes = null, string name = "CatModel")
    {
        var root = new GameObject(name, parent);
        var fur = new Material(body) { Name = "CatFur" };
        var pale = new Material(accent) { Name = "CatAccent" };
        var stripe = new Material(Color.Lerp(body, Ink, 0.35f)) { Name = "CatStripe" };
        var pink = new Material(Pink) { Name = "CatPink" };
        var ink = new Material(Ink) { Name = "CatInk", Lit = false };
        var glint = new Material(Glint) { Name = "CatGlint", Lit = false };
        var iris = new Material(eyes ?? Color.FromRgb(0xF2B233)) { Name = "CatIris", Lit = false };
        var whisker = new Material(Color.FromRgb(0xF4F1EA)) { Name = "CatWhisker", Lit = false };

        var bodyObj = Part(Name_Body, root.Transform, PrimitiveShape.Sphere, new(0f, 0.22f, -0.03f), new(0.34f, 0.28f, 0.52f), fur);
        bodyObj.GetComponent<MeshRenderer>()!.CastsShadow = true;
        Part("Chest", root.Transform, PrimitiveShape.Sphere, new(0f, 0.2f, 0.12f), new(0.25f, 0.22f, 0.26f), pale);
        for (var i = 0; i < 3; i++)
        {
            var z = 0.08f - i * 0.13f;
            Part("Stripe" + i, root.Transform, PrimitiveShape.Box, new(0f, 0.355f - i * 0.004f, z), new(0.2f - i * 0.02f, 0.02f, 0.045f), stripe);
        }

        var paws = new GameObject(Name_Paws, root.Transform);
        for (var i = 0; i < 4; i++)
        {
            var x = (i % 2 == 0 ? -1f : 1f) * 0.1f;
            var z = i < 2 ? 0.15f : -0.2f;
            Part("Paw" + i, paws.Transform, PrimitiveShape.Sphere, new(x, 0.04f, z), new(0.1f, 0.08f, 0.12f), pale);
        }

        BuildHead(root.Transform, fur, pale, pink, ink, glint, iris, whisker);
        BuildTail(root.Transform, fur, pale);
        return root;
    }

    private static void BuildHead(Transform root, Material fur, Material pale, Material pink, Material ink,
        Material glint, Material iris, Material whisker)
    {
        var head = new GameObject(Name_Head, root);
        head.Transform.localPosition = new(0f, 0.4f, 0.25f);
        Part("Skull", head.Transform, PrimitiveShape.Sphere, Vector3.Zero, new(0.32f, 0.27f, 0.27f), fur);
        Part("Cheeks", head.Transform, PrimitiveShape.Sphere, new(0f, -0.05f, 0.02f), new(0.36f, 0.17f, 0.22f), fur);
        Part("Muzzle", head.Transform, PrimitiveShape.Sphere, new(0f, -0.055f, 0.11f), new(0.15f, 0.09f, 0.09f), pale);
        Part("Nose", head.Transform, PrimitiveShape.Sphere, new(0f, -0.025f, 0.152f), new(0.045f, 0.03f, 0.03f), pink);

        for (var side = -1; side <= 1; side += 2)
        {
            var eye = new GameObject(side < 0 ? Name_EyeLeft : Name_EyeRight, head.Transform);
            eye.Transform.localPosition = new(side * 0.07f, 0.045f, 0.115f);
            eye.Transform.localRotation = Rotations.Yaw(side * 18f);
            Part("Iris", eye.Transform, PrimitiveShape.Sphere, Vector3.Zero, new(0.09f, 0.1f, 0.05f), iris);
            Part("Pupil", eye.Transform, PrimitiveShape.Box, new(0f, 0f, 0.022f), new(0.022f, 0.075f, 0.01f), ink);
            Part("Glint", eye.Transform, PrimitiveShape.Sphere, new(side * -0.018f, 0.024f, 0.026f), new(0.022f, 0.022f, 0.008f), glint);

            // A box turned 45° about z and half sunk into the skull reads as a pointed ear.
            var ear = new GameObject(side < 0 ? Name_EarLeft : Name_EarRight, head.Transform);
            ear.Transform.localPosition = new(side * 0.1f, 0.115f, -0.01f);
            ear.Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.3f);
            var outer = Part("EarOuter", ear.Transform, PrimitiveShape.Box, Vector3.Zero, new(0.13f, 0.13f, 0.04f), fur);
            outer.Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
            var inner = Part("EarInner", ear.Transform, PrimitiveShape.Box, new(0f, -0.006f, 0.014f), new(0.085f, 0.085f, 0.02f), pink);
            inner.Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);

            for (var w = 0; w < 2; w++)
            {
                var hair = Part("Whisker", head.Transform, PrimitiveShape.Box,
                    new(side * 0.12f, -0.05f - w * 0.02f, 0.1f), new(0.13f, 0.006f, 0.006f), whisker);
                hair.Transform.localRotation = Rotations.Yaw(side * 12f)
                    * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * (w == 0 ? 0.12f : -0.1f));
            }
        }
    }

    private static void BuildTail(Transform root, Material fur, Material pale)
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
            var piece = Part("Fur", seg.Transform, PrimitiveShape.Sphere, new(0f, 0f, -length * 0.5f),
                new(thickness, thickness, length * 1.5f), i == TailSegments - 1 ? pale : fur);
            piece.GetComponent<MeshRenderer>()!.CastsShadow = false;
            parent = seg.Transform;
        }
    }

    private static GameObject Part(string name, Transform parent, PrimitiveShape shape, Vector3 position, Vector3 scale, Material material)
        => ModelParts.Part(name, parent, shape, position, scale, material);
}
