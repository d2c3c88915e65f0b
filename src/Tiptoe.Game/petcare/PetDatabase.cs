using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Petcare;

/// <summary>
/// The pet-care layer's data hub: the three catalogues (authored) and the player's live
/// records built from them by <see cref="Init"/>.
/// </summary>
public sealed class PetDatabase : Component
{
    // The cache is per host: tests run several hosts in one process, and a database destroyed
    // with its scene must not be handed out again.
    private static readonly HostLocal<PetDatabase> _instance = new();

    public const string None = "None";

    internal PetCatBaseDataList _petCatBaseDataList = new();
    internal PetCosmeticBaseDataList _petCatCosmeticBaseDataList = new();
    internal PetInteractionBaseDataList _petInteractionBaseDataList = new();
    private PetCatLiveDataList? _petCatLiveDataList;
    private PetCosmeticLiveDataList? _petCatCosmeticLiveDataList;
    private PetInteractionLiveDataList? _petInteractionLiveDataList;

    /// <summary>The database of the loaded scenes (the first active one found, then cached), or
    /// null when there is none; a miss is not cached, so the next call searches again.</summary>
    public static PetDatabase? instance
    {
        get
        {
            var host = EngineHost.CurrentOrNull;
            if (host is null) return null;
            var found = _instance.Get(host);
            if (IsAlive(found)) return found;
            found = FindFirstObjectByType<PetDatabase>();
            _instance.Set(host, found);
            return found;
        }
    }

    public PetCatBaseDataList PetCatBaseDataList => _petCatBaseDataList;

    /// <summary>Null until <see cref="Init"/>.</summary>
    public PetCatLiveDataList? PetCatLiveDataList => _petCatLiveDataList;

    public PetCosmeticBaseDataList PetCatCosmeticBaseDataList => _petCatCosmeticBaseDataList;

    /// <summary>Null until <see cref="Init"/>.</summary>
    public PetCosmeticLiveDataList? PetCatCosmeticLiveDataList => _petCatCosmeticLiveDataList;

    public PetInteractionBaseDataList PetInteractionBaseDataList => _petInteractionBaseDataList;

    /// <summary>Null until <see cref="Init"/>.</summary>
    public PetInteractionLiveDataList? PetInteractionLiveDataList => _petInteractionLiveDataList;

    /// <summary>Builds fresh live records for cats, cosmetics and interactions (in that order) and
    /// loads their stored state, replacing any built before.</summary>
    public void Init()
    {
        _petCatLiveDataList = new PetCatLiveDataList(_petCatBaseDataList.Datas);
        _petCatLiveDataList.LoadAllFromDisk();
        _petCatCosmeticLiveDataList = new PetCosmeticLiveDataList(_petCatCosmeticBaseDataList.Datas);
        _petCatCosmeticLiveDataList.LoadAllFromDisk();
        _petInteractionLiveDataList = new PetInteractionLiveDataList(_petInteractionBaseDataList.Datas);
        _petInteractionLiveDataList.LoadAllFromDisk();
    }
}
