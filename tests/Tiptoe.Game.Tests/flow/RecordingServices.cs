/*
 * Stands in for the screens, analytics and meta systems at once, so that calls to all three fall
 * into a single sequence. Most members just append a line made of the call's name and arguments;
 * the preview trail and the skip advert also hold state that tests set or use to steer the flow.
 * Tests compare the lines literally, so changing a text here breaks their assertions.
 */
using Tiptoe.Game.Ads;
using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Tests.Flow;

/// <summary>Records every call the level flow makes on the screens, analytics and meta systems,
/// as one ordered list of readable lines.</summary>
internal sealed class RecordingServices : IGameScreens, IGameAnalytics, IGameServices
{
    /// <summary>
    /// Tests clear this list between phases to look at later calls alone, and may add lines of
    /// their own to it.
    /// </summary>
    public List<string> Calls { get; } = new();
    public bool PreviewTrail { get; set; }
    /// <summary>
    /// Null until a skip advert is requested. The test invokes it to choose the advert's result,
    /// and it stays set afterwards.
    /// </summary>
    public AdController.AdDelegate? PendingAd { get; private set; }

    public void CloseMainMenu() => Calls.Add("CloseMainMenu");
    public void ShowInGameHud(int levelNumber) => Calls.Add($"ShowInGameHud {levelNumber}");
    public void CloseInGameHud() => Calls.Add("CloseInGameHud");
    public void ShowLevelFail(int catImageIndex) => Calls.Add($"ShowLevelFail {catImageIndex}");
    public void CloseLevelFail() => Calls.Add("CloseLevelFail");
    public void ShowSkinProgress(bool showGoodJobText) => Calls.Add($"ShowSkinProgress {showGoodJobText}");
    public void CloseSkinProgress() => Calls.Add("CloseSkinProgress");
    public void ShowTrailClaim() => Calls.Add("ShowTrailClaim");
    public void CloseTrailClaim() => Calls.Add("CloseTrailClaim");
    public void ShowGameFinish() => Calls.Add("ShowGameFinish");
    public void CloseGameFinish() => Calls.Add("CloseGameFinish");
    public void ShowLevelLoadFailed(int levelNumber) => Calls.Add($"ShowLevelLoadFailed {levelNumber}");

    public void Level_Load(int levelNumber) => Calls.Add($"Level_Load {levelNumber}");
    public void Level_Start(int levelNumber) => Calls.Add($"Level_Start {levelNumber}");
    public void Level_Win(int levelNumber) => Calls.Add($"Level_Win {levelNumber}");
    public void Level_Lose(int levelNumber, LevelFailReason reason) => Calls.Add($"Level_Lose {levelNumber} {reason}");
    public void Level_Restart(int levelNumber) => Calls.Add($"Level_Restart {levelNumber}");
    public void Level_Complete(int levelNumber, bool trailExists, bool didCollectTrail) => Calls.Add($"Level_Complete {levelNumber} {trailExists} {didCollectTrail}");
    public void RV_BtnLevelSkip_Click(int levelNumber) => Calls.Add($"RV_BtnLevelSkip_Click {levelNumber}");
    public void RV_LevelSkipSuccess(int levelNumber) => Calls.Add($"RV_LevelSkipSuccess {levelNumber}");
    public void HUD_BtnSkins_Click() => Calls.Add("HUD_BtnSkins_Click");

    /// <summary>
    /// Takes the zero-based index, while the calls with levelNumber count from one: the third level
    /// is written as 2 here and as 3 there.
    /// </summary>
    public void AddFailCountForLevel(int levelIndex) => Calls.Add($"AddFailCount {levelIndex}");
    public void OnLevelLoadedForReview(int levelIndex) => Calls.Add($"Review {levelIndex}");
    public bool HasPreviewTrail => PreviewTrail;
    /// <summary>
    /// Clears the flag too, so HasPreviewTrail answers false from then on, until a test sets it
    /// again.
    /// </summary>
    public void DiscardPreviewTrail() { Calls.Add("DiscardPreviewTrail"); PreviewTrail = false; }
    public void AddSkinProgress() => Calls.Add("AddSkinProgress");
    /// <summary>
    /// Nothing is answered here; the flow waits until the test calls PendingAd. A second request
    /// replaces the first callback.
    /// </summary>
    public void RequestLevelSkipAd(int levelNumber, AdController.AdDelegate onFinished) { Calls.Add($"RequestLevelSkipAd {levelNumber}"); PendingAd = onFinished; }
    /// <summary>
    /// Leaves PendingAd in place, so a test can still deliver an answer after the drop.
    /// </summary>
    public void DropLevelSkipAd() => Calls.Add("DropLevelSkipAd");
    public void StopSound(string soundName) => Calls.Add($"StopSound {soundName}");

    /// <summary>
    /// Matches the whole line, arguments included: "ShowSkinProgress True" is found,
    /// "ShowSkinProgress" alone is not.
    /// </summary>
    public bool Has(string call) => Calls.Contains(call);
    public int Count(string call) { var n = 0; foreach (var c in Calls) if (c == call) n++; return n; }
}
