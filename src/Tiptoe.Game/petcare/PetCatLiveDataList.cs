namespace Tiptoe.Game.Petcare;

/// <summary>The live records of every catalogue cat, in catalogue order.</summary>
public sealed class PetCatLiveDataList
{
    public PetCatLiveDataList(List<PetCatBaseData> baseDatas)
    {
        Datas = new List<PetCatLiveData>(baseDatas.Count);
        foreach (var data in baseDatas) Datas.Add(new PetCatLiveData(data.name));
    }

    public List<PetCatLiveData> Datas { get; }

    /// <summary>The first cat whose name equals <paramref name="catName"/> exactly, or null.</summary>
    public PetCatLiveData? GetData(string catName)
    {
        foreach (var data in Datas)
            if (string.Equals(data.CatName, catName, StringComparison.Ordinal)) return data;
        return null;
    }

    public void LoadAllFromDisk()
    {
        foreach (var data in Datas) data.LoadFromDisk();
    }
}
