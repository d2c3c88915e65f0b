namespace Tiptoe.Game.Ads;

/// <summary>How a requested advert ended, as the advert controller reports it. Callers grant
/// their reward on <see cref="Success"/> only.</summary>
public enum AdResults
{
    /// <summary>Watched to its reward.</summary>
    Success = 0,

    /// <summary>Kept for the service's vocabulary; the controller never reports it.</summary>
    Timeout = 1,

    /// <summary>Kept for the service's vocabulary; the controller never reports it.</summary>
    Aborted = 2,

    /// <summary>The advert service said the advert failed (or it was never shown).</summary>
    Fail = 3,
}
