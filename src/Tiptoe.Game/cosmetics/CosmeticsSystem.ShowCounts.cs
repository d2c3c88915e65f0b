using Tiptoe.Game.Ads;
using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Cosmetics;

// Offer counts (how often an unlock screen offered a cosmetic) and the names analytics reports.
public sealed partial class CosmeticsSystem
{
    /// <summary>Counts one more offer of the skin and saves.</summary>
    public static void AddShowCountForSkin(int skinIndex)
    {
        if (skinIndex < 0) { Log.Error("Cannot add show count for skin. Skin index is less than 0!"); return; }
        var system = Instance;
        if (skinIndex >= system._skins.Count) { Log.Error("Cannot add show count for skin. Skin index is outside the catalogue!"); return; }
        system.AddShowCount(system._cosmetics.IndexOf(system._skins[skinIndex]), "skin");
    }

    /// <summary>Counts one more offer of the trail and saves.</summary>
    public static void AddShowCountForTrail(int trailIndex)
    {
        if (trailIndex < 0) { Log.Error("Cannot add show count for trail. Trail index is less than 0!"); return; }
        var system = Instance;
        if (trailIndex >= system._trails.Count) { Log.Error("Cannot add show count for trail. Trail index is outside the catalogue!"); return; }
        system.AddShowCount(system._cosmetics.IndexOf(system._trails[trailIndex]), "trail");
    }

    /// <summary>How often the skin was offered; grows (and saves) the counts when they are shorter.</summary>
    public static int GetShowCountForSkin(int skinIndex)
    {
        if (skinIndex < 0) { Log.Error("Skin index is less than 0!"); return 0; }
        var system = Instance;
        if (skinIndex >= system._skins.Count) { Log.Error("Skin index is outside the catalogue!"); return 0; }
        return system.GetShowCount(system._cosmetics.IndexOf(system._skins[skinIndex]));
    }

    /// <summary>How often the trail was offered; grows (and saves) the counts when they are shorter.</summary>
    public static int GetShowCountForTrail(int trailIndex)
    {
        if (trailIndex < 0) { Log.Error("Trail index is less than 0!"); return 0; }
        var system = Instance;
        if (trailIndex >= system._trails.Count) { Log.Error("Trail index is outside the catalogue!"); return 0; }
        return system.GetShowCount(system._cosmetics.IndexOf(system._trails[trailIndex]));
    }

    /// <summary>Grows the offer counts with zeros up to catalogue index <paramref name="index"/>
    /// (at most 1000) and saves when they grew.</summary>
    public static void CheckAndAddCosmeticsShowCount(int index) => Instance.GrowShowCounts(index);

    private void AddShowCount(int catalogueIndex, string kind)
    {
        if (Record is not { } record) { Log.Error($"Cannot add show count for {kind}. The save record is not loaded yet!"); return; }
        GrowShowCounts(catalogueIndex);
        if (catalogueIndex > MaxShowCountIndex) return;
        record.CosmeticsShowCount[catalogueIndex]++;
        _save!.SaveInstance();
    }

    private int GetShowCount(int catalogueIndex)
    {
        if (Record is not { } record) return 0;
        GrowShowCounts(catalogueIndex);
        return catalogueIndex <= MaxShowCountIndex ? record.CosmeticsShowCount[catalogueIndex] : 0;
    }

    private void GrowShowCounts(int index)
    {
        if (Record is not { } record) return;
        var limit = Math.Min(index, MaxShowCountIndex);
        var counts = record.CosmeticsShowCount;
        var grew = false;
        while (counts.Count <= limit)
        {
            counts.Add(0);
            grew = true;
        }
        if (grew) _save!.SaveInstance();
    }

    string IAnalyticsCosmetics.GetSkinFileName(int skinId) => NameOf(_skins, skinId, "skin");

    string IAnalyticsCosmetics.GetTrailFileName(int trailId) => NameOf(_trails, trailId, "trail");

    int IAnalyticsCosmetics.GetShowCountForSkin(int skinId) => GetShowCountForSkin(skinId);

    int IAnalyticsCosmetics.GetShowCountForTrail(int trailId) => GetShowCountForTrail(trailId);

    private static string NameOf<T>(List<T> list, int index, string kind) where T : Cosmetic
    {
        if ((uint)index < (uint)list.Count) return list[index].Name;
        Log.Error($"There is no {kind} {index} in the catalogue; the event names none.");
        return "";
    }
}
