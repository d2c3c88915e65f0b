namespace Tiptoe.Game.Petcare;

/// <summary>
/// Runs the pet-care room: brings in the cats it was opened with, hands out a coin grant for
/// the visit, and performs care interactions bought with coins.
/// </summary>
public sealed class PetRoomDirector : Component
{
    internal PetCareSystem? _careSystem;
    internal List<string> _catsToUnlock = new();
    internal int _coinGrantOnOpen;

    public PetCareSystem? CareSystem => _careSystem;

    protected override void Start()
    {
        if (_coinGrantOnOpen > 0) PetCurrencyManager.AddCoin(_coinGrantOnOpen);
        if (_careSystem is null) return;
        foreach (var name in _catsToUnlock) _careSystem.UnlockCat(name);
    }

    /// <summary>Buys the catalogue interaction <paramref name="interactionName"/> for
    /// <paramref name="cat"/>: pays its price and restores its amount of its attribute. False,
    /// with nothing paid, when the interaction is unknown or the purse is short.</summary>
    public bool Interact(PetCat cat, string interactionName)
    {
        var data = PetDatabase.instance?.PetInteractionBaseDataList.GetData(interactionName);
        if (data is null || cat.AttributeController is null || PetCurrencyManager.coin < data.price) return false;
        PetCurrencyManager.RemoveCoin(data.price);
        cat.AttributeController.IncreaseAttributeValue(data.attributeType, data.value);
        return true;
    }
}
