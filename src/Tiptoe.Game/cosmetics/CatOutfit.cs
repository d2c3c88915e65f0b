namespace Tiptoe.Game.Cosmetics;

/// <summary>Model parts a premium skin adds on top of its coat.</summary>
public enum CatOutfit
{
    None,
    Crown,
    TopHat,
    Sunglasses,
    Scarf,
    KnightHelmet,
    AstronautBowl,
}
