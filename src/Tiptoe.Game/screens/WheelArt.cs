using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Screens;

/// <summary>
/// The wheel of fortune's pictures, painted once per size from polar shapes: the face with its
/// six wedges (trails teal, coats orange, premium looks plum, each brighter towards the rim),
/// the glow laid over one wedge while it is lit, and the soft rays behind the wheel. Edges are
/// smoothed over about one pixel. Pictures are square with a clear background; angles are
/// counted anticlockwise from the top, as the wheel's layout counts them.
/// </summary>
public static class WheelArt
{
    /// <summary>Wedge colours by kind (trail, normal skin, premium skin), repeating round the wheel.</summary>
    public static readonly Color[] WedgeColours = [Color.FromRgb(0x2EC4B6), Color.FromRgb(0xFF9F1C), Color.FromRgb(0x8E5BD8)];

    private static readonly Color Separator = Color.FromRgb(0xFFF6E5);
    private static readonly Dictionary<(string, int), Texture> Cache = new();

    /// <summary>The wheel's face: six wedges with cream separators, wedge 0 just left of the top.</summary>
    public static Texture Face(int size) => Cached("face", size, PaintFace);

    /// <summary>The glow over one wedge, pointing up (from -30 to 30 degrees).</summary>
    public static Texture WedgeGlow(int size) => Cached("glow", size, PaintGlow);

    /// <summary>Sixteen soft rays from the centre.</summary>
    public static Texture Rays(int size) => Cached("rays", size, PaintRays);

    private static Texture Cached(string what, int size, Func<int, Texture> paint)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue((what, size), out var texture)) Cache[(what, size)] = texture = paint(size);
            return texture;
        }
    }

    private static Texture PaintFace(int size)
    {
        return Paint("Wheel face", size, (r, angle, px) =>
        {
            var edge = Coverage(r - 1f, px);
            if (edge <= 0f) return Color.Clear;
            var wedge = Math.Clamp((int)(angle / 60f), 0, 5);
            var baseColour = WedgeColours[wedge % 3];
            // Lighter towards the rim, a little darker in every other wedge so neighbours part.
            var light = 0.82f + 0.18f * r;
            if (wedge >= 3) light *= 0.92f;
            var c = new Color(baseColour.R * light, baseColour.G * light, baseColour.B * light, 1f);
            // Cream lines between the wedges, a fixed width at any radius.
            var within = angle - wedge * 60f;
            var toLine = MathF.Min(within, 60f - within) * MathF.PI / 180f * r;
            var line = Coverage(toLine - 0.012f, px);
            c = Mix(c, Separator, line);
            // A ring near the rim.
            var ring = Coverage(MathF.Abs(r - 0.93f) - 0.012f, px);
            c = Mix(c, Separator, ring * 0.8f);
            return c with { A = edge };
        });
    }

    private static Texture PaintGlow(int size)
    {
        return Paint("Wedge glow", size, (r, angle, px) =>
        {
            var from = angle > 180f ? angle - 360f : angle;
            var inside = Coverage(MathF.Abs(from) - 29f, px * 180f / MathF.PI / MathF.Max(r, 0.05f));
            var rim = Coverage(r - 0.92f, px);
            var hub = 1f - Coverage(r - 0.2f, px);
            var a = inside * rim * hub * (0.25f + 0.75f * r * r);
            return Color.White.WithAlpha(a);
        });
    }

    private static Texture PaintRays(int size)
    {
        return Paint("Wheel rays", size, (r, angle, px) =>
        {
            var phase = angle / 22.5f;
            var ray = 0.5f + 0.5f * MathF.Cos(phase * MathF.Tau);
            var fade = Math.Clamp(1f - r, 0f, 1f);
            var a = ray * ray * fade * fade;
            return new Color(1f, 0.93f, 0.7f, a);
        });
    }

    /// <summary>Paints every pixel from its radius (0 at the centre, 1 at the edge), its angle
    /// (degrees anticlockwise from the top, 0..360) and the size of a pixel in radius units.</summary>
    private static Texture Paint(string name, int size, Func<float, float, float, Color> colourAt)
    {
        var texture = new Texture(name, size, size) { Repeat = false };
        var half = size * 0.5f;
        var px = 1f / half;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                // Rows go down: "up" is -dy; anticlockwise from the top turns towards -x.
                var angle = MathF.Atan2(-dx, -dy) * 180f / MathF.PI;
                if (angle < 0f) angle += 360f;
                texture.SetPixel(x, y, colourAt(r, angle, px));
            }
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>How much of a pixel lies inside a shape at signed distance <paramref name="d"/>
    /// (negative inside), with pixels of size <paramref name="px"/>.</summary>
    private static float Coverage(float d, float px) => Math.Clamp(0.5f - d / px, 0f, 1f);

    private static Color Mix(Color a, Color b, float t)
        => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
