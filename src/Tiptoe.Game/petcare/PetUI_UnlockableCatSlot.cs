namespace Tiptoe.Game.Petcare;

/// <summary>Carried by pet-care scenes and templates; it has no behaviour yet.</summary>
public sealed class PetUI_UnlockableCatSlot : Component
{
}
