using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Cosmetics;

/// <summary>A coat for the cat, and for premium skins something worn on top of it.</summary>
public sealed class Skin : Cosmetic
{
    /// <summary>The two groups of skins: separate menu tabs and separate collections.</summary>
    public enum Types
    {
        Normal = 0,
        Premium = 1,
    }

    public Skin(string name, Types type, CatCoat coat, CatOutfit outfit = CatOutfit.None)
        : base(name)
    {
        Type = type;
        Coat = coat;
        Outfit = outfit;
    }

    public Types Type { get; }

    /// <summary>The materials of every part of the cat while this skin is shown.</summary>
    public CatCoat Coat { get; }

    /// <summary>The body's material (the coat's fur).</summary>
    public Material Material => Coat[CoatPart.Body];

    /// <summary>What the cat wears on top of the coat (premium skins).</summary>
    public CatOutfit Outfit { get; }
}
