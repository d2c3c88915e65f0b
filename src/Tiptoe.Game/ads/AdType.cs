namespace Tiptoe.Game.Ads;

/// <summary>The kind of advert asked for; the game asks for rewarded videos only.</summary>
public enum AdType
{
    Interstitial = 0,
    RewardedVideo = 1,
}
