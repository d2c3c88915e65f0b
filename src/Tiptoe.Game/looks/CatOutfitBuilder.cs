/*
 * Turns a `CatOutfit` value into small trees of primitives hung on an existing cat model. `Build`
 * finds the head, picks one builder method per outfit, and each of those makes a positioned group
 * with `Root` and fills it through `Piece`. Only the group roots go back to the caller;
 * `CatWardrobe.Dress` puts a `CosmeticObject` on each, so a piece left outside its root would not
 * follow the outfit's visibility. Nothing here registers pieces with `CatModelParts`, so
 * `CatModelParts.Wear` does not repaint them.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Cosmetics;

namespace Tiptoe.Game.Looks;

/// <summary>
/// Builds what premium skins wear on top of the coat, from shaded primitives, onto a cat model
/// made by <see cref="CatModelBuilder"/>: hats and glasses under the head (so they nod with
/// it), the scarf and the backpack under the model's root. Sizes are in the model's own metres.
/// Every piece is big and bright enough to tell apart on the small cat seen from above.
/// </summary>
public static class CatOutfitBuilder
{
    /// <summary>
    /// These materials are static and shared by the outfits of every cat, so changing one at run
    /// time would recolour all pieces that use it.
    /// </summary>
    private static readonly Material Gold = new(Color.FromRgb(0xFFC93C)) { Name = "Gold" };
    private static readonly Material Ruby = new(Color.FromRgb(0xE8324F)) { Name = "Ruby" };
    private static readonly Material Sapphire = new(Color.FromRgb(0x3E7BFA)) { Name = "Sapphire" };
    private static readonly Material HatBlack = new(Color.FromRgb(0x26252E)) { Name = "HatBlack" };
    private static readonly Material Band = new(Color.FromRgb(0xD7263D)) { Name = "HatBand" };
    private static readonly Material Lens = new(Color.FromRgb(0x15151F)) { Name = "Lens" };
    private static readonly Material Frame = new(Color.FromRgb(0xFF3FA4)) { Name = "GlassesFrame" };
    private static readonly Material Wool = new(Color.FromRgb(0xE23B3B)) { Name = "ScarfWool" };
    private static readonly Material WoolStripe = new(Color.FromRgb(0xFFF3E0)) { Name = "ScarfStripe" };
    private static readonly Material Steel = new(Color.FromRgb(0xC4CCD8)) { Name = "Steel" };
    private static readonly Material Visor = new(Color.FromRgb(0x2A2F3A)) { Name = "Visor" };
    /// <summary>
    /// Same colour as `Ruby` but a separate material, so either can be changed without the other.
    /// </summary>
    private static readonly Material Plume = new(Color.FromRgb(0xE8324F)) { Name = "Plume" };
    /// <summary>
    /// The 0.32 is opacity: the cat's face has to stay visible through the bowl.
    /// </summary>
    private static readonly Material Glass = new(Color.FromRgb(0xBFE9FF, 0.32f)) { Name = "Glass" };
    /// <summary>
    /// Unlit, so the highlight keeps its brightness whatever the light on the cat.
    /// </summary>
    private static readonly Material Shine = new(Color.FromRgb(0xFFFFFF, 0.7f)) { Name = "GlassShine", Lit = false };
    private static readonly Material Suit = new(Color.FromRgb(0xF2F4F7)) { Name = "Suit" };
    private static readonly Material SuitTrim = new(Color.FromRgb(0xFF8A1F)) { Name = "SuitTrim" };

    /// <summary>Builds <paramref name="outfit"/> onto the model whose root is
    /// <paramref name="model"/> and adds the pieces' roots (one under the head, one under the
    /// model, or both; none for no outfit) to <paramref name="roots"/>. Each root is named after
    /// the outfit.</summary>
    public static void Build(CatOutfit outfit, GameObject model, List<GameObject> roots)
    {
        // The head recorded on the model wins; the search by name serves a model that has no
        // `CatModelParts` or whose `Head` was never set. This runs before the outfit is looked at,
        // so a model without a head throws even for the scarf or for no outfit.
        var head = model.GetComponent<CatModelParts>()?.Head ?? model.Transform.Find(CatModelBuilder.Name_Head)
                   ?? throw new ArgumentException("The model has no head.", nameof(model));
        // Only appends to `roots`, so a caller that reuses its list must clear it first, as
        // `CatWardrobe.Dress` does. A value without a case adds nothing.
        switch (outfit)
        {
            case CatOutfit.Crown: roots.Add(Crown(head)); break;
            case CatOutfit.TopHat: roots.Add(TopHat(head)); break;
            case CatOutfit.Sunglasses: roots.Add(Sunglasses(head)); break;
            case CatOutfit.Scarf: roots.Add(Scarf(model.Transform)); break;
            case CatOutfit.KnightHelmet: roots.Add(KnightHelmet(head)); break;
            // Two roots because the bowl must nod with the head while the suit stays with the
            // body; the caller has to handle both.
            case CatOutfit.AstronautBowl:
                roots.Add(Bowl(head));
                roots.Add(SpaceSuit(model.Transform));
                break;
        }
    }

    private static GameObject Crown(Transform head)
    {
        var root = Root("Crown", head, new Vector3(0f, 0.15f, -0.01f));
        Piece("Band", root, PrimitiveShape.Cylinder, Vector3.Zero, new(0.19f, 0.07f, 0.19f), Gold);
        for (var i = 0; i < 5; i++)
        {
            // Spreads five points evenly round the circle, in radians: i = 0 gives 0, straight
            // ahead on +z, and i = 1 gives 72 degrees, which places the point at about x 0.078, z
            // 0.025.
            var a = i / 5f * MathF.Tau;
            var at = new Vector3(MathF.Sin(a) * 0.082f, 0.055f, MathF.Cos(a) * 0.082f);
            var point = Piece("Point", root, PrimitiveShape.Box, at, new(0.045f, 0.045f, 0.02f), Gold);
            // The right-hand rotation applies first: the box is rolled 45 degrees to stand on a
            // corner, then yawed to its place on the ring. Swapping them would roll it about the
            // crown's z axis instead. `Yaw` is given degrees, `CreateFromAxisAngle` radians.
            point.Transform.localRotation = Rotations.Yaw(a * 180f / MathF.PI) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
            Piece("Pearl", root, PrimitiveShape.Sphere, at + new Vector3(0f, 0.035f, 0f), new(0.025f, 0.025f, 0.025f), Gold);
        }
        Piece("Ruby", root, PrimitiveShape.Sphere, new(0f, 0f, 0.096f), new(0.04f, 0.04f, 0.02f), Ruby);
        // 0.07 and 0.066 put the stone about 0.096 from the axis, the same distance as the ruby,
        // some 47 degrees to the side.
        Piece("Sapphire", root, PrimitiveShape.Sphere, new(0.07f, 0f, 0.066f), new(0.03f, 0.03f, 0.018f), Sapphire);
        Piece("Sapphire", root, PrimitiveShape.Sphere, new(-0.07f, 0f, 0.066f), new(0.03f, 0.03f, 0.018f), Sapphire);
        return root.gameObject;
    }

    private static GameObject TopHat(Transform head)
    {
        var root = Root("TopHat", head, new Vector3(0f, 0.14f, -0.02f));
        // Leans the whole hat back by about 7 degrees; set on the root so brim, crown and band
        // stay aligned.
        root.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.12f);
        Piece("Brim", root, PrimitiveShape.Cylinder, Vector3.Zero, new(0.3f, 0.02f, 0.3f), HatBlack);
        Piece("Crown", root, PrimitiveShape.Cylinder, new(0f, 0.11f, 0f), new(0.19f, 0.21f, 0.19f), HatBlack);
        // Slightly wider than the crown (0.196 against 0.19), otherwise the band would be hidden
        // inside it.
        Piece("Band", root, PrimitiveShape.Cylinder, new(0f, 0.035f, 0f), new(0.196f, 0.045f, 0.196f), Band);
        return root.gameObject;
    }

    private static GameObject Sunglasses(Transform head)
    {
        var root = Root("Sunglasses", head, new Vector3(0f, 0.05f, 0.138f));
        // A quarter turn about x points a cylinder's axis forward, so in the scales below y
        // becomes the depth and z the height: a rim is 0.12 wide, 0.1 tall and 0.02 deep.
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        for (var side = -1; side <= 1; side += 2)
        {
            var rim = Piece("Rim", root, PrimitiveShape.Cylinder, new(side * 0.068f, 0f, 0f), new(0.12f, 0.02f, 0.1f), Frame);
            rim.Transform.localRotation = facing;
            // As thick as the rim but 0.006 further forward, so the lens shows in front of it
            // rather than being buried.
            var lens = Piece("Lens", root, PrimitiveShape.Cylinder, new(side * 0.068f, 0f, 0.006f), new(0.1f, 0.02f, 0.082f), Lens);
            lens.Transform.localRotation = facing;
            Piece("Arm", root, PrimitiveShape.Box, new(side * 0.13f, 0.012f, -0.07f), new(0.014f, 0.016f, 0.14f), Frame);
        }
        Piece("Bridge", root, PrimitiveShape.Box, new(0f, 0.02f, 0f), new(0.05f, 0.016f, 0.016f), Frame);
        Piece("Brow", root, PrimitiveShape.Box, new(0f, 0.05f, -0.005f), new(0.26f, 0.018f, 0.02f), Frame);
        return root.gameObject;
    }

    private static GameObject Scarf(Transform model)
    {
        var root = Root("Scarf", model, new Vector3(0f, 0.33f, 0.16f));
        root.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f);
        Piece("Wrap", root, PrimitiveShape.Cylinder, Vector3.Zero, new(0.27f, 0.075f, 0.23f), Wool);
        Piece("Stripe", root, PrimitiveShape.Cylinder, new(0f, 0.012f, 0f), new(0.276f, 0.02f, 0.236f), WoolStripe);
        // A nested group whose origin is the top of the hanging end, so its rotation swings cloth,
        // stripe and fringe together from there. Its position is in the scarf's tilted frame.
        var end = Root("End", root, new Vector3(0.08f, -0.04f, 0.1f));
        // The -0.35 about x nearly cancels the scarf's own 0.35 tilt, so the end hangs almost
        // straight down; the 0.25 about z swings it sideways by about 14 degrees. Change the
        // scarf's tilt and this must follow.
        end.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.25f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f);
        Piece("Cloth", end, PrimitiveShape.Box, new(0f, -0.07f, 0f), new(0.08f, 0.15f, 0.03f), Wool);
        Piece("Stripe", end, PrimitiveShape.Box, new(0f, -0.1f, 0.002f), new(0.082f, 0.02f, 0.032f), WoolStripe);
        Piece("Fringe", end, PrimitiveShape.Box, new(0f, -0.15f, 0f), new(0.08f, 0.02f, 0.03f), WoolStripe);
        return root.gameObject;
    }

    private static GameObject KnightHelmet(Transform head)
    {
        var root = Root("KnightHelmet", head, new Vector3(0f, 0.03f, -0.005f));
        Piece("Helm", root, PrimitiveShape.Sphere, Vector3.Zero, new(0.36f, 0.34f, 0.33f), Steel);
        Piece("Visor", root, PrimitiveShape.Box, new(0f, 0.02f, 0.158f), new(0.22f, 0.035f, 0.03f), Visor);
        Piece("Slit", root, PrimitiveShape.Box, new(0f, -0.04f, 0.15f), new(0.025f, 0.07f, 0.03f), Visor);
        Piece("Crest", root, PrimitiveShape.Box, new(0f, 0.155f, 0f), new(0.03f, 0.05f, 0.3f), Steel);
        var plume = Piece("Plume", root, PrimitiveShape.Sphere, new(0f, 0.21f, -0.07f), new(0.07f, 0.16f, 0.16f), Plume);
        plume.Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
        return root.gameObject;
    }

    private static GameObject Bowl(Transform head)
    {
        var root = Root("AstronautBowl", head, new Vector3(0f, 0.015f, 0.01f));
        Piece("Glass", root, PrimitiveShape.Sphere, Vector3.Zero, new(0.44f, 0.43f, 0.43f), Glass);
        Piece("Shine", root, PrimitiveShape.Sphere, new(-0.09f, 0.1f, 0.13f), new(0.05f, 0.08f, 0.02f), Shine);
        return root.gameObject;
    }

    private static GameObject SpaceSuit(Transform model)
    {
        // Sits at the model's origin, so the positions below read directly as model coordinates.
        var root = Root("AstronautBowl", model, Vector3.Zero);
        Piece("Collar", root, PrimitiveShape.Cylinder, new(0f, 0.3f, 0.2f), new(0.3f, 0.05f, 0.27f), Suit);
        Piece("CollarTrim", root, PrimitiveShape.Cylinder, new(0f, 0.31f, 0.2f), new(0.305f, 0.015f, 0.275f), SuitTrim);
        Piece("Pack", root, PrimitiveShape.Box, new(0f, 0.39f, -0.1f), new(0.22f, 0.13f, 0.2f), Suit);
        // The pack's top is at 0.39 + 0.065 = 0.455 and the stripe reaches 0.462, so it stands
        // just proud of the surface.
        Piece("PackStripe", root, PrimitiveShape.Box, new(0f, 0.457f, -0.1f), new(0.06f, 0.01f, 0.2f), SuitTrim);
        return root.gameObject;
    }

    /// <summary>
    /// Sets position only; builders that need a tilt set `localRotation` on the returned transform
    /// afterwards.
    /// </summary>
    private static Transform Root(string name, Transform parent, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.Transform.localPosition = position;
        return go.Transform;
    }

    private static GameObject Piece(string name, Transform parent, PrimitiveShape shape, Vector3 position, Vector3 scale, Material material)
        => ModelParts.Part(name, parent, shape, position, scale, material);
}
