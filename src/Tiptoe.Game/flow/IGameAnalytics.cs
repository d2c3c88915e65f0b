namespace Tiptoe.Game.Flow;

/// <summary>The analytics events of the level flow. Every level number is 1-based.</summary>
public interface IGameAnalytics
{
    void Level_Load(int levelNumber);
    void Level_Start(int levelNumber);
    void Level_Win(int levelNumber);
    void Level_Lose(int levelNumber, LevelFailReason reason);
    void Level_Restart(int levelNumber);
    void Level_Complete(int levelNumber, bool trailExists, bool didCollectTrail);
    void RV_BtnLevelSkip_Click(int levelNumber);
    void RV_LevelSkipSuccess(int levelNumber);
    void HUD_BtnSkins_Click();
}
