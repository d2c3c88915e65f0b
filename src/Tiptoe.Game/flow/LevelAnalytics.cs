/*
 * Forwards level events to analytics calls, each with the 1-based number, so index 4 is reported
 * as level 5.
 */
namespace Tiptoe.Game.Flow;

/// <summary>The analytics events of the level flow, as a listener of <see cref="LevelEvents"/>.</summary>
public static class LevelAnalytics
{
    /// <summary>
    /// Call once per pair: nothing unsubscribes, so a second call would report every event twice.
    /// </summary>
    public static void Subscribe(LevelEvents events, IGameAnalytics analytics)
    {
        events.Loaded += l => analytics.Level_Load(l.Number);
        events.Started += l => analytics.Level_Start(l.Number);
        events.Won += l => analytics.Level_Win(l.Number);
        events.Failed += f => analytics.Level_Lose(f.Level.Number, f.Reason);
        events.Skipped += l => analytics.RV_LevelSkipSuccess(l.Number);
        events.Restarted += l => analytics.Level_Restart(l.Number);
        events.SkipRequested += l => analytics.RV_BtnLevelSkip_Click(l.Number);
        events.Completed += c => analytics.Level_Complete(c.Level.Number, c.TrailOffered, c.TrailKept);
        // This event carries no level, so the method itself is the handler.
        events.SkinsButtonClicked += analytics.HUD_BtnSkins_Click;
    }
}
