using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Cosmetics;

/// <summary>
/// The pictures of cosmetics for the current host, each made once by the host's painter and
/// kept. A window host installs a painter that renders the real model offscreen; without one
/// (headless runs and tests) a flat swatch of the same colours stands in.
/// </summary>
public static class CosmeticIcons
{
    private sealed class Cache
    {
        public ICosmeticIconPainter? Painter;
        public readonly Dictionary<Cosmetic, Texture> Pictures = new(ReferenceEqualityComparer.Instance);
    }

    private static readonly HostLocal<Cache> Caches = new(() => new Cache());
    private static readonly SwatchIconPainter Swatches = new();

    /// <summary>Makes <paramref name="painter"/> paint the pictures of <paramref name="host"/>;
    /// pictures made before are dropped.</summary>
    public static void Install(EngineHost host, ICosmeticIconPainter? painter)
    {
        var cache = Caches.Get(host)!;
        cache.Painter = painter;
        cache.Pictures.Clear();
    }

    /// <summary>The picture of <paramref name="cosmetic"/>, painted on first use.</summary>
    public static Texture Get(Cosmetic cosmetic)
    {
        var host = EngineHost.Current;
        var cache = Caches.Get(host)!;
        if (cache.Pictures.TryGetValue(cosmetic, out var picture)) return picture;
        picture = (cache.Painter ?? Swatches).Paint(cosmetic);
        // A painter may make another host current while it works.
        host.MakeCurrent();
        cache.Pictures.Add(cosmetic, picture);
        return picture;
    }

    /// <summary>Paints the pictures of every cosmetic of <paramref name="cosmetics"/> now.</summary>
    public static void Prepare(IReadOnlyList<Cosmetic> cosmetics)
    {
        for (var i = 0; i < cosmetics.Count; i++) _ = Get(cosmetics[i]);
    }
}
