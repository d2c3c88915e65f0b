namespace Tiptoe.Game.Platform;

/// <summary>The store's in-app review service.</summary>
public interface IStoreReviewService
{
    /// <summary>Starts preparing a review flow. <paramref name="completed"/> is called once, on
    /// the frame thread, with an error code (0 for none) and the flow on success.</summary>
    void RequestReviewFlow(Action<int, ReviewFlow?> completed);

    /// <summary>Launches a prepared flow; whether the store shows its dialog is its own decision.</summary>
    void LaunchReviewFlow(ReviewFlow flow);
}
