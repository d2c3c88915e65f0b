namespace Tiptoe.Game.Petcare;

/// <summary>Carries the interaction catalogues a pet cat is meant to offer; it has no
/// behaviour yet.</summary>
public sealed class PetInteractionController : Component
{
    internal List<PetInteractionBaseDataList> _interactionsLists = new();
}
