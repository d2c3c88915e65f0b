namespace Tiptoe.Game.Petcare;

/// <summary>The cosmetic item catalogue asset. Shared and never changed at run time.</summary>
public sealed class PetCosmeticBaseDataList
{
    public List<PetCosmeticBaseData> Datas = new();

    /// <summary>The first item whose name equals <paramref name="cosmeticName"/> exactly, or null.</summary>
    public PetCosmeticBaseData? GetData(string cosmeticName)
    {
        foreach (var data in Datas)
            if (string.Equals(data.Name, cosmeticName, StringComparison.Ordinal)) return data;
        return null;
    }
}
