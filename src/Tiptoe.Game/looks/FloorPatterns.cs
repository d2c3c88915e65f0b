using System.Collections.Concurrent;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Looks;

/// <summary>The textures of the floor patterns, made once per pattern and pair of colours and
/// shared by every level that uses them. One texture covers <see cref="MetresPerRepeat"/> metres
/// of floor; a material repeats it by the patch's size (<see cref="ScaleFor"/>).</summary>
public static class FloorPatterns
{
    /// <summary>Floor covered by one repeat of a pattern's texture, metres.</summary>
    public const float MetresPerRepeat = 0.5f;

    private const int Size = 32;
    private static readonly ConcurrentDictionary<(FloorPattern, Color, Color), Texture> Made = new();

    /// <summary>The texture of <paramref name="pattern"/> in colours <paramref name="a"/> and
    /// <paramref name="b"/>, or null for <see cref="FloorPattern.Plain"/>.</summary>
    public static Texture? Texture(FloorPattern pattern, Color a, Color b)
        => pattern == FloorPattern.Plain ? null : Made.GetOrAdd((pattern, a, b), key => Make(key.Item1, key.Item2, key.Item3));

    /// <summary>The texture scale for a patch <paramref name="width"/> × <paramref name="depth"/> metres.</summary>
    public static Vector2 ScaleFor(float width, float depth) => new(width / MetresPerRepeat, depth / MetresPerRepeat);

    /// <summary>True where the pattern shows its second colour, for a point of one repeat (0..1).</summary>
    public static bool IsSecond(FloorPattern pattern, float u, float v) => pattern switch
    {
        // Bands at 45 degrees, half of each repeat wide, so neighbouring repeats join up.
        FloorPattern.Stripes => ((u + v) % 1f + 1f) % 1f >= 0.5f,
        FloorPattern.Dots => (u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f) < 0.09f,
        FloorPattern.Checks => (u < 0.5f) != (v < 0.5f),
        FloorPattern.Grid => u < 0.14f || v < 0.14f,
        _ => false,
    };

    private static Texture Make(FloorPattern pattern, Color a, Color b)
    {
        var t = new Texture("Floor" + pattern, Size, Size);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                t.SetPixel(x, y, IsSecond(pattern, (x + 0.5f) / Size, (y + 0.5f) / Size) ? b : a);
        t.MarkChanged();
        return t;
    }
}
