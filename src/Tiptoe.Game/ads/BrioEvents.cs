/*
 * Turns things that happen in the game into analytics events with fixed wording, so callers pass
 * ids and level numbers and never the texts themselves. The public functions end in one of two
 * private helpers, GameAction for play and menu events or Video for rewarded-video events, and
 * these construct a BrioCustomUserEventPublish, whose constructor publishes and logs before it
 * returns. AdController picks the video functions by item type as an advert is requested, succeeds
 * or fails. The one piece of shared state is the host's cosmetics catalogue, which must be set
 * before any skin or trail event is raised. Level-skip video events also read the saved fail
 * counts.
 */
using System.Globalization;
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Platform;

namespace Tiptoe.Game.Ads;

/// <summary>The game's analytics vocabulary: one function per event, each fixing the event's
/// name, category, element and action and filling in level numbers (1-based), cosmetic asset
/// names and counts.</summary>
public static class BrioEvents
{
    /// <summary>Which family of rewarded-video events an advert request raises.</summary>
    public enum RVEventItemType
    {
        /// <summary>
        /// AdController's switches have no case for this value, so a request carrying it sends no
        /// video events, just like a request without extra info.
        /// </summary>
        None = 0,
        Skin = 1,
        Trail = 2,
        /// <summary>
        /// The advert functions for this value take no item index: the level itself is what the
        /// event is about.
        /// </summary>
        LevelSkip = 3,
    }

    /// <summary>Tabs of the cosmetics menu; the element text is the value's name.</summary>
    public enum ShopTabType
    {
        skins = 0,
        premium = 1,
        trails = 2,
    }

    /// <summary>
    /// These texts are what the analytics side receives, so changing one splits that event's
    /// history in two. Being public constants, they are also copied into any assembly that uses
    /// them, which must be rebuilt to see a new text.
    /// </summary>
    public const string Name_GameAction = "game_action";
    public const string Name_RewardedVideo = "rewarded_video";
    public const string Name_SessionStart = "session_start";
    public const string Name_Interstitial = "interstitial";

    public const string Category_HudClick = "hud_click";
    public const string Category_Settings = "settings";
    public const string Category_Level = "level";
    public const string Category_NewSkin = "new_skin";
    public const string Category_NewTrail = "new_trail";
    public const string Category_SkinsUI = "skins_ui";
    public const string Category_SkipLevel = "skip_level";
    public const string Category_LevelEnd = "level_end";
    public const string Category_Select = "select";
    public const string Category_Complete = "complete";
    public const string Category_Food = "food";
    public const string Category_Trail = "trail";
    public const string Category_Camouflage = "camouflage";
    public const string Category_Tank = "tank";
    public const string Category_ZapButton = "zap_button";
    public const string Category_BarrierButton = "barrier_button";
    public const string Category_EnterPortal = "enter_portal";
    public const string Category_BreakWall = "break_wall";
    public const string Category_KillGuard = "kill_guard";
    public const string Category_Closet = "closet";
    public const string Category_Ftue = "ftue";
    public const string Category_TestGroup = "test_group";

    public const string Element_Skins = "skins";
    public const string Element_Settings = "settings";
    public const string Element_SoundToggle = "sound_toggle";
    public const string Element_VibrateToggle = "vibrate_toggle";
    public const string Element_Close = "close";
    /// <summary>
    /// A prefix, not a whole element: LevelText appends the level number to it, and the result
    /// serves as an element or as a dimension.
    /// </summary>
    public const string Element_Level = "level_";
    public const string Element_All = "all";
    public const string Element_SkinsUI = "skins_ui";
    public const string Element_FirstLoad = "first_load";
    public const string Element_FirstStart = "first_start";
    public const string Element_FirstLevelComplete = "first_level_complete";
    public const string Element_FirstContinue = "first_continue";
    public const string Element_SecondLoad = "second_load";
    public const string Element_SecondStart = "second_start";
    public const string Element_SecondLevelComplete = "second_level_complete";
    public const string Element_DeadLevel2 = "dead_level_2";

    public const string Action_Click = "click";
    public const string Action_Load = "load";
    public const string Action_Start = "start";
    public const string Action_Complete = "complete";
    public const string Action_Win = "win";
    public const string Action_Lose = "lose";
    public const string Action_Restart = "restart";
    public const string Action_Show = "show";
    public const string Action_NoThanks = "no_thanks";
    public const string Action_Earn = "earn";
    public const string Action_Select = "select";
    public const string Action_Close = "close";
    public const string Action_Request = "request";
    public const string Action_Success = "success";
    public const string Action_Fail = "fail";
    public const string Action_Skip_Click = "skip_click";
    public const string Action_Skip = "skip";
    public const string Action_Collect = "collect";
    public const string Action_Enter = "enter";
    public const string Action_Exit = "exit";
    public const string Action_TestGroup = "test_group_";

    /// <summary>
    /// On and off travel as a count of 1 or 0, so a switch event needs no separate action for each
    /// state; the action stays "click".
    /// </summary>
    public const double Value_On = 1.0;
    public const double Value_Off = 0.0;

    public const string Dimension_TrailCollected = "trail_collected";
    public const string Dimension_TrailSkipped = "trail_skipped";
    public const string Dimension_Level = "level_";

    /// <summary>
    /// Held per host, so a catalogue set under one host is not seen under another.
    /// </summary>
    private static readonly HostLocal<IAnalyticsCosmetics> cosmetics = new();

    /// <summary>The cosmetics catalogue of the current host, for names and offer counts.</summary>
    public static IAnalyticsCosmetics? Cosmetics
    {
        get => cosmetics.Value;
        // Setting null takes the catalogue away again, after which skin and trail events throw.
        set => cosmetics.Value = value;
    }

    public static string GetSkinFileName(int skinId) => Catalogue.GetSkinFileName(skinId);

    public static string GetTrailFileName(int trailId) => Catalogue.GetTrailFileName(trailId);

    public static void HUD_BtnSkins_Click() => GameAction(Category_HudClick, Element_Skins, Action_Click);

    public static void HUD_BtnSettings_Click() => GameAction(Category_HudClick, Element_Settings, Action_Click);

    /// <summary>
    /// Pass the state after the tap: true gives the value 1 and false gives 0.
    /// </summary>
    public static void HUD_BtnSoundToggle_Click(bool isOn)
        => GameAction(Category_Settings, Element_SoundToggle, Action_Click, Count(isOn ? Value_On : Value_Off));

    public static void HUD_BtnVibrateToggle_Click(bool isOn)
        => GameAction(Category_Settings, Element_VibrateToggle, Action_Click, Count(isOn ? Value_On : Value_Off));

    public static void HUD_BtnCloseSettings_Click() => GameAction(Category_Settings, Element_Close, Action_Click);

    public static void HUD_Shop_TabSelected(ShopTabType tab) => GameAction(Category_SkinsUI, TabName(tab), Action_Select);

    public static void HUD_Shop_SkinSelected(int skinId) => GameAction(Category_SkinsUI, GetSkinFileName(skinId), Action_Select);

    public static void HUD_Shop_TrailSelected(int trailId) => GameAction(Category_SkinsUI, GetTrailFileName(trailId), Action_Select);

    /// <summary>
    /// The menu as a whole has no element, and the log line leaves a blank one out.
    /// </summary>
    public static void HUD_Shop_SkinsUIClosed() => GameAction(Category_SkinsUI, "", Action_Close);

    public static void HUD_Shop_TabCollectionCompleted(ShopTabType tab) => GameAction(Category_SkinsUI, TabName(tab), Action_Complete);

    public static void HUD_Shop_AllCollectionsCompleted() => GameAction(Category_SkinsUI, Element_All, Action_Complete);

    public static void RV_ShowSkin(int skinId) => SkinAction(skinId, Action_Show);

    public static void RV_BtnUnlockSkin_Click(int skinId) => SkinAction(skinId, Action_Click);

    public static void RV_BtnSkipSkin_Click(int skinId) => SkinAction(skinId, Action_NoThanks);

    public static void RV_SkinEarned(int skinId) => SkinAction(skinId, Action_Earn);

    public static void RV_ShowTrail(int trailId) => TrailAction(trailId, Action_Show);

    public static void RV_BtnUnlockTrail_Click(int trailId) => TrailAction(trailId, Action_Click);

    public static void RV_BtnSkipTrail_Click(int trailId) => TrailAction(trailId, Action_NoThanks);

    public static void RV_TrailEarned(int trailId) => TrailAction(trailId, Action_Earn);

    /// <summary>
    /// The tap on the skip button and the skip itself are filed as game actions under "level",
    /// while the advert between them is filed under "skip_level" as a rewarded video.
    /// </summary>
    public static void RV_BtnLevelSkip_Click(int levelNumber) => GameAction(Category_Level, LevelText(levelNumber), Action_Skip_Click);

    public static void RV_LevelSkipSuccess(int levelNumber) => GameAction(Category_Level, LevelText(levelNumber), Action_Skip);

    /// <summary>
    /// The skin is the element, so the level goes into the second dimension. The first is kept for
    /// a failure reason and left blank here; a blank dimension is not set on the event, and the
    /// level does not move up into its place.
    /// </summary>
    public static void RV_SkinVideoRequested(int skinId, int levelNumber)
        => Video(Category_NewSkin, GetSkinFileName(skinId), Action_Request, null, "", LevelText(levelNumber));

    public static void RV_SkinVideoSuccess(int skinId, int levelNumber)
        => Video(Category_NewSkin, GetSkinFileName(skinId), Action_Success, null, "", LevelText(levelNumber));

    /// <summary>
    /// With skin file name "cat", level 7 and reason "no fill", the element is "cat", dimension 1
    /// is "no fill" and dimension 2 is "level_7". An empty reason leaves just dimension 2.
    /// </summary>
    public static void RV_SkinVideoFailed(int skinId, int levelNumber, string failReason)
        => Video(Category_NewSkin, GetSkinFileName(skinId), Action_Fail, null, failReason, LevelText(levelNumber));

    public static void RV_TrailVideoRequested(int trailId, int levelNumber)
        => Video(Category_NewTrail, GetTrailFileName(trailId), Action_Request, null, "", LevelText(levelNumber));

    public static void RV_TrailVideoSuccess(int trailId, int levelNumber)
        => Video(Category_NewTrail, GetTrailFileName(trailId), Action_Success, null, "", LevelText(levelNumber));

    public static void RV_TrailVideoFailed(int trailId, int levelNumber, string failReason)
        => Video(Category_NewTrail, GetTrailFileName(trailId), Action_Fail, null, failReason, LevelText(levelNumber));

    /// <summary>
    /// The level is already the element here, so the second dimension stays blank and the value
    /// carries the fail count instead.
    /// </summary>
    public static void RV_LevelSkipVideoRequested(int levelNumber)
        => Video(Category_SkipLevel, LevelText(levelNumber), Action_Request, FailsBefore(levelNumber), "", "");

    public static void RV_LevelSkipVideoSuccess(int levelNumber)
        => Video(Category_SkipLevel, LevelText(levelNumber), Action_Success, FailsBefore(levelNumber), "", "");

    public static void RV_LevelSkipVideoFailed(int levelNumber, string failReason)
        => Video(Category_SkipLevel, LevelText(levelNumber), Action_Fail, FailsBefore(levelNumber), failReason, "");

    public static void Level_Load(int levelNum) => GameAction(Category_Level, LevelText(levelNum), Action_Load);

    public static void Level_Start(int levelNum) => GameAction(Category_Level, LevelText(levelNum), Action_Start);

    public static void Level_Win(int levelNum) => GameAction(Category_Level, LevelText(levelNum), Action_Win);

    /// <summary>A lost level with its cause: the reason's values 0, 1 and 2 (caught by a guard,
    /// electrocuted, hit by a bullet) read "guard", "zap" and "box_bullet"; any other value reads
    /// as its name. Generic over the reason's enumeration so that the game controller owns it.</summary>
    public static void Level_Lose<TReason>(int levelNum, TReason reason) where TReason : struct, Enum
        => GameAction(Category_Level, LevelText(levelNum), Action_Lose, null, LoseCause(reason));

    public static void Level_Restart(int levelNum) => GameAction(Category_Level, LevelText(levelNum), Action_Restart);

    /// <summary>
    /// Without a trail in the level the dimension is blank and didCollectTrail is not looked at;
    /// otherwise the dimension tells a collected trail from a skipped one.
    /// </summary>
    public static void Level_Complete(int levelNum, bool trailExists, bool didCollectTrail)
        => GameAction(Category_Level, LevelText(levelNum), Action_Complete, null,
            !trailExists ? "" : didCollectTrail ? Dimension_TrailCollected : Dimension_TrailSkipped);

    internal static string LoseCause<TReason>(TReason reason) where TReason : struct, Enum
        => Convert.ToInt64(reason, CultureInfo.InvariantCulture) switch
        {
            // Matching is by number, so reordering the reason enumeration would silently change
            // the reported causes. A value that has no name reads as its digits: an undefined 9
            // gives "9".
            0 => "guard",
            1 => "zap",
            2 => "box_bullet",
            _ => reason.ToString(),
        };

    /// <summary>
    /// Throws rather than sending an event without its cosmetic's name. AdController sends the
    /// requested event before it shows the spinner and stops time, so a missing catalogue at that
    /// point surfaces with the game still running.
    /// </summary>
    private static IAnalyticsCosmetics Catalogue
        => Cosmetics ?? throw new NullReferenceException("CosmeticsSystem could not be found in scene.");

    /// <summary>
    /// The texts are spelled out so that renaming a tab's member leaves its reported text alone; a
    /// tab added without a case here reports its member name.
    /// </summary>
    private static string TabName(ShopTabType tab) => tab switch
    {
        ShopTabType.skins => "skins",
        ShopTabType.premium => "premium",
        ShopTabType.trails => "trails",
        _ => tab.ToString(),
    };

    /// <summary>
    /// Level 12 gives "level_12". The invariant culture keeps the text the same whatever the
    /// device's language.
    /// </summary>
    private static string LevelText(int levelNumber) => Element_Level + levelNumber.ToString(CultureInfo.InvariantCulture);

    private static ValueAndUnit Count(double value) => new(value, Unit.Count);

    /// <summary>
    /// Level numbers here start at 1, but the save system is asked with one less: level 5 reads the
    /// count stored under 4, and level 1 the count under 0.
    /// </summary>
    private static ValueAndUnit FailsBefore(int levelNumber) => Count(SaveGameSystem.GetFailCountForLevel(levelNumber - 1));

    /// <summary>
    /// Name and show count are read from the catalogue at the moment of the call, so whether an
    /// offer counts itself before or after raising its event changes the number reported.
    /// </summary>
    private static void SkinAction(int skinId, string action)
        => GameAction(Category_NewSkin, GetSkinFileName(skinId), action, Count(Catalogue.GetShowCountForSkin(skinId)));

    private static void TrailAction(int trailId, string action)
        => GameAction(Category_NewTrail, GetTrailFileName(trailId), action, Count(Catalogue.GetShowCountForTrail(trailId)));

    /// <summary>
    /// The object made here is discarded because constructing it does all the work. The optional
    /// dim1 carries the lose cause or the trail outcome.
    /// </summary>
    private static void GameAction(string category, string element, string action, ValueAndUnit? value = null, string dim1 = "")
        => _ = new BrioCustomUserEventPublish(Name_GameAction, category, element, action, value, dim1);

    /// <summary>
    /// The last two arguments are both plain strings, so swapping them still compiles: the failure
    /// reason comes first, then the level.
    /// </summary>
    private static void Video(string category, string element, string action, ValueAndUnit? value, string dim1, string dim2)
        => _ = new BrioCustomUserEventPublish(Name_RewardedVideo, category, element, action, value, dim1, dim2);
}
