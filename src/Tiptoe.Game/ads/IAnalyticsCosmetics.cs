namespace Tiptoe.Game.Ads;

/// <summary>What the analytics events need from the cosmetics catalogue: asset names and offer
/// counts by skin or trail index. The catalogue installs itself as <see cref="BrioEvents.Cosmetics"/>
/// when it is created.</summary>
public interface IAnalyticsCosmetics
{
    string GetSkinFileName(int skinId);
    string GetTrailFileName(int trailId);

    /// <summary>How often the skin was offered; may grow and save the offer counts.</summary>
    int GetShowCountForSkin(int skinId);

    /// <summary>How often the trail was offered; may grow and save the offer counts.</summary>
    int GetShowCountForTrail(int trailId);
}
