/*
 * Paints a cosmetic's icon pixel by pixel on the CPU, with no model or renderer involved. Paint
 * makes a new square texture for each call and hands it to one painter by the cosmetic's type.
 * Both painters work in fractions of the picture's side and leave pixels outside their shapes
 * unwritten.
 */
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Cosmetics;

/// <summary>The stand-in picture where nothing can render a model: a flat cat face in the
/// coat's colours (with a gold band for premium skins), or a curve in the trail's colours.</summary>
internal sealed class SwatchIconPainter : ICosmeticIconPainter
{
    private const int Size = 64;
    private static readonly Color Gold = Color.FromRgb(0xFFC93C);

    public Texture Paint(Cosmetic cosmetic)
    {
        var texture = new Texture("Swatch " + cosmetic.Name, Size, Size) { Repeat = false };
        switch (cosmetic)
        {
            case Skin skin: PaintFace(texture, skin); break;
            case Trail trail: PaintCurve(texture, trail); break;
        }
        // Comes after the last SetPixel, so that the change it signals covers the finished
        // picture.
        texture.MarkChanged();
        return texture;
    }

    private static void PaintFace(Texture t, Skin skin)
    {
        var coat = skin.Coat;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Samples the pixel's centre, with the origin mid-picture: x = 0 gives -0.492 and
                // x = 63 gives 0.492. Negative Y is the ear end.
                var p = new Vector2((x + 0.5f) / Size - 0.5f, (y + 0.5f) / Size - 0.5f);
                Color? c = null;
                // Later shapes overwrite earlier ones, so this order matters: the head hides the
                // ears' bases.
                if (InTriangle(p, new(-0.34f, -0.08f), new(-0.26f, -0.42f), new(-0.06f, -0.2f))
                    || InTriangle(p, new(0.34f, -0.08f), new(0.26f, -0.42f), new(0.06f, -0.2f)))
                    c = coat.Tone(CoatPart.Ears);
                if (Ellipse(p, new(0f, 0.05f), 0.36f, 0.3f)) c = coat.Tone(CoatPart.Head);
                if (Ellipse(p, new(0f, 0.17f), 0.14f, 0.09f)) c = coat.Tone(CoatPart.Muzzle);
                if (Ellipse(p, new(-0.13f, -0.02f), 0.06f, 0.07f) || Ellipse(p, new(0.13f, -0.02f), 0.06f, 0.07f))
                    c = coat.Tone(CoatPart.Iris);
                // Covers rows 0 to 12, ear tips and empty background included, but stops short of
                // the head, whose edge is at -0.25.
                if (skin.Type == Skin.Types.Premium && p.Y < -0.3f && MathF.Abs(p.X) < 0.3f) c = Gold;
                if (c is { } colour) t.SetPixel(x, y, colour);
            }
        }
    }

    private static void PaintCurve(Texture t, Trail trail)
    {
        var end = trail.EndColor ?? trail.Color;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var u = (x + 0.5f) / Size;
                var v = (y + 0.5f) / Size;
                var centre = 0.5f + 0.22f * MathF.Sin(u * MathF.Tau);
                // The half-width grows from about 0.05 at the left to 0.12 at the right.
                if (MathF.Abs(v - centre) > 0.05f + 0.07f * u) continue;
                t.SetPixel(x, y, Color.Lerp(end, trail.Color, u));
            }
        }
    }

    private static bool Ellipse(Vector2 p, Vector2 centre, float rx, float ry)
    {
        var d = (p - centre) / new Vector2(rx, ry);
        return d.LengthSquared() <= 1f;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // The sign tells which side of the line through a and b the point lies on; zero is on it.
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
        var d1 = Side(p, a, b);
        var d2 = Side(p, b, c);
        var d3 = Side(p, c, a);
        var negative = d1 < 0 || d2 < 0 || d3 < 0;
        var positive = d1 > 0 || d2 > 0 || d3 > 0;
        // Mixed signs mean outside. Accepting either sign matters because the mirrored ears wind
        // in opposite directions.
        return !(negative && positive);
    }
}
