using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Cosmetics;

namespace Tiptoe.Game.Tests.Cosmetics;

/// <summary>Catalogues written as letters: "N" a normal skin, "P" a premium skin, "T" a trail,
/// each named by its letter and its count ("N1", "T1", "N2" …).</summary>
internal static class WheelCatalogue
{
    private static readonly Lazy<CatCoat> Coat = new(() => CosmeticsCatalogue.Tabby("Wheel", Color.FromRgb(0xF08A24), Color.White, Color.Yellow));

    public static Cosmetic[] Of(string letters)
    {
        var counts = new Dictionary<char, int>();
        var list = new List<Cosmetic>();
        foreach (var c in letters.Where(char.IsLetter))
        {
            var n = counts[c] = counts.GetValueOrDefault(c) + 1;
            var name = $"{c}{n}";
            list.Add(c switch
            {
                'N' => new Skin(name, Skin.Types.Normal, Coat.Value),
                'P' => new Skin(name, Skin.Types.Premium, Coat.Value, CatOutfit.Crown),
                'T' => new Trail(name, TrailStyle.Ribbon, Color.Red),
                _ => throw new ArgumentException($"Unknown kind '{c}'."),
            });
        }
        return list.ToArray();
    }

    /// <summary>The names of <paramref name="cosmetics"/>, space-separated.</summary>
    public static string Names(IEnumerable<Cosmetic?> cosmetics) => string.Join(' ', cosmetics.Select(c => c?.Name ?? "-"));
}
