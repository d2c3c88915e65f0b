using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Screens;

namespace Tiptoe.Desktop.Cli;

/// <summary>The offers' pictures for <c>tiptoe screens</c>: the skin deal's screen with a
/// premium look on offer, the wheel of fortune mid-spin with a wedge lit, and the wheel just
/// after it has won. They use the made-up progress of <see cref="CosmeticsShots"/> in memory;
/// nothing is unlocked or saved (the wheel is turned directly, without its prize being given).</summary>
internal static class OfferShots
{
    /// <summary>The skin on offer in the deal's picture.</summary>
    public const string DealSkin = "skin_cool";

    /// <summary>Adds the wheel of fortune and the skin deal to the scene being built (after
    /// <see cref="CosmeticsShots.AddCatalogue"/>, before the screens).</summary>
    public static void AddSystems()
    {
        var systems = new GameObject("Offers");
        systems.AddComponent<WheelOfFortuneSystem>();
        systems.AddComponent<SkinDealSystem>();
    }

    /// <summary>The shots, each a file name and what to show for it.</summary>
    public static (string File, Action Show)[] Shots(LevelScreens s) =>
    [
        ("skin-deal.png", () =>
        {
            s.ShowInGameHud(1);
            OfferTheDealSkin();
            s.SkinDeal.Screen.Open();
        }),
        ("wheel.png", () =>
        {
            s.SkinDeal.Screen.CloseNow();
            s.InGameHud.CloseNow();
            s.MainMenu.gameObject.SetActive(true);
            s.LevelSuccess.Open();
            // A picture is silent; the screens' stand-in sound service would only count the ticks.
            s.LevelSuccess.Wheel.PlaySounds = false;
            s.LevelSuccess.Wheel.Spin();
            // Three and a half seconds in: still turning, slow enough to see which wedge is lit.
            EngineHost.Current.RunFrames(150);
            s.LevelSuccess.UICtrl_BtnFreeSpin.SetState(Game.Ui.UIControlState.Hidden);
        }),
        ("wheel-won.png", () => EngineHost.Current.RunFrames(6 * 60 + 20)),
    ];

    /// <summary>Takes the offers' screens away again.</summary>
    public static void Clear(LevelScreens s)
    {
        s.LevelSuccess.CloseNow();
        s.SkinDeal.Screen.CloseNow();
    }

    private static void OfferTheDealSkin()
    {
        var record = Component.FindFirstObjectByType<SaveGameSystem>(includeInactive: true)!.data!;
        var skins = CosmeticsSystem.Instance.Skins;
        var index = 0;
        while (index < skins.Count && skins[index].Name != DealSkin) index++;
        record.AppWasOpenedBefore = true;
        record.OfferSkinIndex = index;
        record.LastOfferTaken = false;
        // A little of the offer has gone, as when the player opens it.
        record.LastOffer = EngineHost.Current.Clock.UtcNow.AddSeconds(-83).ToLocalTime();
    }
}
