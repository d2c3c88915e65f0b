/*
 * Builds the star as ten outline vertices, then tests sample points of each pixel against that
 * polygon with Inside. The share of hits becomes the pixel's alpha over constant white, which
 * softens the edges. MarkChanged follows once all pixels are set.
 */
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Platform;

/// <summary>Paints a white five-pointed star with soft edges into a texture (tinted by the image
/// that shows it), so the rating panel needs no image file.</summary>
internal static class StarTexture
{
    public static Texture Paint(int size = 128)
    {
        var tex = new Texture("Star", size, size) { Repeat = false };
        Span<float> xs = stackalloc float[10];
        Span<float> ys = stackalloc float[10];
        for (var i = 0; i < 10; i++)
        {
            // Even vertices are tips, odd ones notches, 36 degrees apart; at size 128 the first
            // tip lies at y = 64 - 61.44 + 3.84 = 6.4.
            var r = (i % 2 == 0 ? 0.48f : 0.2f) * size;
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            xs[i] = size / 2f + r * MathF.Cos(a);
            ys[i] = size / 2f - r * MathF.Sin(a) + size * 0.03f;
        }
        const int samples = 4;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var inside = 0;
            for (var sy = 0; sy < samples; sy++)
            for (var sx = 0; sx < samples; sx++)
                if (Inside(x + (sx + 0.5f) / samples, y + (sy + 0.5f) / samples, xs, ys)) inside++;
            tex.SetPixel(x, y, Color.White.WithAlpha(inside / (float)(samples * samples)));
        }
        tex.MarkChanged();
        return tex;
    }

    private static bool Inside(float px, float py, ReadOnlySpan<float> xs, ReadOnlySpan<float> ys)
    {
        var inside = false;
        for (int i = 0, j = xs.Length - 1; i < xs.Length; j = i++)
        {
            // Toggles for each edge crossed to the right of the point; the first test also rules
            // out horizontal edges, so the division never meets zero.
            if ((ys[i] > py) != (ys[j] > py) && px < (xs[j] - xs[i]) * (py - ys[i]) / (ys[j] - ys[i]) + xs[i])
                inside = !inside;
        }
        return inside;
    }
}
