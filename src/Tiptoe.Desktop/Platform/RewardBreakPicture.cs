/*
 * Builds ten small looping scenes out of vector shapes and places their moving pieces for a given
 * time. RewardBreak builds one hidden picture per kind, activates the one its current tip names
 * and, while the card is up, passes the elapsed seconds to Animate. Build and Animate are tied by
 * list position: Build registers the moving pieces in a fixed order, and Animate addresses them by
 * those indices, so a change to one switch needs the matching change in the other. Each pose is
 * worked out from the time alone, not from the previous frame, so a picture can restart at zero
 * without a reset.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using static Tiptoe.Game.Ui.UIBuild;

namespace Tiptoe.Desktop.Platform;

/// <summary>
/// One small animated picture of the reward break, drawn with the game's vector shapes: a guard
/// sweeping its cone past a sneaking cat, the hiding box, an electric floor, a laser wall, a
/// bouncing bullet, teleport rings, a conveyor belt, a cat's face, paw prints or a sleeping cat.
/// <see cref="Animate"/> moves the parts for a time and makes no garbage.
/// </summary>
internal sealed class RewardBreakPicture
{
    /// <summary>
    /// RewardBreak builds a picture for each value found here, and a value's name also becomes the
    /// name of its root object. A new value needs a case in both Build and Animate; without them it
    /// yields an empty root that never moves.
    /// </summary>
    public enum Kind { Guard, Box, Bolt, Laser, Bounce, Portal, Belt, Cat, Paws, Sleep }

    private static readonly Color Fur = Color.FromRgb(0xF4A259);
    private static readonly Color Pink = Color.FromRgb(0xF28482);
    private static readonly Color Muzzle = Color.FromRgb(0xFFE8CC);
    private static readonly Color Uniform = Color.FromRgb(0x3D5A98);
    private static readonly Color Cap = Color.FromRgb(0x23315E);
    private static readonly Color Skin = Color.FromRgb(0xF1C27D);
    private static readonly Color Sight = Color.FromRgb(0xFFD23F, 0.55f);
    private static readonly Color Spark = Color.FromRgb(0xFFD23F);
    private static readonly Color Tile = Color.FromRgb(0x4A5078);
    private static readonly Color Card = Color.FromRgb(0xC68B59);
    private static readonly Color CardDark = Color.FromRgb(0x9C6B43);
    private static readonly Color Laser = Color.FromRgb(0xFF3B3B);
    private static readonly Color BeltDark = Color.FromRgb(0x3A3F58);
    private static readonly Color BeltStripe = Color.FromRgb(0x8A91A8);

    /// <summary>The panel colour the pictures sit on (holes are painted with it).</summary>
    public static readonly Color Backing = Color.FromRgb(0x353B6B);

    /// <summary>
    /// The moving pieces by index, in the order Build registered them. Indices count separately in
    /// each list, so part 0 and image 0 of the same picture are different pieces.
    /// </summary>
    private readonly List<RectTransform> _parts = new();
    private readonly List<Image> _images = new();
    private readonly List<Text> _texts = new();
    /// <summary>
    /// The position each part was built at, index for index with _parts. Only Part adds to either
    /// list, which keeps them the same length.
    /// </summary>
    private readonly List<Vector2> _base = new();

    private RewardBreakPicture(Kind kind, GameObject root)
    {
        PictureKind = kind;
        Root = root;
    }

    public Kind PictureKind { get; }

    /// <summary>The picture's object; shown while its tip is.</summary>
    public GameObject Root { get; }

    /// <summary>Builds the picture of <paramref name="kind"/> centred in <paramref name="parent"/>.</summary>
    public static RewardBreakPicture Build(Transform parent, Kind kind)
    {
        // Shapes created later are drawn over earlier ones, so the order of statements within a
        // case is also its layering.
        var root = Child(parent, kind.ToString(), Vector2.Zero, new Vector2(600f, 460f));
        var p = new RewardBreakPicture(kind, root.gameObject);
        var t = root.transform;
        switch (kind)
        {
            case Kind.Guard:
                // 0: the cone's pivot, 1: the sneaking cat.
                p.Part(Child(t, "ConePivot", new Vector2(-120f, 70f), new Vector2(10f, 10f)));
                // The cone is 380 high and centred 190 below its pivot, so its top end sits
                // exactly on the pivot. Turning the pivot therefore swings the cone about the
                // guard instead of spinning it about its own middle.
                Shape(p._parts[0].transform, "Cone", new Vector2(0f, -190f), new Vector2(230f, 380f), Sight, ImageShape.Triangle);
                Shape(t, "Body", new Vector2(-170f, 20f), new Vector2(96f, 130f), Uniform, cornerRadius: 40f);
                Shape(t, "Head", new Vector2(-170f, 110f), new Vector2(82f, 82f), Skin, ImageShape.Ellipse);
                Shape(t, "Cap", new Vector2(-170f, 150f), new Vector2(96f, 30f), Cap, cornerRadius: 12f);
                p.Part(CatFace(t, new Vector2(0f, -170f), 0.34f, out _));
                break;
            case Kind.Box:
                // 0: the cat peeking out of the box (drawn first, so the box hides its lower half).
                p.Part(CatFace(t, new Vector2(0f, 40f), 0.62f, out _));
                Shape(t, "Box", new Vector2(0f, -80f), new Vector2(320f, 220f), Card, cornerRadius: 14f);
                Shape(t, "FlapLeft", new Vector2(-120f, 40f), new Vector2(120f, 26f), CardDark, cornerRadius: 8f, rotationDegrees: 12f);
                Shape(t, "FlapRight", new Vector2(120f, 40f), new Vector2(120f, 26f), CardDark, cornerRadius: 8f, rotationDegrees: -12f);
                Shape(t, "Tape", new Vector2(0f, -80f), new Vector2(60f, 220f), CardDark.WithAlpha(0.6f));
                break;
            case Kind.Bolt:
                // Three columns at x -170, 0 and 170, in two rows at y -20 and -130; each 156 by
                // 96 tile leaves a gap of 14 to its neighbours.
                for (var row = 0; row < 2; row++)
                    for (var col = 0; col < 3; col++)
                        Shape(t, "Tile", new Vector2((col - 1) * 170f, -20f - row * 110f), new Vector2(156f, 96f), Tile, cornerRadius: 12f);
                // 0..2: the bolt's strokes, 3: the floor button.
                p.Fade(Shape(t, "Bolt", new Vector2(-20f, 90f), new Vector2(34f, 150f), Spark, cornerRadius: 8f, rotationDegrees: -25f));
                p.Fade(Shape(t, "Bolt", new Vector2(10f, 20f), new Vector2(110f, 30f), Spark, cornerRadius: 8f, rotationDegrees: 20f));
                p.Fade(Shape(t, "Bolt", new Vector2(30f, -60f), new Vector2(34f, 150f), Spark, cornerRadius: 8f, rotationDegrees: -25f));
                // The button is moved, not faded, so it goes into _parts and is index 0 there,
                // while the three strokes are 0 to 2 in _images.
                p.Part(Shape(t, "Button", new Vector2(220f, -195f), new Vector2(90f, 44f), Palette.Rose, ImageShape.Ellipse).rectTransform);
                break;
            case Kind.Laser:
                Shape(t, "PostLeft", new Vector2(-210f, 0f), new Vector2(34f, 280f), Palette.Steel, cornerRadius: 10f);
                Shape(t, "PostRight", new Vector2(210f, 0f), new Vector2(34f, 280f), Palette.Steel, cornerRadius: 10f);
                // 0..2: glows, 3..5: beams.
                for (var i = 0; i < 3; i++) p.Fade(Shape(t, "Glow", new Vector2(0f, (i - 1) * 80f), new Vector2(386f, 28f), Laser.WithAlpha(0.3f), cornerRadius: 14f));
                // The beams come after all the glows, so they are drawn on top, and beam i lands
                // at image index i + 3, the pairing Animate relies on.
                for (var i = 0; i < 3; i++) p.Fade(Shape(t, "Beam", new Vector2(0f, (i - 1) * 80f), new Vector2(386f, 9f), Laser, cornerRadius: 4f));
                Shape(t, "Button", new Vector2(0f, -195f), new Vector2(90f, 44f), Palette.Rose, ImageShape.Ellipse);
                break;
            case Kind.Bounce:
                Shape(t, "WallLeft", new Vector2(-260f, 0f), new Vector2(34f, 340f), Palette.Steel, cornerRadius: 10f);
                Shape(t, "WallRight", new Vector2(260f, 0f), new Vector2(34f, 340f), Palette.Steel, cornerRadius: 10f);
                // 0..2: trail (faintest first), 3: the bullet.
                for (var i = 0; i < 3; i++)
                    p.Part(Shape(t, "Trail", Vector2.Zero, new Vector2(36f - i * 4f, 36f - i * 4f), Palette.Orange.WithAlpha(0.18f + 0.14f * i), ImageShape.Ellipse).rectTransform);
                // Registered last, so it is drawn over its trail and has index 3, the one with no
                // time lag in Animate. Bullet and trail are all built at zero; RewardBreak runs
                // Animate once before it shows the card, so they are never seen there.
                p.Part(Shape(t, "Bullet", Vector2.Zero, new Vector2(46f, 46f), Palette.Orange, ImageShape.Ellipse).rectTransform);
                break;
            case Kind.Portal:
                // 0, 1: the rings' glows; 2: the travelling cat.
                p.Fade(Shape(t, "GlowLeft", new Vector2(-180f, -60f), new Vector2(190f, 80f), Palette.Teal.WithAlpha(0.3f), ImageShape.Ellipse));
                p.Fade(Shape(t, "GlowRight", new Vector2(180f, -60f), new Vector2(190f, 80f), Palette.Teal.WithAlpha(0.3f), ImageShape.Ellipse));
                // Each hole must follow its ring to cover the middle of it, and the cat comes
                // after both so that it is drawn in front of the rings.
                foreach (var x in new[] { -180f, 180f })
                {
                    Shape(t, "Ring", new Vector2(x, -60f), new Vector2(160f, 62f), Palette.Teal, ImageShape.Ellipse);
                    Shape(t, "Hole", new Vector2(x, -60f), new Vector2(116f, 40f), Backing, ImageShape.Ellipse);
                }
                // The only entry in _parts for this picture, so the cat is part 0; the two glows
                // are images 0 and 1.
                p.Part(CatFace(t, new Vector2(-330f, -10f), 0.3f, out _));
                break;
            case Kind.Belt:
                Shape(t, "Belt", new Vector2(0f, -90f), new Vector2(540f, 96f), BeltDark, cornerRadius: 48f);
                // 0..5: stripes, 6: the riding box.
                for (var i = 0; i < 6; i++)
                    p.Part(Shape(t, "Stripe", Vector2.Zero, new Vector2(16f, 70f), BeltStripe, cornerRadius: 6f, rotationDegrees: -20f).rectTransform);
                Shape(t, "RollerLeft", new Vector2(-246f, -90f), new Vector2(70f, 70f), Palette.Steel, ImageShape.Ellipse);
                Shape(t, "RollerRight", new Vector2(246f, -90f), new Vector2(70f, 70f), Palette.Steel, ImageShape.Ellipse);
                // Created after the six stripes and so part 6. Animate gives it its real position,
                // as it does the stripes.
                p.Part(Shape(t, "Crate", Vector2.Zero, new Vector2(120f, 96f), Card, cornerRadius: 10f).rectTransform);
                break;
            case Kind.Cat:
                // 0: the face, 1, 2: its eyes, 3: its left ear.
                p.Part(CatFace(t, Vector2.Zero, 1.15f, out var face));
                // Eyes and ear are children of the face, so they follow its bobbing and need only
                // their own scale or rotation set.
                p.Part(face.LeftEye);
                p.Part(face.RightEye);
                p.Part(face.LeftEar);
                break;
            case Kind.Paws:
                // 0..3: the prints, in walking order.
                for (var i = 0; i < 4; i++)
                {
                    // Even prints go to one side of the walking line and odd ones to the other:
                    // the four land at (-230, -120), (-50, -80), (50, 80) and (230, 120), climbing
                    // to the upper right.
                    var side = i % 2 == 0 ? -1f : 1f;
                    var at = new Vector2(-210f + i * 140f + side * 20f, -150f + i * 100f - side * 30f);
                    p.Part(Paw(t, at));
                }
                break;
            case Kind.Sleep:
                var sleeper = CatFace(t, new Vector2(-40f, -40f), 0.95f, out var closed);
                // The eyes are squashed to thin lines once and not registered as parts, so nothing
                // in Animate opens them again.
                closed.LeftEye.transform.localScale = new Vector3(1.1f, 0.12f, 1f);
                closed.RightEye.transform.localScale = new Vector3(1.1f, 0.12f, 1f);
                // 0: the face; texts 0..2: the z's.
                p.Part(sleeper);
                for (var i = 0; i < 3; i++)
                {
                    var z = Label(t, "Z", "z", 64f + i * 14f, Palette.Cream, Vector2.Zero, new Vector2(90f, 90f));
                    p._texts.Add(z);
                }
                break;
        }
        return p;
    }

    /// <summary>Moves the parts to how they look <paramref name="t"/> seconds into the break.</summary>
    public void Animate(float t)
    {
        switch (PictureKind)
        {
            case Kind.Guard:
                // Zero degrees would point the cone straight down. The angle sways between 46 and
                // 78 degrees, which aims it down to the right, across the cat's path.
                Turn(_parts[0], 62f + 16f * MathF.Sin(1.7f * t));
                // The cat slides from 60 left of its built place to 220 right of it in 3.2
                // seconds, then starts over. At 1.6 seconds it is 80 to the right.
                Move(1, new Vector2(-60f + 280f * Frac(t / 3.2f), 0f) + Vector2.Zero);
                break;
            case Kind.Box:
                // Cutting off the negative half of the sine keeps the cat down for half of each
                // cycle. Its offset runs from -24, ducked, up to +4 at the peak.
                Move(0, new Vector2(0f, 28f * MathF.Max(0f, MathF.Sin(1.8f * t)) - 24f));
                break;
            case Kind.Bolt:
                {
                    // A cycle lasts about 0.45 seconds, lit for the first 60 percent. Lit strokes
                    // shimmer between alpha 0.7 and 1, dim ones between 0.175 and 0.25, and the
                    // button is pressed flat to 0.7 of its height while they are dim.
                    var on = Frac(t * 2.2f) < 0.6f ? 1f : 0.25f;
                    for (var i = 0; i < 3; i++) SetAlpha(_images[i], on * (0.85f + 0.15f * MathF.Sin(23f * t + i)));
                    _parts[0].transform.localScale = new Vector3(1f, on > 0.5f ? 1f : 0.7f, 1f);
                }
                break;
            case Kind.Laser:
                for (var i = 0; i < 3; i++)
                {
                    // The flicker stays between 0.4 and 1. The step of 2.1 radians is about a
                    // third of a turn, so the three beams do not pulse together, while a glow and
                    // its beam share one value.
                    var flicker = 0.7f + 0.3f * MathF.Sin(19f * t + 2.1f * i);
                    SetAlpha(_images[i], 0.3f * flicker);
                    SetAlpha(_images[i + 3], flicker);
                }
                break;
            case Kind.Bounce:
                for (var i = 0; i < 4; i++)
                {
                    // The trail is the bullet's own path seen earlier: part 0 lags by 0.18
                    // seconds, part 1 by 0.12, part 2 by 0.06 and the bullet by nothing. At x 220
                    // the bullet's radius of 23 brings its edge to 243, just where the wall's
                    // inner face is.
                    var at = t - (3 - i) * 0.06f;
                    _parts[i].AnchoredPosition = new Vector2(-220f + 440f * Triangle(at / 1.5f), 30f * MathF.Sin(at * 2.6f));
                }
                break;
            case Kind.Portal:
                {
                    var p = Frac(t / 2.4f);
                    float x, scale;
                    // The cat walks to the left ring, shrinks there, grows out of the right ring
                    // and walks off. The jump from -180 to 180 falls at p = 0.5, where the scale
                    // is 0, so it isn't seen. At 1.08 seconds p is 0.45 and the cat is at half
                    // size.
                    if (p < 0.4f) { x = -330f + 150f * (p / 0.4f); scale = 1f; }
                    else if (p < 0.5f) { x = -180f; scale = 1f - (p - 0.4f) / 0.1f; }
                    else if (p < 0.6f) { x = 180f; scale = (p - 0.5f) / 0.1f; }
                    else { x = 180f + 150f * ((p - 0.6f) / 0.4f); scale = 1f; }
                    _parts[0].AnchoredPosition = new Vector2(x, -10f);
                    _parts[0].transform.localScale = new Vector3(scale, scale, 1f);
                    var glow = 0.5f + 0.5f * MathF.Sin(4f * t);
                    SetAlpha(_images[0], 0.15f + 0.25f * glow);
                    SetAlpha(_images[1], 0.15f + 0.25f * (1f - glow));
                }
                break;
            case Kind.Belt:
                for (var i = 0; i < 6; i++)
                {
                    // Offsets of a sixth keep the stripes evenly spaced as they loop. Edge makes
                    // them transparent at both ends, which hides the jump from x 200 back to -200.
                    var f = Frac(i / 6f + t * 0.35f);
                    _parts[i].AnchoredPosition = new Vector2(-200f + 400f * f, -90f);
                    SetAlpha(_parts[i], Edge(f));
                }
                {
                    var f = Frac(t / 3f);
                    _parts[6].AnchoredPosition = new Vector2(-190f + 380f * f, 5f);
                    SetAlpha(_parts[6], Edge(f));
                }
                break;
            case Kind.Cat:
                {
                    _parts[0].AnchoredPosition = new Vector2(0f, 6f * MathF.Sin(2f * t));
                    // The eyes are shut for the last 7 percent of each 2.6 seconds, about 0.18
                    // seconds.
                    var blink = Frac(t / 2.6f) > 0.93f ? 0.12f : 1f;
                    _parts[1].transform.localScale = new Vector3(1f, blink, 1f);
                    _parts[2].transform.localScale = new Vector3(1f, blink, 1f);
                    var twitch = Frac(t / 1.9f) < 0.12f ? 14f : 0f;
                    // Turn replaces the rotation, so the 15 degrees the left ear was built with in
                    // CatFace must be repeated here. Change both together.
                    Turn(_parts[3], 15f + twitch);
                }
                break;
            case Kind.Paws:
                {
                    var p = Frac(t / 2.6f);
                    for (var i = 0; i < 4; i++)
                    {
                        // Print i starts to appear at p = 0.18 * i and is full 0.08 later, so the
                        // last one is complete at 0.62. All four fade together from 0.82 to 0.97,
                        // leaving a short blank before the loop restarts.
                        var shown = Math.Clamp((p - i * 0.18f) / 0.08f, 0f, 1f);
                        var gone = p > 0.82f ? Math.Clamp(1f - (p - 0.82f) / 0.15f, 0f, 1f) : 1f;
                        SetAlpha(_parts[i], shown * gone);
                    }
                }
                break;
            case Kind.Sleep:
                _parts[0].transform.localScale = new Vector3(1f + 0.02f * MathF.Sin(1.6f * t), 1f + 0.03f * MathF.Sin(1.6f * t), 1f);
                for (var i = 0; i < _texts.Count; i++)
                {
                    // The z's run a third of a cycle apart. Each fades in over the first sixth of
                    // its rise and starts to fade out at f = 0.375, reaching zero at both ends so
                    // that its return to the bottom is hidden.
                    var f = Frac(t / 2.4f + i / 3f);
                    _texts[i].rectTransform.AnchoredPosition = new Vector2(110f + 70f * f + 20f * i, 60f + 150f * f);
                    _texts[i].Color = Palette.Cream.WithAlpha(MathF.Min(1f, (1f - f) * 1.6f) * MathF.Min(1f, f * 6f));
                }
                break;
        }
    }

    /// <summary>
    /// Registers a piece to be moved, turned, scaled or faded by index. It must already stand at
    /// its resting place, because that position is recorded here for Move.
    /// </summary>
    private void Part(RectTransform rt)
    {
        _parts.Add(rt);
        _base.Add(rt.AnchoredPosition);
    }

    private void Fade(Image image) => _images.Add(image);

    /// <summary>
    /// The offset is taken from the built position, not the current one, so repeated calls do not
    /// add up.
    /// </summary>
    private void Move(int part, Vector2 offset) => _parts[part].AnchoredPosition = _base[part] + offset;

    /// <summary>
    /// Sets the whole local rotation in degrees, counterclockwise for positive values; it does not
    /// add to the present one.
    /// </summary>
    private static void Turn(RectTransform rt, float degrees)
        => rt.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    private static void SetAlpha(Image image, float alpha) => image.Color = image.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f));

    // A part made of several shapes fades as a whole through the group on its object.
    private static void SetAlpha(RectTransform rt, float alpha)
    {
        // The group is tried first because the root of a face or paw is not filled itself; its
        // shapes are children. A belt stripe or the crate is a single shape and fades through its
        // Image. A part with neither is left unchanged.
        var group = rt.gameObject.GetComponent<CanvasGroup>();
        if (group is not null) group.Alpha = Math.Clamp(alpha, 0f, 1f);
        else if (rt.gameObject.GetComponent<Image>() is { } image) SetAlpha(image, alpha);
    }

    /// <summary>
    /// Rounding down keeps the result from 0 up to 1 for negative input too: -0.12 gives 0.88. The
    /// bullet's trail needs this in the first moments, when its lagged time is below zero.
    /// </summary>
    private static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>0 → 1 → 0 over each whole unit.</summary>
    private static float Triangle(float x)
    {
        var f = Frac(x);
        return f < 0.5f ? f * 2f : 2f - f * 2f;
    }

    /// <summary>Fades a part in and out at the ends of its run (0..1).</summary>
    private static float Edge(float f) => Math.Clamp(MathF.Min(f, 1f - f) / 0.12f, 0f, 1f);

    /// <summary>The parts of a cat's face the pictures move.</summary>
    private readonly record struct Face(RectTransform LeftEye, RectTransform RightEye, RectTransform LeftEar);

    /// <summary>
    /// Builds a face of size s around the given point and hands back the pieces that can move. The
    /// factor goes into each offset and size instead of the root's localScale, because Animate
    /// overwrites that scale with values up to about 1 for the portal and sleeping cats.
    /// </summary>
    private static RectTransform CatFace(Transform parent, Vector2 at, float s, out Face face)
    {
        var root = Child(parent, "CatFace", at, new Vector2(300f, 260f) * s);
        var t = root.transform;
        // A group lets the whole face fade as one.
        root.gameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        // Filled on the first pass of the loop, where side is -1, so it is set before Face is
        // made.
        RectTransform leftEar = null!;
        foreach (var side in new[] { -1f, 1f })
        {
            var ear = Child(t, "Ear", new Vector2(side * 88f, 92f) * s, new Vector2(96f, 112f) * s);
            ear.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * -15f * MathF.PI / 180f);
            Fill(ear, Fur, ImageShape.Triangle);
            Shape(ear.transform, "Inner", new Vector2(0f, -8f) * s, new Vector2(52f, 62f) * s, Pink, ImageShape.Triangle);
            if (side < 0f) leftEar = ear;
        }
        Shape(t, "Head", Vector2.Zero, new Vector2(300f, 240f) * s, Fur, ImageShape.Ellipse);
        Shape(t, "Muzzle", new Vector2(0f, -62f) * s, new Vector2(130f, 80f) * s, Muzzle, ImageShape.Ellipse);
        var eyes = new RectTransform[2];
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            var eye = Shape(t, "Eye", new Vector2(side * 62f, 14f) * s, new Vector2(46f, 58f) * s, Palette.Ink, ImageShape.Ellipse).rectTransform;
            // The shine is a child of the eye, so it flattens along with it in a blink.
            Shape(eye.transform, "Shine", new Vector2(8f, 12f) * s, new Vector2(14f, 14f) * s, Color.White, ImageShape.Ellipse);
            eyes[i] = eye;
        }
        Shape(t, "Nose", new Vector2(0f, -38f) * s, new Vector2(36f, 26f) * s, Pink, ImageShape.Triangle, rotationDegrees: 180f);
        foreach (var side in new[] { -1f, 1f })
        {
            Shape(t, "Whisker", new Vector2(side * 122f, -52f) * s, new Vector2(110f, 5f) * s, Palette.Ink.WithAlpha(0.7f), rotationDegrees: side * 8f);
            Shape(t, "Whisker", new Vector2(side * 122f, -72f) * s, new Vector2(110f, 5f) * s, Palette.Ink.WithAlpha(0.7f), rotationDegrees: side * -4f);
        }
        face = new Face(eyes[0], eyes[1], leftEar);
        return root;
    }

    private static RectTransform Paw(Transform parent, Vector2 at)
    {
        var root = Child(parent, "Paw", at, new Vector2(120f, 120f));
        // Tilts the print clockwise, toward the upper right where the row of prints leads.
        root.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -35f * MathF.PI / 180f);
        root.gameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var t = root.transform;
        Shape(t, "Pad", new Vector2(0f, -14f), new Vector2(66f, 54f), Palette.Cream, ImageShape.Ellipse);
        Shape(t, "Toe", new Vector2(-30f, 28f), new Vector2(24f, 30f), Palette.Cream, ImageShape.Ellipse);
        Shape(t, "Toe", new Vector2(0f, 40f), new Vector2(24f, 30f), Palette.Cream, ImageShape.Ellipse);
        Shape(t, "Toe", new Vector2(30f, 28f), new Vector2(24f, 30f), Palette.Cream, ImageShape.Ellipse);
        return root;
    }
}
