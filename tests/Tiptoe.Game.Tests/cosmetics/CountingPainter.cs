using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Cosmetics;

namespace Tiptoe.Game.Tests.Cosmetics;

/// <summary>Paints one-pixel pictures and counts how often it was asked.</summary>
internal sealed class CountingPainter : ICosmeticIconPainter
{
    public int Painted { get; private set; }

    public Texture Paint(Cosmetic cosmetic)
    {
        Painted++;
        return new Texture("Counted " + cosmetic.Name, 1, 1);
    }
}
