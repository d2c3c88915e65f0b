namespace Tiptoe.Game.Petcare;

/// <summary>The live records of every catalogue interaction, in catalogue order. Each record
/// carries the attribute its catalogue entry restores.</summary>
public sealed class PetInteractionLiveDataList
{
    public PetInteractionLiveDataList(List<PetInteractionBaseData> baseDatas)
    {
        Datas = new List<PetInteractionLiveData>(baseDatas.Count);
        foreach (var data in baseDatas) Datas.Add(new PetInteractionLiveData(data.attributeType, data.name));
    }

    public List<PetInteractionLiveData> Datas { get; }

    /// <summary>The first interaction whose name equals <paramref name="name"/> exactly, or null.</summary>
    public PetInteractionLiveData? GetData(string name)
    {
        foreach (var data in Datas)
            if (string.Equals(data.Name, name, StringComparison.Ordinal)) return data;
        return null;
    }

    public void LoadAllFromDisk()
    {
        foreach (var data in Datas) data.LoadFromDisk();
    }
}
