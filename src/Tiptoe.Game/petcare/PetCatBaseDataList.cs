namespace Tiptoe.Game.Petcare;

/// <summary>The pet cat catalogue asset. Shared and never changed at run time.</summary>
public sealed class PetCatBaseDataList
{
    public List<PetCatBaseData> Datas = new();

    /// <summary>The first cat whose name equals <paramref name="catName"/> exactly, or null.</summary>
    public PetCatBaseData? GetData(string catName)
    {
        foreach (var data in Datas)
            if (string.Equals(data.name, catName, StringComparison.Ordinal)) return data;
        return null;
    }
}
