using Tiptoe.Game.Flow;
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Composition;

/// <summary>
/// Subscribes the game's reporting listeners to a controller's <see cref="LevelEvents"/>, in the
/// order a lost level is reported in: the save record's fail count, the publisher's progress
/// tracking, analytics, then the review prompt that looks at each loaded level. Any of them may be
/// left out. Other listeners (cosmetics, adverts, …) subscribe to the events themselves, in the
/// composition root, after these.
/// </summary>
public static class LevelListeners
{
    /// <param name="countFailure">Counts a lost level (0-based index).</param>
    /// <param name="reviewLoadedLevel">Shown each loaded level (0-based index).</param>
    public static void Subscribe(LevelEvents events, Action<int>? countFailure, IPublisherSdk? publisher, IGameAnalytics? analytics,
        Action<int>? reviewLoadedLevel)
    {
        if (countFailure is not null) events.Failed += f => countFailure(f.Level.Index);
        if (publisher is not null) PublisherProgress.Subscribe(events, publisher);
        if (analytics is not null) LevelAnalytics.Subscribe(events, analytics);
        if (reviewLoadedLevel is not null) events.Loaded += l => reviewLoadedLevel(l.Index);
    }

    /// <summary>Counts a lost level in the save record; skipped while no save-game service is in
    /// the scenes (a headless run, a test).</summary>
    public static void CountFailureInSaveRecord(int levelIndex)
    {
        if (Component.FindFirstObjectByType<SaveGameSystem>(includeInactive: true) is null) return;
        SaveGameSystem.AddFailCountForLevel(levelIndex);
    }

    /// <summary>Lets the review prompt look at a loaded level; skipped while it is not in the scenes.</summary>
    public static void ReviewLoadedLevel(int levelIndex)
    {
        if (Component.FindFirstObjectByType<ReviewSystem>(includeInactive: true) is null) return;
        ReviewSystem.Instance.OnLevelFinished(levelIndex);
    }
}
