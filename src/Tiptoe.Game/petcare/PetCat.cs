namespace Tiptoe.Game.Petcare;

/// <summary>A pet cat in the room: its controllers (authored on the template) and the
/// catalogue and live records it was brought in with.</summary>
public sealed class PetCat : Component
{
    internal PetAnimController? _animController;
    internal PetCatStateController? _stateController;
    internal PetCosmeticApplier? _cosmeticApplier;
    internal PetAttributeController? _attributeController;
    internal PetInteractionController? _interactionController;
    internal PetCatBaseData? _catBaseData;
    internal PetCatLiveData? _catLiveData;

    public PetCatBaseData? CatBaseData => _catBaseData;

    public PetCatLiveData? CatLiveData => _catLiveData;

    public PetAttributeController? AttributeController => _attributeController;

    public PetAnimController? AnimController => _animController;

    public void Init(PetCatBaseData catBaseData, PetCatLiveData catLiveData)
    {
        _catBaseData = catBaseData;
        _catLiveData = catLiveData;
        _attributeController!.Init(catLiveData);
    }
}
