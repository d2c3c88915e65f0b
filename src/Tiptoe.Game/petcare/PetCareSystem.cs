namespace Tiptoe.Game.Petcare;

/// <summary>
/// Runs a pet-care scene: builds the database's live records at creation, brings every
/// unlocked cat into the scene before the first frame, and brings in more on
/// <see cref="UnlockCat"/>. The scene must also carry a <see cref="PetDatabase"/>.
/// </summary>
public sealed class PetCareSystem : Component
{
    private readonly List<PetCat> _unlockedCats = new();
    internal PetUIManager? _uiManager;
    private PetDatabase? _petDatabase;

    /// <summary>The pet cats brought in so far, in unlock order.</summary>
    public IReadOnlyList<PetCat> UnlockedCats => _unlockedCats;

    protected override void Awake()
    {
        _petDatabase = PetDatabase.instance;
        if (_petDatabase is null)
        {
            Log.Error("PetCareSystem found no PetDatabase in the loaded scenes; no pet cat will be created.");
            return;
        }
        _petDatabase.Init();
    }

    protected override void Start() => CreateInitialUnlockedCats();

    private void CreateInitialUnlockedCats()
    {
        var cats = _petDatabase?.PetCatLiveDataList;
        if (cats is null) return;
        // Unlocking adds nothing to the live list, so walking it directly is safe.
        foreach (var cat in cats.Datas)
            if (cat.IsUnlocked) UnlockCat(cat.CatName);
    }

    /// <summary>Marks the catalogue cat <paramref name="catName"/> unlocked and brings a copy of
    /// its template into the scene. Unlocking a cat again adds another copy sharing the same
    /// live record. The name must be in the catalogue.</summary>
    public void UnlockCat(string catName)
    {
        if (_petDatabase?.PetCatLiveDataList is not { } liveList)
            throw new InvalidOperationException("PetCareSystem has no database to unlock cats from.");
        var baseData = _petDatabase.PetCatBaseDataList.GetData(catName);
        var liveData = liveList.GetData(catName);
        if (baseData is null || liveData is null)
            throw new ArgumentException($"No pet cat named '{catName}' in the catalogue.", nameof(catName));
        if (baseData.catTemplate is null)
            throw new InvalidOperationException($"Pet cat '{catName}' has no template.");

        liveData.SetIsUnlocked(true, saveOnDisk: true);
        var copy = Instantiate(baseData.catTemplate);
        copy.SetActive(true);
        var petCat = copy.GetComponent<PetCat>()
            ?? throw new InvalidOperationException($"The template of pet cat '{catName}' has no PetCat.");
        petCat.Init(baseData, liveData);
        _unlockedCats.Add(petCat);
    }
}
