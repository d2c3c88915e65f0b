using Raylib_cs;

namespace Tiptoe.Desktop.Rendering;

/// <summary>The white pictures trail marks are drawn with (tinted by the trail's colours): a
/// four-pointed sparkle with a glow, a heart, a bubble with a highlight and a paw print, each
/// an alpha mask with soft edges, made in code once.</summary>
internal sealed class TrailMarks : IDisposable
{
    private const int Size = 64;

    public TrailMarks()
    {
        Sparkle = Make(SparkleAlpha);
        Heart = Make(HeartAlpha);
        Bubble = Make(BubbleAlpha);
        Paw = Make(PawAlpha);
    }

    public Texture2D Sparkle { get; }
    public Texture2D Heart { get; }
    public Texture2D Bubble { get; }
    public Texture2D Paw { get; }

    /// <summary>x and y run from −1 to 1 across the picture, y up.</summary>
    private static unsafe Texture2D Make(Func<float, float, float> alpha)
    {
        var image = Raylib.GenImageColor(Size, Size, new Raylib_cs.Color(255, 255, 255, 0));
        var pixels = (Raylib_cs.Color*)image.Data;
        for (var py = 0; py < Size; py++)
        {
            for (var px = 0; px < Size; px++)
            {
                var x = (px + 0.5f) / Size * 2f - 1f;
                var y = 1f - (py + 0.5f) / Size * 2f;
                var a = Math.Clamp(alpha(x, y), 0f, 1f);
                pixels[py * Size + px] = new Raylib_cs.Color(255, 255, 255, (int)(a * 255f));
            }
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Inside (1) to outside (0) over a soft edge, from a signed distance (negative inside).</summary>
    private static float Edge(float distance, float softness = 0.06f) => Math.Clamp(0.5f - distance / softness, 0f, 1f);

    private static float SparkleAlpha(float x, float y)
    {
        var ax = MathF.Abs(x);
        var ay = MathF.Abs(y);
        // Two thin diamonds crossed, and a round glow behind them.
        var star = MathF.Pow(ax, 0.62f) + MathF.Pow(ay, 0.62f);
        var body = Edge(star - 1f, 0.12f);
        var glow = MathF.Max(0f, 1f - MathF.Sqrt(x * x + y * y) / 0.8f);
        return MathF.Max(body, glow * glow * 0.55f);
    }

    private static float HeartAlpha(float x, float y)
    {
        // The classic implicit heart, scaled to the picture.
        var u = x * 1.15f;
        var v = y * 1.15f + 0.2f;
        var f = MathF.Pow(u * u + v * v - 1f, 3f) - u * u * v * v * v;
        return Edge(f, 0.08f);
    }

    private static float BubbleAlpha(float x, float y)
    {
        var r = MathF.Sqrt(x * x + y * y);
        var rim = Edge(MathF.Abs(r - 0.8f) - 0.12f, 0.08f);
        var fill = r < 0.86f ? 0.25f : 0f;
        var shine = Edge(MathF.Sqrt((x + 0.32f) * (x + 0.32f) + (y - 0.36f) * (y - 0.36f)) - 0.16f, 0.08f);
        return MathF.Max(MathF.Max(rim, fill), shine);
    }

    private static float PawAlpha(float x, float y)
    {
        // A big pad low in the middle and four toes around its top (y points forwards).
        var pad = Ellipse(x, y + 0.3f, 0.42f, 0.36f);
        var toes = MathF.Max(MathF.Max(Ellipse(x + 0.52f, y - 0.16f, 0.16f, 0.2f), Ellipse(x - 0.52f, y - 0.16f, 0.16f, 0.2f)),
            MathF.Max(Ellipse(x + 0.19f, y - 0.52f, 0.17f, 0.21f), Ellipse(x - 0.19f, y - 0.52f, 0.17f, 0.21f)));
        return MathF.Max(pad, toes);
    }

    private static float Ellipse(float x, float y, float rx, float ry)
    {
        var d = MathF.Sqrt(x * x / (rx * rx) + y * y / (ry * ry)) - 1f;
        return Edge(d * MathF.Min(rx, ry), 0.05f);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(Sparkle);
        Raylib.UnloadTexture(Heart);
        Raylib.UnloadTexture(Bubble);
        Raylib.UnloadTexture(Paw);
    }
}
