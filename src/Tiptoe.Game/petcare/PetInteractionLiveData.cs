/*
 * Holds one interaction's unlock flag in memory and passes it to and from PetDataIOManager under
 * the interaction's name.
 */
namespace Tiptoe.Game.Petcare;

/// <summary>Whether the player has unlocked one care interaction.</summary>
public sealed class PetInteractionLiveData
{
    public PetInteractionLiveData(PetAttributeType type, string name)
    {
        Type = type;
        Name = name;
    }

    public PetAttributeType Type { get; }

    public string Name { get; }

    public bool IsUnlocked { get; private set; }

    public void SetIsUnlocked(bool isUnlocked, bool saveOnDisk)
    {
        IsUnlocked = isUnlocked;
        if (saveOnDisk) PetDataIOManager.Save_IsInteractionUnlocked(Name, isUnlocked);
    }

    /// <summary>
    /// Overwrites the flag in memory, including one set with saveOnDisk false.
    /// </summary>
    public void LoadFromDisk() => IsUnlocked = PetDataIOManager.Load_IsInteractionUnlocked(Name, false);
}
