/*
 * Holds one item's ownership flag in memory, locked at first, and passes changes to
 * PetDataIOManager under Name only when the caller asks.
 */
namespace Tiptoe.Game.Petcare;

/// <summary>Whether the player owns one cosmetic item.</summary>
public sealed class PetCosmeticLiveData
{
    public PetCosmeticLiveData(string name) => Name = name;

    public string Name { get; }

    public bool IsUnlocked { get; private set; }

    public void SetIsUnlocked(bool isUnlocked, bool saveOnDisk)
    {
        IsUnlocked = isUnlocked;
        if (saveOnDisk) PetDataIOManager.Save_IsCosmeticUnlocked(Name, isUnlocked);
    }

    /// <summary>
    /// Overwrites the flag in memory: the load hands back the false passed here, so an item
    /// unlocked earlier turns locked again.
    /// </summary>
    public void LoadFromDisk() => IsUnlocked = PetDataIOManager.Load_IsCosmeticUnlocked(Name, false);
}
