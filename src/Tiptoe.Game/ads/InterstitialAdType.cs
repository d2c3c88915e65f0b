namespace Tiptoe.Game.Ads;

/// <summary>Where an interstitial would sit; every request of the game passes <see cref="None"/>.</summary>
public enum InterstitialAdType
{
    None = 0,
    LevelEnd = 1,
}
