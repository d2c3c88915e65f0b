using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Services;

/// <summary>Asks the store once per save record for a review, when the player loads the level at
/// <see cref="levelThreshold"/> (0-based) and a review flow is ready.</summary>
public sealed class ReviewSystem : ComponentSingleton<ReviewSystem>
{
    /// <summary>Authored: the 0-based level index at which the prompt comes (an exact match).</summary>
    public int levelThreshold = 3;

    public IReview? review;

    protected override void Awake() => review ??= new AndroidReview(DeviceServices.StoreReview, EngineHost.Current.Log);

    public bool CanShowReview(int level)
    {
        if (level != levelThreshold || review is null || !review.IsReady) return false;
        // Before the save service has loaded there is no record to mark, so no prompt.
        var data = SaveGameSystem.Data;
        return data is not null && !data.ReviewWasShown;
    }

    /// <summary>Called by the game controller with the 0-based index of the level just loaded.</summary>
    public void OnLevelFinished(int level)
    {
        if (!CanShowReview(level)) return;
        Log.Info("Show Review");
        review!.Show();
        SaveGameSystem.Data!.ReviewWasShown = true;
        SaveGameSystem.Save();
    }
}
