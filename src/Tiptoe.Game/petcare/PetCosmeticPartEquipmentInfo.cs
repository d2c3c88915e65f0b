namespace Tiptoe.Game.Petcare;

/// <summary>What a pet cat wears in one body slot.</summary>
public sealed class PetCosmeticPartEquipmentInfo
{
    /// <summary>The item name of an empty slot.</summary>
    public const string DefaultItemName = "None";

    public readonly PetCosmeticPart part;

    /// <summary>The equipped item's name, or <see cref="DefaultItemName"/>.</summary>
    public string itemName;

    public PetCosmeticPartEquipmentInfo(PetCosmeticPart part, string itemName)
    {
        this.part = part;
        this.itemName = itemName;
    }
}
