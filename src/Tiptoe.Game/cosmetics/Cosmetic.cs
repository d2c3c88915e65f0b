using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Cosmetics;

/// <summary>Something the cat can wear: a skin or a trail of the catalogue. Its asset name
/// identifies it in analytics events; its picture is made from the cosmetic itself the first
/// time it is asked for (see <see cref="CosmeticIcons"/>), unless one was authored.</summary>
public abstract class Cosmetic
{
    /// <summary>An authored picture; null lets <see cref="CosmeticIcons"/> make one.</summary>
    internal Texture? sprite;

    protected Cosmetic(string name, string displayName)
    {
        Name = name;
        DisplayName = displayName;
    }

    /// <summary>The asset name ("skin_ginger", "trail_hearts"), as analytics events report it.</summary>
    public string Name { get; }

    /// <summary>The name shown to the player.</summary>
    public string DisplayName { get; }

    /// <summary>The picture shown in menus and on unlock screens.</summary>
    public Texture Sprite => sprite ?? CosmeticIcons.Get(this);

    public override string ToString() => Name;
}
