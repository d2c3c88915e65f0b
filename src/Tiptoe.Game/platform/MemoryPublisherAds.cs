namespace Tiptoe.Game.Platform;

/// <summary>
/// An advert service for tests: it remembers every request and answers only when told, in the
/// order a real service would (<see cref="Reward"/>: result true, then advert-stopped;
/// <see cref="CloseEarly"/>: result false, then advert-stopped; <see cref="Fail"/>: the failure
/// event alone). The raw steps are there too, for tests of other orders.
/// </summary>
public sealed class MemoryPublisherAds : IPublisherAds
{
    private Action<bool>? _pending;

    /// <summary>Placements asked for, in order.</summary>
    public List<string> Requests { get; } = new();

    /// <summary>How often banners were disabled.</summary>
    public int BannersDisabled { get; private set; }

    /// <summary>True while a shown video has not answered.</summary>
    public bool IsShowing => _pending is not null;

    /// <summary>True while someone listens to both events.</summary>
    public bool HasListeners => AdStopped is not null && RewardedFailed is not null;

    public event Action? AdStopped;
    public event Action<AdvertError>? RewardedFailed;

    public void ShowRewardedVideo(string placement, Action<bool> onResult)
    {
        Requests.Add(placement);
        // A real service shows one video at a time: a new one takes the place of the old, whose
        // answer is then a plain "not rewarded".
        var replaced = _pending;
        _pending = onResult;
        replaced?.Invoke(false);
    }

    public void DisableBanners() => BannersDisabled++;

    /// <summary>The player watched to the end.</summary>
    public void Reward()
    {
        Answer(true);
        Stop();
    }

    /// <summary>The player closed the video before its reward.</summary>
    public void CloseEarly()
    {
        Answer(false);
        Stop();
    }

    /// <summary>The video could not be shown.</summary>
    public void Fail(string message)
    {
        _pending = null;
        RewardedFailed?.Invoke(new AdvertError(message));
    }

    /// <summary>Calls the pending result callback alone.</summary>
    public void Answer(bool rewarded)
    {
        var pending = _pending ?? throw new InvalidOperationException("No rewarded video is showing.");
        _pending = null;
        pending(rewarded);
    }

    /// <summary>Raises the advert-stopped event alone.</summary>
    public void Stop() => AdStopped?.Invoke();

    /// <summary>Raises the failure event alone, whether or not a video is showing.</summary>
    public void RaiseFailure(string message) => RewardedFailed?.Invoke(new AdvertError(message));
}
