using Tiptoe.Game.Platform;

namespace Tiptoe.Game.Services;

/// <summary>The review prompt over the platform's store review service: starts preparing a flow
/// when made, keeps it when the store hands one back, and launches it on <see cref="Show"/>.</summary>
public sealed class AndroidReview : IReview
{
    private readonly IStoreReviewService reviewManager;
    private ReviewFlow? playReviewInfo;

    public AndroidReview(IStoreReviewService service, EngineLog log)
    {
        reviewManager = service;
        log.Info("Request Review");
        reviewManager.RequestReviewFlow((error, flow) =>
        {
            if (error != 0 || flow is null)
            {
                log.Info("Review request failed");
                return;
            }
            log.Info("Review ready");
            playReviewInfo = flow;
        });
    }

    public bool IsReady => playReviewInfo is not null;

    public void Show()
    {
        if (playReviewInfo is not null) reviewManager.LaunchReviewFlow(playReviewInfo);
    }
}
