/*
 * Forwards the level flow's analytics calls to the static BrioEvents methods of the same names,
 * arguments unchanged and no state kept.
 */
using Tiptoe.Game.Ads;

namespace Tiptoe.Game.Flow;

/// <summary>The level flow's analytics as the game's event vocabulary.</summary>
public sealed class BrioGameAnalytics : IGameAnalytics
{
    public void Level_Load(int levelNumber) => BrioEvents.Level_Load(levelNumber);
    /// <summary>
    /// GameController raises its started event at the cat's first valid touch, not at loading.
    /// </summary>
    public void Level_Start(int levelNumber) => BrioEvents.Level_Start(levelNumber);
    public void Level_Win(int levelNumber) => BrioEvents.Level_Win(levelNumber);
    public void Level_Lose(int levelNumber, LevelFailReason reason) => BrioEvents.Level_Lose(levelNumber, reason);
    public void Level_Restart(int levelNumber) => BrioEvents.Level_Restart(levelNumber);
    /// <summary>
    /// GameController raises completion only from the skin-progress continue button, after the win.
    /// </summary>
    public void Level_Complete(int levelNumber, bool trailExists, bool didCollectTrail) => BrioEvents.Level_Complete(levelNumber, trailExists, didCollectTrail);
    public void RV_BtnLevelSkip_Click(int levelNumber) => BrioEvents.RV_BtnLevelSkip_Click(levelNumber);
    /// <summary>
    /// In GameController a skipped level also raises the won event, right after the skipped one.
    /// </summary>
    public void RV_LevelSkipSuccess(int levelNumber) => BrioEvents.RV_LevelSkipSuccess(levelNumber);
    public void HUD_BtnSkins_Click() => BrioEvents.HUD_BtnSkins_Click();
}
