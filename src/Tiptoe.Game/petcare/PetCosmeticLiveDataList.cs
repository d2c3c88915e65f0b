namespace Tiptoe.Game.Petcare;

/// <summary>The live records of every catalogue cosmetic item, in catalogue order.</summary>
public sealed class PetCosmeticLiveDataList
{
    public PetCosmeticLiveDataList(List<PetCosmeticBaseData> baseDatas)
    {
        Datas = new List<PetCosmeticLiveData>(baseDatas.Count);
        foreach (var data in baseDatas) Datas.Add(new PetCosmeticLiveData(data.Name));
    }

    public List<PetCosmeticLiveData> Datas { get; }

    /// <summary>The first item whose name equals <paramref name="itemName"/> exactly, or null.</summary>
    public PetCosmeticLiveData? GetData(string itemName)
    {
        foreach (var data in Datas)
            if (string.Equals(data.Name, itemName, StringComparison.Ordinal)) return data;
        return null;
    }

    public void LoadAllFromDisk()
    {
        foreach (var data in Datas) data.LoadFromDisk();
    }
}
