using Tiptoe.Engine.Rendering;
using static Tiptoe.Game.Cosmetics.CoatPatterns;

namespace Tiptoe.Game.Cosmetics;

/// <summary>
/// The game's skins and trails, in catalogue order. A new save record unlocks catalogue entries
/// 0 and 1 and selects skin 0 and trail 0, so the starting skin (the ginger tabby the cat has
/// always been) and the starting trail (a pink comet ribbon) come first. Every skin differs
/// from the others in what the small in-level cat shows from above: the colour and pattern
/// of its back and head, and for premium skins what it wears on top.
/// </summary>
public static class CosmeticsCatalogue
{
    private static readonly Lazy<IReadOnlyList<Cosmetic>> Entries = new(Build);

    /// <summary>The catalogue; made once, shared by every host (it is never changed).</summary>
    public static IReadOnlyList<Cosmetic> All => Entries.Value;

    /// <summary>The ginger tabby's fur and pale parts (the cat of the first levels).</summary>
    public static readonly Color GingerFur = Color.FromRgb(0xF08A24);
    public static readonly Color GingerPale = Color.FromRgb(0xFFF3E0);

    /// <summary>The head colour of the starting trail.</summary>
    public static readonly Color CometPink = Color.FromRgb(0xFF3FA4);

    /// <summary>The starting trail (catalogue entry 1), to hand without making the whole
    /// catalogue (whose coats are painted when it is made).</summary>
    public static readonly Trail StartingTrail =
        new("trail_comet", TrailStyle.Ribbon, CometPink, Color.FromRgb(0x7B5CFF)) { Width = 0.26f, Lifetime = 0.7f };

    /// <summary>A ginger-style tabby coat in any two colours (the pet room's cats use it too).</summary>
    public static CatCoat Tabby(string name, Color fur, Color pale, Color eyes)
    {
        var stripe = Color.Lerp(fur, Color.FromRgb(0x3A1E0C), 0.38f);
        return new CoatDesign(fur, pale, eyes)
        {
            BodyTexture = Stripes(name + " body", fur, stripe, 5f, 0.38f, 0.025f, 0.32f),
            HeadTexture = ForeheadStripes(name + " head", fur, stripe),
            TailRing = stripe,
        }.Make(name);
    }

    private static IReadOnlyList<Cosmetic> Build()
    {
        var n = Skin.Types.Normal;
        var p = Skin.Types.Premium;
        var amber = Color.FromRgb(0xF2B233);
        var green = Color.FromRgb(0x7ED957);
        var blue = Color.FromRgb(0x5BC0F8);
        var black = Color.FromRgb(0x232229);
        var white = Color.FromRgb(0xF7F4EE);
        var cream = Color.FromRgb(0xEFE2CB);

        var ginger = Tabby("Ginger", GingerFur, GingerPale, amber);
        var midnight = new CoatDesign(black, Color.FromRgb(0x2E2C35), Color.FromRgb(0xD8F545))
        {
            BodyTexture = Plain("Midnight body", black),
            Nose = Color.FromRgb(0x4A3A44),
            EarInner = Color.FromRgb(0x5A4450),
            TailTip = black,
        }.Make("Midnight");
        var snow = new CoatDesign(white, white, blue)
        {
            BodyTexture = Plain("Snow body", white),
            TailTip = white,
        }.Make("Snow");
        var smokyFur = Color.FromRgb(0x7F8CA3);
        var smoky = new CoatDesign(smokyFur, Color.FromRgb(0xA9B3C4), green)
        {
            BodyTexture = Plain("Smoky body", smokyFur),
            Paws = smokyFur,
            TailTip = Color.FromRgb(0x6A768C),
            Nose = Color.FromRgb(0x6B6F80),
        }.Make("Smoky");
        var tuxedo = new CoatDesign(black, white, amber)
        {
            BodyTexture = Blaze("Tuxedo body", black, white, 0.22f),
            TailTip = white,
        }.Make("Tuxedo");
        var calicoOrange = Color.FromRgb(0xE9852F);
        var calico = new CoatDesign(white, white, amber)
        {
            BodyTexture = Patches("Calico body", white, calicoOrange, black, 7),
            HeadTexture = Patches("Calico head", white, black, calicoOrange, 3),
            Ears = calicoOrange,
            Tail = calicoOrange,
            TailRing = black,
        }.Make("Calico");
        var seal = Color.FromRgb(0x4B3327);
        var siamese = new CoatDesign(cream, cream, Color.FromRgb(0x3FA9F5))
        {
            BodyTexture = Points("Siamese body", cream, seal, -0.25f, 0.55f),
            HeadTexture = Points("Siamese head", cream, seal, -0.8f, 0.05f),
            Ears = seal,
            Muzzle = seal,
            Paws = seal,
            Tail = seal,
            TailTip = seal,
            Nose = Color.FromRgb(0x2E1F19),
        }.Make("Siamese");
        var tigerFur = Color.FromRgb(0xF26A14);
        var tiger = new CoatDesign(tigerFur, white, green)
        {
            BodyTexture = Stripes("Tiger body", tigerFur, Color.FromRgb(0x17120F), 4f, 0.42f, 0.06f),
            HeadTexture = Stripes("Tiger head", tigerFur, Color.FromRgb(0x17120F), 4f, 0.3f, 0.04f, 0.25f),
            TailRing = Color.FromRgb(0x17120F),
        }.Make("Tiger");

        return new Cosmetic[]
        {
            new Skin("skin_ginger", n, ginger),
            StartingTrail,
            new Skin("skin_midnight", n, midnight),
            new Skin("skin_snow", n, snow),
            new Skin("skin_smoky", n, smoky),
            new Skin("skin_tuxedo", n, tuxedo),
            new Skin("skin_calico", n, calico),
            new Skin("skin_siamese", n, siamese),
            new Skin("skin_tiger", n, tiger),
            new Trail("trail_stardust", TrailStyle.Sparkles, Color.FromRgb(0xFFB800), Color.FromRgb(0xFF7A1A))
                { Lifetime = 0.8f, MarkSpacing = 0.07f, MarkSize = 0.26f },
            new Trail("trail_paws", TrailStyle.PawPrints, Color.FromRgb(0x5A3526, 0.9f))
                { Lifetime = 2.4f, MarkSpacing = 0.17f, MarkSize = 0.13f },
            new Trail("trail_hearts", TrailStyle.Hearts, Color.FromRgb(0xFF4D7D), Color.FromRgb(0xFF9EC0))
                { Lifetime = 1f, MarkSpacing = 0.2f, MarkSize = 0.17f },
            new Trail("trail_bubbles", TrailStyle.Bubbles, Color.FromRgb(0x1FA8F0), Color.FromRgb(0x62D0FF))
                { Lifetime = 1.1f, MarkSpacing = 0.12f, MarkSize = 0.16f },
            new Trail("trail_rainbow", TrailStyle.Rainbow, Color.White) { Width = 0.3f, Lifetime = 0.7f },
            new Skin("skin_royal", p, midnight, CatOutfit.Crown),
            new Skin("skin_dapper", p, smoky, CatOutfit.TopHat),
            new Skin("skin_cool", p, calico, CatOutfit.Sunglasses),
            new Skin("skin_cosy", p, siamese, CatOutfit.Scarf),
            new Skin("skin_knight", p, ginger, CatOutfit.KnightHelmet),
            new Skin("skin_astronaut", p, snow, CatOutfit.AstronautBowl),
        };
    }
}
