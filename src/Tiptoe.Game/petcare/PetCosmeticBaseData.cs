using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Petcare;

/// <summary>Catalogue entry of a cosmetic item for one body slot, keyed by <see cref="Name"/>.</summary>
public sealed class PetCosmeticBaseData
{
    public PetCosmeticPart part;

    public string Name = "";

    public Texture? Icon;

    public int Price;
}
