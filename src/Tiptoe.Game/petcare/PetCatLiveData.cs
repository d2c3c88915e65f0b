namespace Tiptoe.Game.Petcare;

/// <summary>The player's state of one pet cat: unlocked or not, what it wears in each slot and
/// its care attributes.</summary>
public sealed class PetCatLiveData
{
    private static readonly PetCosmeticPart[] Parts = Enum.GetValues<PetCosmeticPart>();
    private static readonly PetAttributeType[] AttributeTypes = Enum.GetValues<PetAttributeType>();

    /// <summary>A locked cat with empty slots and every attribute at 0.</summary>
    public PetCatLiveData(string catName)
    {
        CatName = catName;
        EquippedCosmetics = new List<PetCosmeticPartEquipmentInfo>(Parts.Length);
        foreach (var part in Parts)
            EquippedCosmetics.Add(new PetCosmeticPartEquipmentInfo(part, PetCosmeticPartEquipmentInfo.DefaultItemName));
        Attributes = new List<PetAttributeInfo>(AttributeTypes.Length);
        foreach (var type in AttributeTypes)
            Attributes.Add(new PetAttributeInfo(type, 0f));
    }

    public string CatName { get; }

    public bool IsUnlocked { get; private set; }

    public List<PetCosmeticPartEquipmentInfo> EquippedCosmetics { get; }

    public List<PetAttributeInfo> Attributes { get; }

    public void SetIsUnlocked(bool isUnlocked, bool saveOnDisk)
    {
        IsUnlocked = isUnlocked;
        if (saveOnDisk) PetDataIOManager.Save_IsCatUnlocked(CatName, isUnlocked);
    }

    /// <summary>The first equipment entry of <paramref name="part"/>, or null.</summary>
    public PetCosmeticPartEquipmentInfo? GetEquipmentInfo(PetCosmeticPart part)
    {
        foreach (var info in EquippedCosmetics)
            if (info.part == part) return info;
        return null;
    }

    /// <summary>Puts <paramref name="itemName"/> in the slot; does nothing when the cat has no such slot.</summary>
    public void SetItemIsEquipped(PetCosmeticPart part, string itemName, bool saveOnDisk)
    {
        var info = GetEquipmentInfo(part);
        if (info is null) return;
        info.itemName = itemName;
        if (saveOnDisk) PetDataIOManager.Save_EquippedCosmetic(CatName, part, itemName);
    }

    /// <summary>Empties the slot; does nothing when the cat has no such slot.</summary>
    public void DisrobeEquipment(PetCosmeticPart part, bool saveOnDisk)
        => SetItemIsEquipped(part, PetCosmeticPartEquipmentInfo.DefaultItemName, saveOnDisk);

    /// <summary>The first attribute entry of <paramref name="attributeType"/>, or null.</summary>
    public PetAttributeInfo? GetAttributeInfo(PetAttributeType attributeType)
    {
        foreach (var info in Attributes)
            if (info.attributeType == attributeType) return info;
        return null;
    }

    /// <summary>Stores <paramref name="value"/> clamped to [0, 1]; does nothing when the cat has no such attribute.</summary>
    public void SetAttribute(PetAttributeType attributeType, float value, bool saveOnDisk)
    {
        var info = GetAttributeInfo(attributeType);
        if (info is null) return;
        info.SetValue(value);
        if (saveOnDisk) PetDataIOManager.Save_Attribute(CatName, attributeType, info.value);
    }

    /// <summary>Reads the stored state; a cat never seen before is locked, bare and fully cared for.</summary>
    public void LoadFromDisk()
    {
        IsUnlocked = PetDataIOManager.Load_IsCatUnlocked(CatName, false);
        foreach (var part in Parts)
        {
            var info = GetEquipmentInfo(part);
            if (info is not null)
                info.itemName = PetDataIOManager.Load_EquippedCosmetic(CatName, part, PetCosmeticPartEquipmentInfo.DefaultItemName);
        }
        foreach (var type in AttributeTypes)
            GetAttributeInfo(type)?.SetValue(PetDataIOManager.Load_Attribute(CatName, type, 1f));
    }
}
