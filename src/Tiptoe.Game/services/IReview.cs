namespace Tiptoe.Game.Services;

/// <summary>The small face of the store's review service the review prompt needs.</summary>
public interface IReview
{
    /// <summary>True once a review flow has been prepared.</summary>
    bool IsReady { get; }

    /// <summary>Launches the prepared review flow.</summary>
    void Show();
}
