using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Resources;

namespace Tiptoe.Game.Cosmetics;

/// <summary>Something the cat can wear: a skin or a trail of the catalogue. Its asset name
/// identifies it in analytics events; its picture is made from the cosmetic itself the first
/// time it is asked for (see <see cref="CosmeticIcons"/>), unless one was authored.</summary>
public abstract class Cosmetic
{
    /// <summary>An authored picture; null lets <see cref="CosmeticIcons"/> make one.</summary>
    internal Texture? sprite;

    protected Cosmetic(string name)
    {
        Name = name;
        NameKey = KeyOf(name);
    }

    /// <summary>The asset name ("skin_ginger", "trail_hearts"), as analytics events report it.</summary>
    public string Name { get; }

    /// <summary>The key of the name shown to the player among the game's texts ("skin.ginger",
    /// "trail.hearts"): screens show it through it, so a change of language renames it.</summary>
    public string NameKey { get; }

    /// <summary>The name shown to the player, in the current language.</summary>
    public string DisplayName => Texts.Get(NameKey);

    /// <summary>"skin_ginger" is named by "skin.ginger".</summary>
    private static string KeyOf(string name)
    {
        var cut = name.IndexOf('_');
        return cut < 0 ? name : string.Concat(name.AsSpan(0, cut), ".", name.AsSpan(cut + 1));
    }

    /// <summary>The picture shown in menus and on unlock screens.</summary>
    public Texture Sprite => sprite ?? CosmeticIcons.Get(this);

    public override string ToString() => Name;
}
