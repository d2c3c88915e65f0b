namespace Tiptoe.Game.Petcare;

/// <summary>The care interaction catalogue asset. Shared and never changed at run time.</summary>
public sealed class PetInteractionBaseDataList
{
    public List<PetInteractionBaseData> Datas = new();

    /// <summary>The first interaction whose name equals <paramref name="name"/> exactly, or null.</summary>
    public PetInteractionBaseData? GetData(string name)
    {
        foreach (var data in Datas)
            if (string.Equals(data.name, name, StringComparison.Ordinal)) return data;
        return null;
    }
}
