using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Screens;

/// <summary>The cat pictures of the level-fail screen, painted at start-up: index 0 the caught
/// cat (shown behind bars), index 1 the knocked-out cat of the other failures.</summary>
public static class CatPictures
{
    /// <summary>Default side length in pixels: sharp on a large window.</summary>
    public const int DefaultSize = 768;

    private static readonly Color Fur = Color.FromRgb(0xF4A259);
    private static readonly Color FurDark = Color.FromRgb(0xC9733A);
    private static readonly Color Muzzle = Color.FromRgb(0xFFE8CC);
    private static readonly Color Pink = Color.FromRgb(0xF28482);
    private static readonly Color Ink = Color.FromRgb(0x1D2140);
    private static readonly Color White = Color.FromRgb(0xFFFFFF);
    private static readonly Color Tear = Color.FromRgb(0x7EC8E3);
    private static readonly Color Spark = Color.FromRgb(0xFFD23F);

    /// <summary>Both pictures, index 0 first.</summary>
    public static List<Texture> Both(int size = DefaultSize) => new() { Caught(size), KnockedOut(size) };

    /// <summary>A sad cat with a tear, looking up from behind bars.</summary>
    public static Texture Caught(int size = DefaultSize)
    {
        var p = Head(size);
        // Worried brows and sad eyes looking up.
        p.Line(0.30f, 0.38f, 0.42f, 0.34f, 0.025f, FurDark);
        p.Line(0.58f, 0.34f, 0.70f, 0.38f, 0.025f, FurDark);
        foreach (var x in new[] { 0.37f, 0.63f })
        {
            p.Ellipse(x, 0.48f, 0.065f, 0.08f, White);
            p.Ellipse(x, 0.46f, 0.045f, 0.055f, Ink);
            p.Circle(x + 0.015f, 0.44f, 0.015f, White);
        }
        p.Ellipse(0.30f, 0.60f, 0.028f, 0.045f, Tear);
        p.Triangle(0.30f, 0.54f, 0.285f, 0.585f, 0.315f, 0.585f, Tear);
        Nose(p);
        // A frown.
        p.Line(0.44f, 0.68f, 0.50f, 0.65f, 0.018f, Ink);
        p.Line(0.50f, 0.65f, 0.56f, 0.68f, 0.018f, Ink);
        return p.ToTexture("cat_caught");
    }

    /// <summary>A dazed cat with crossed-out eyes, its tongue out and sparks around its head.</summary>
    public static Texture KnockedOut(int size = DefaultSize)
    {
        var p = new PictureCanvas(size);
        foreach (var (x, y, r) in new[] { (0.14f, 0.22f, 0.05f), (0.86f, 0.26f, 0.045f), (0.80f, 0.08f, 0.03f), (0.22f, 0.07f, 0.03f) })
            Star(p, x, y, r);
        DrawHead(p);
        foreach (var x in new[] { 0.37f, 0.63f })
        {
            p.Line(x - 0.05f, 0.42f, x + 0.05f, 0.52f, 0.028f, Ink);
            p.Line(x - 0.05f, 0.52f, x + 0.05f, 0.42f, 0.028f, Ink);
        }
        Nose(p);
        p.Ellipse(0.53f, 0.72f, 0.04f, 0.05f, Pink);
        p.Line(0.53f, 0.70f, 0.53f, 0.75f, 0.008f, FurDark);
        p.Line(0.43f, 0.67f, 0.57f, 0.67f, 0.018f, Ink);
        return p.ToTexture("cat_knocked_out");
    }

    private static PictureCanvas Head(int size)
    {
        var p = new PictureCanvas(size);
        DrawHead(p);
        return p;
    }

    private static void DrawHead(PictureCanvas p)
    {
        // Ears, then the head over them.
        p.Triangle(0.17f, 0.42f, 0.22f, 0.10f, 0.45f, 0.26f, Fur);
        p.Triangle(0.83f, 0.42f, 0.78f, 0.10f, 0.55f, 0.26f, Fur);
        p.Triangle(0.23f, 0.36f, 0.25f, 0.17f, 0.39f, 0.27f, Pink);
        p.Triangle(0.77f, 0.36f, 0.75f, 0.17f, 0.61f, 0.27f, Pink);
        p.Ellipse(0.5f, 0.55f, 0.36f, 0.31f, Fur);
        // Stripes on the forehead.
        p.Line(0.50f, 0.26f, 0.50f, 0.33f, 0.03f, FurDark);
        p.Line(0.43f, 0.27f, 0.45f, 0.33f, 0.025f, FurDark);
        p.Line(0.57f, 0.27f, 0.55f, 0.33f, 0.025f, FurDark);
        p.Ellipse(0.5f, 0.68f, 0.17f, 0.11f, Muzzle);
        // Whiskers.
        foreach (var s in new[] { -1f, 1f })
        {
            p.Line(0.5f + s * 0.16f, 0.64f, 0.5f + s * 0.34f, 0.60f, 0.009f, Ink);
            p.Line(0.5f + s * 0.16f, 0.68f, 0.5f + s * 0.35f, 0.69f, 0.009f, Ink);
        }
    }

    private static void Nose(PictureCanvas p) => p.Triangle(0.46f, 0.60f, 0.54f, 0.60f, 0.50f, 0.645f, Pink);

    private static void Star(PictureCanvas p, float x, float y, float r)
    {
        p.RoundRect(x, y, r * 0.55f, r * 2f, r * 0.25f, Spark, 0f);
        p.RoundRect(x, y, r * 0.55f, r * 2f, r * 0.25f, Spark, 60f);
        p.RoundRect(x, y, r * 0.55f, r * 2f, r * 0.25f, Spark, -60f);
    }
}
