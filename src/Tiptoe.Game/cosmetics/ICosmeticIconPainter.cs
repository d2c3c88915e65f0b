using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Cosmetics;

/// <summary>Makes the picture of a cosmetic: a window host renders the cat model in the skin,
/// or the trail itself, once; <see cref="CosmeticIcons"/> keeps the result.</summary>
public interface ICosmeticIconPainter
{
    /// <summary>The picture of <paramref name="cosmetic"/>, square, with a clear background.</summary>
    Texture Paint(Cosmetic cosmetic);
}
