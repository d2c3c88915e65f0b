using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Cosmetics;

/// <summary>
/// Fur textures painted in code. The cat's body and head carry them seen from above: a texel
/// at (u, v) colours the point of the part at x = u − ½ (to the right) and z = v − ½ (towards
/// the nose) of the unit sphere, so a band of constant v is a stripe across the back. Every
/// texture has a faint grain so the fur does not look like plastic.
/// </summary>
public static class CoatPatterns
{
    /// <summary>Side of every fur texture, pixels.</summary>
    public const int Size = 64;

    /// <summary>Stripes across the back: <paramref name="count"/> per body length, a share
    /// <paramref name="width"/> of each period dark, wavy by <paramref name="wobble"/>; the chest
    /// in front of <paramref name="clearFront"/> stays plain.</summary>
    public static Texture Stripes(string name, Color fur, Color stripe, float count, float width, float wobble, float clearFront = 0.5f)
        => Paint(name, fur, (x, z) =>
        {
            if (z > clearFront) return null;
            var phase = (z + wobble * MathF.Sin(x * 11f + z * 3f)) * count;
            var f = phase - MathF.Floor(phase);
            // Stripes thin out towards the flanks, like real ones.
            var w = width * (1f - 1.3f * x * x);
            return f < w ? stripe : null;
        });

    /// <summary>Marks on a forehead: a few short stripes running back from between the eyes.</summary>
    public static Texture ForeheadStripes(string name, Color fur, Color stripe)
        => Paint(name, fur, (x, z) =>
        {
            if (z < -0.3f || z > 0.3f) return null;
            var ax = MathF.Abs(x);
            var inStripe = ax < 0.035f || (ax > 0.1f && ax < 0.15f && z > -0.15f);
            return inStripe ? stripe : null;
        });

    /// <summary>A pale front (bib and face) on a dark coat, its edge at <paramref name="from"/>.</summary>
    public static Texture Blaze(string name, Color fur, Color pale, float from)
        => Paint(name, fur, (x, z) => z > from + 0.06f * MathF.Cos(x * 9f) + 0.25f * x * x ? pale : null);

    /// <summary>Round patches of two colours on a pale coat.</summary>
    public static Texture Patches(string name, Color fur, Color first, Color second, int seed)
    {
        var random = new Random(seed);
        var blobs = new (Vector2 Centre, float Radius, Color Colour)[7];
        for (var i = 0; i < blobs.Length; i++)
        {
            var centre = new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
            blobs[i] = (centre, 0.1f + 0.12f * (float)random.NextDouble(), i % 2 == 0 ? first : second);
        }
        return Paint(name, fur, (x, z) =>
        {
            Color? c = null;
            foreach (var (centre, radius, colour) in blobs)
            {
                // A wavy edge keeps the patches from looking like coins.
                var p = new Vector2(x, z) - centre;
                var r = radius * (1f + 0.18f * MathF.Sin(MathF.Atan2(p.Y, p.X) * 5f + radius * 40f));
                if (p.LengthSquared() < r * r) c = colour;
            }
            return c;
        });
    }

    /// <summary>A coat darkening towards its points: behind <paramref name="backFrom"/> and in
    /// front of <paramref name="frontFrom"/> it fades to <paramref name="point"/>.</summary>
    public static Texture Points(string name, Color fur, Color point, float backFrom, float frontFrom)
        => Paint(name, fur, (x, z) =>
        {
            var back = Math.Clamp((backFrom - z) / 0.25f, 0f, 1f);
            var front = Math.Clamp((z - frontFrom) / 0.2f, 0f, 1f);
            var t = MathF.Max(back, front);
            return t <= 0f ? null : Color.Lerp(fur, point, t);
        });

    /// <summary>One colour with grain only.</summary>
    public static Texture Plain(string name, Color fur) => Paint(name, fur, static (_, _) => null);

    private static Texture Paint(string name, Color fur, Func<float, float, Color?> pattern)
    {
        var texture = new Texture(name, Size, Size);
        for (var py = 0; py < Size; py++)
        {
            for (var px = 0; px < Size; px++)
            {
                var x = (px + 0.5f) / Size - 0.5f;
                var z = (py + 0.5f) / Size - 0.5f;
                var c = pattern(x, z) ?? fur;
                var grain = 1f + 0.06f * (Hash(px, py) - 0.5f);
                texture.SetPixel(px, py, new Color(Math.Clamp(c.R * grain, 0f, 1f), Math.Clamp(c.G * grain, 0f, 1f), Math.Clamp(c.B * grain, 0f, 1f)));
            }
        }
        texture.MarkChanged();
        return texture;
    }

    private static float Hash(int x, int y)
    {
        var h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
