namespace Tiptoe.Game.Platform;

/// <summary>
/// The publisher SDK's adverts: rewarded videos by placement, banners, and the two events the
/// game listens to. Everything is called, and calls back, on the frame thread.
/// </summary>
public interface IPublisherAds
{
    /// <summary>Shows a rewarded video for <paramref name="placement"/>. <paramref name="onResult"/>
    /// gets true when the reward was earned and false when the player closed the video before it;
    /// it may be called within this call or on a later frame. A video that cannot be shown raises
    /// <see cref="RewardedFailed"/> instead.</summary>
    void ShowRewardedVideo(string placement, Action<bool> onResult);

    /// <summary>Hides every banner and keeps them hidden.</summary>
    void DisableBanners();

    /// <summary>Raised whenever a shown advert has closed (after its result).</summary>
    event Action? AdStopped;

    /// <summary>Raised when a rewarded video cannot be shown or fails while it plays.</summary>
    event Action<AdvertError>? RewardedFailed;
}
