/*
 * Builds the objects of the care room in code when the callback given to Register runs. Build lays
 * out the room, fills the database with interactions, cosmetics and cats, then wires the care
 * system into the director, whose Start hands out the coins and unlocks the chosen cats.
 * BuildCatTemplate assembles a cat with its components and floating bars. The database and the
 * cats' controllers share one interaction list, and the camera and the boards share one pitch,
 * which keeps the bars facing the view.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Looks;

namespace Tiptoe.Game.Petcare;

/// <summary>
/// Builds the pet-care room: a floor with a back wall, three cushions with a care prop each,
/// the pet database with its catalogue (three cats, a few cosmetics, three interactions), the
/// care system and the room director. Each catalogue cat's template waits, inactive, on its
/// own cushion until the cat is unlocked.
/// </summary>
public static class PetRoomScene
{
    public const string SceneName = "PetRoom";

    /// <summary>Coins handed out each time the room opens.</summary>
    public const int CoinGrantOnOpen = 300;

    /// <summary>
    /// Sizes the tracks and is also copied into PetRoomAttributeBars, which scales the fills by it;
    /// with two different lengths a full bar would miss the end of its track.
    /// </summary>
    private const float BarLength = 0.9f;
    private const float CameraPitch = 52f;

    /// <summary>
    /// Must stay above CatNames, whose initializer reads this array: static initializers run in
    /// textual order. Spots 2.1 apart leave 0.4 between neighbouring boards, which are 1.70 wide.
    /// </summary>
    internal static readonly CatLook[] Cats =
    {
        new("Marmalade", 1000, Color.FromRgb(0xE08A3C), Color.FromRgb(0xFBE6C8), Color.FromRgb(0x5FA84A), -2.1f),
        new("Pepper", 1500, Color.FromRgb(0x8C919B), Color.FromRgb(0xF1F1EE), Color.FromRgb(0xE8C238), 0f),
        new("Sooty", 2000, Color.FromRgb(0x2F2B2D), Color.FromRgb(0xE9E2D8), Color.FromRgb(0x9BD14B), 2.1f),
    };

    /// <summary>The catalogue cats' names, in catalogue order.</summary>
    public static IReadOnlyList<string> CatNames { get; } = Array.ConvertAll(Cats, c => c.Name);

    internal readonly record struct CatLook(string Name, int Price, Color Fur, Color Accent, Color Eyes, float X)
    {
        public Vector3 Spot => new(X, 0f, -0.3f);
    }

    /// <summary>Bar colours, indexed by attribute type: hunger, hygiene, entertainment.</summary>
    internal static readonly Color[] BarColors =
    {
        Color.FromRgb(0xF08A24), Color.FromRgb(0x3BA7E0), Color.FromRgb(0x6CCB4C),
    };

    /// <summary>Registers the room; <paramref name="catsToUnlock"/> are unlocked, in order, when it opens.</summary>
    public static void Register(SceneManager scenes, IReadOnlyList<string>? catsToUnlock = null)
    {
        // The copy keeps later changes to the caller's list out of the room; null becomes an empty
        // list, so no cat is unlocked.
        var cats = catsToUnlock is null ? new List<string>() : new List<string>(catsToUnlock);
        scenes.Register(SceneName, scene => Build(scene, cats));
    }

    /// <summary>Builds the room into <paramref name="scene"/> (call inside a scene load or a
    /// deferred-activation scope).</summary>
    public static void Build(Scene scene, IReadOnlyList<string> catsToUnlock)
    {
        BuildRoom();

        var db = new GameObject("PetDatabase").AddComponent<PetDatabase>();
        var interactions = MakeInteractions();
        db._petInteractionBaseDataList = interactions;
        db._petCatCosmeticBaseDataList = MakeCosmetics();
        foreach (var look in Cats)
            db._petCatBaseDataList.Datas.Add(new PetCatBaseData
            {
                name = look.Name,
                price = look.Price,
                catTemplate = BuildCatTemplate(look, interactions),
            });

        var careObject = new GameObject("PetCareSystem");
        var care = careObject.AddComponent<PetCareSystem>();
        care._uiManager = careObject.AddComponent<PetUIManager>();
        careObject.AddComponent<PetItemUnlockSystem>();
        careObject.AddComponent<PetTimedEventsController>();
        careObject.AddComponent<PetTutorialManager>();
        careObject.AddComponent<PetCatShowRoomController>();

        // The director's Start reads these fields, so they must be set before it runs; without a
        // care system it unlocks no cat.
        var director = new GameObject("PetRoomDirector").AddComponent<PetRoomDirector>();
        director._careSystem = care;
        director._catsToUnlock.AddRange(catsToUnlock);
        director._coinGrantOnOpen = CoinGrantOnOpen;
    }

    /// <summary>
    /// Names are keys: GetData matches them exactly and PetInteractionLiveData saves unlock flags
    /// under them, so a rename affects both. Fish Dinner costs 50 coins, so one grant of 300 pays
    /// for six.
    /// </summary>
    private static PetInteractionBaseDataList MakeInteractions()
    {
        var list = new PetInteractionBaseDataList();
        list.Datas.Add(new PetInteractionBaseData { name = "Fish Dinner", attributeType = PetAttributeType.Hunger, price = 50, value = 0.3f });
        list.Datas.Add(new PetInteractionBaseData { name = "Bubble Bath", attributeType = PetAttributeType.Hygiene, price = 60, value = 0.4f });
        list.Datas.Add(new PetInteractionBaseData { name = "Feather Toy", attributeType = PetAttributeType.Entertainment, price = 40, value = 0.25f });
        return list;
    }

    private static PetCosmeticBaseDataList MakeCosmetics()
    {
        var list = new PetCosmeticBaseDataList();
        list.Datas.Add(new PetCosmeticBaseData { part = PetCosmeticPart.Hat, Name = "Red Beanie", Price = 150 });
        list.Datas.Add(new PetCosmeticBaseData { part = PetCosmeticPart.Hat, Name = "Straw Hat", Price = 200 });
        list.Datas.Add(new PetCosmeticBaseData { part = PetCosmeticPart.Glasses, Name = "Round Glasses", Price = 120 });
        list.Datas.Add(new PetCosmeticBaseData { part = PetCosmeticPart.Clothes, Name = "Stripy Scarf", Price = 180 });
        list.Datas.Add(new PetCosmeticBaseData { part = PetCosmeticPart.IDontKnow, Name = "Bell Collar", Price = 90 });
        return list;
    }

    private static void BuildRoom()
    {
        var rig = new GameObject("Camera").AddComponent<CameraRig>();
        rig.BoundsMin = new Vector2(-2.9f, -2.7f);
        rig.BoundsMax = new Vector2(2.9f, 2.7f);
        rig.PitchDegrees = CameraPitch;
        rig.Background = Color.FromRgb(0x3B2F3F);

        // The centre lies half the 0.1 thickness below zero, which puts the floor's top at y = 0,
        // the height used by each cat's Spot.
        Box("Floor", new(0f, -0.05f, -0.45f), new(7.4f, 0.1f, 7.0f), Color.FromRgb(0xC89B6D), shadow: false);
        Box("BackWall", new(0f, 1.25f, 3.05f), new(7.4f, 2.6f, 0.1f), Color.FromRgb(0xE9D8C4), shadow: false);
        Box("Skirting", new(0f, 0.08f, 2.97f), new(7.4f, 0.16f, 0.06f), Color.FromRgb(0x8E6A4B), shadow: false);
        Shape("Rug", PrimitiveShape.Cylinder, new(0f, 0.005f, -0.2f), new(5.6f, 0.01f, 2.2f), Color.FromRgb(0xB5545C), shadow: false);

        foreach (var look in Cats)
            Shape("Cushion " + look.Name, PrimitiveShape.Cylinder, look.Spot + new Vector3(0f, 0.03f, 0f),
                new(1.15f, 0.06f, 1.15f), Color.FromRgb(0xF3C96B), shadow: false);

        // One prop per interaction, beside the cushions.
        var bowl = Shape("FoodBowl", PrimitiveShape.Cylinder, new(-2.4f, 0.06f, -1.9f), new(0.4f, 0.13f, 0.4f), Color.FromRgb(0x4A78C2), shadow: true);
        // As a child of the bowl it is measured in the bowl's scale: 0.8 becomes 0.8 * 0.4 = 0.32
        // wide, and 0.5 up becomes 0.065 above the bowl's centre.
        Shape("Food", PrimitiveShape.Cylinder, new Vector3(0f, 0.5f, 0f), new(0.8f, 0.2f, 0.8f), Color.FromRgb(0x9C5B2E), shadow: false, parent: bowl.Transform);
        Box("Tub", new(2.4f, 0.15f, -1.9f), new(0.6f, 0.3f, 0.42f), Color.FromRgb(0xF5F5F5), shadow: true);
        Shape("Ball", PrimitiveShape.Sphere, new(0f, 0.12f, -2.0f), new(0.24f, 0.24f, 0.24f), Color.FromRgb(0xE0455E), shadow: true);
    }

    private static GameObject BuildCatTemplate(CatLook look, PetInteractionBaseDataList interactions)
    {
        var root = new GameObject("Pet " + look.Name);
        root.Transform.position = look.Spot;
        root.Transform.rotation = Rotations.Yaw(165f);

        var model = CatModelBuilder.Build(root.Transform, look.Fur, look.Accent, look.Eyes);
        // Scaling the model and not the root keeps the bars, also children of the root, at their
        // own size.
        model.Transform.localScale = new Vector3(1.5f);

        var cat = root.AddComponent<PetCat>();
        cat._animController = root.AddComponent<PetAnimController>();
        cat._stateController = root.AddComponent<PetCatStateController>();
        cat._cosmeticApplier = root.AddComponent<PetCosmeticApplier>();
        cat._attributeController = root.AddComponent<PetAttributeController>();
        cat._interactionController = root.AddComponent<PetInteractionController>();
        cat._interactionController._interactionsLists.Add(interactions);
        root.AddComponent<PetCatStateInfo>();

        var bars = root.AddComponent<PetRoomAttributeBars>();
        // The bars subscribe to this controller when enabled and read its values in Start; left
        // null, the fills would stay at full length.
        bars._attributeController = cat._attributeController;
        bars._barLength = BarLength;
        BuildBars(root.Transform, bars);

        root.SetActive(false);
        return root;
    }

    private static void BuildBars(Transform catRoot, PetRoomAttributeBars bars)
    {
        // The board hangs over the cat, tilted to face the room camera. The window host writes
        // each bar's name in the space left of the bars and the cat's name over the board.
        const float margin = 0.06f;
        const float labelSpace = 0.62f;
        // 0.62 + 0.9 + 3 * 0.06 = 1.70: one margin left of the labels, one between labels and
        // bars, one at the right end.
        const float width = labelSpace + BarLength + 3 * margin;
        var board = new GameObject("Bars", catRoot);
        // Position and rotation are set in world space because the root is yawed by 165 degrees;
        // as a local value the tilt would turn with the cat and miss the camera.
        board.Transform.position = catRoot.position + new Vector3(0f, 1.35f, 0f);
        board.Transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, CameraPitch * MathF.PI / 180f);
        Box("Backing", Vector3.Zero, new(width, 0.56f, 0.02f), Color.FromRgb(0x1E1A24).WithAlpha(0.85f),
            shadow: false, parent: board.Transform, lit: false);
        var nameAnchor = new GameObject("NameAnchor", board.Transform);
        // Half the board's height of 0.56, so the anchor sits on its top edge.
        nameAnchor.Transform.localPosition = new Vector3(0f, 0.28f, 0f);
        bars._nameAnchor = nameAnchor.Transform;
        // Measured from the board's middle: -0.85 + 0.12 + 0.62 + 0.45 = 0.34, so the bars run
        // from -0.11 to 0.79 and leave one margin before the edge at 0.85.
        var barCentre = -width * 0.5f + 2 * margin + labelSpace + BarLength * 0.5f;
        for (var i = 0; i < 3; i++)
        {
            // Gives 0.16, 0 and -0.16 from the top down; bars 0.1 high leave gaps of 0.06.
            var y = 0.16f - i * 0.16f;
            var color = BarColors[i];
            // The slot stays unscaled so that the fill's offsets and BarStart's point are in
            // metres; under the scaled track they would be stretched.
            var slot = new GameObject("Bar" + i, board.Transform);
            slot.Transform.localPosition = new Vector3(barCentre, y, -0.02f);
            Box("Track", Vector3.Zero, new(BarLength, 0.1f, 0.02f), Color.Lerp(color, Color.Black, 0.7f),
                shadow: false, parent: slot.Transform, lit: false);
            // Index i is the attribute type's value. The fill sits 0.01 nearer the camera than the
            // track, so its face stays visible. Show later sets length and centre together: at 0.5
            // it is 0.45 long, centred at -0.225, its left end still at -0.45.
            bars._fills[i] = Box("Fill", new(0f, 0f, -0.01f), new(BarLength, 0.1f, 0.02f), color,
                shadow: false, parent: slot.Transform, lit: false);
        }
    }

    private static GameObject Box(string name, Vector3 position, Vector3 scale, Color color, bool shadow,
        Transform? parent = null, bool lit = true)
        => Shape(name, PrimitiveShape.Box, position, scale, color, shadow, parent, lit);

    private static GameObject Shape(string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color,
        bool shadow, Transform? parent = null, bool lit = true)
    {
        var go = new GameObject(name, parent);
        go.Transform.localPosition = position;
        go.Transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        // Each object gets its own material, so recolouring one leaves the others alone.
        r.Material = new Material(color) { Name = name, Lit = lit };
        r.CastsShadow = shadow;
        return go;
    }
}
