namespace Tiptoe.Game.Petcare;

/// <summary>
/// Where the pet-care layer would read and write the player's pet state. Nothing is stored
/// yet: saves are dropped and loads hand back the default, so every run starts fresh. A real
/// store replaces the bodies here and nothing else changes.
/// </summary>
public static class PetDataIOManager
{
    public static void Save_IsCatUnlocked(string catName, bool isUnlocked) { }

    public static bool Load_IsCatUnlocked(string catName, bool defaultValue) => defaultValue;

    public static void Save_EquippedCosmetic(string catName, PetCosmeticPart itemPart, string itemName) { }

    public static string Load_EquippedCosmetic(string catName, PetCosmeticPart itemPart, string defaultValue) => defaultValue;

    public static void Save_Attribute(string catName, PetAttributeType attributeType, float value) { }

    public static float Load_Attribute(string catName, PetAttributeType attributeType, float defaultValue) => defaultValue;

    public static void Save_IsCosmeticUnlocked(string itemName, bool isUnlocked) { }

    public static bool Load_IsCosmeticUnlocked(string itemName, bool defaultValue) => defaultValue;

    public static void Save_IsInteractionUnlocked(string name, bool isUnlocked) { }

    public static bool Load_IsInteractionUnlocked(string name, bool defaultValue) => defaultValue;

    public static void Save_Coin(int coin) { }

    public static int Load_Coin(int defaultValue) => defaultValue;
}
