namespace Tiptoe.Game.Ads;

/// <summary>What a rewarded request is for: which family of rewarded-video analytics events it
/// raises and the skin or trail index of its reward (-1 when the reward is no cosmetic).</summary>
public sealed class RVAdExtraInfo(BrioEvents.RVEventItemType itemType, int itemIndex)
{
    public BrioEvents.RVEventItemType itemTypeToRaiseRVEvents = itemType;
    public int rvEventItemIndex = itemIndex;
}
