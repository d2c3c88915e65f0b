using Tiptoe.Game.Ads;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Composition;

/// <summary>
/// Adds the two offers to the main scene: the wheel of fortune's prizes and the timed skin deal,
/// which is switched on once at every start of the game, as soon as the save record has loaded.
/// Both pay through the advert controller, which is made here when the scene has none yet.
/// </summary>
public static class OfferSystems
{
    /// <summary>Adds both systems to <paramref name="systems"/>; call inside the main scene's
    /// builder, after the save service and the catalogue.</summary>
    public static (WheelOfFortuneSystem Wheel, SkinDealSystem Deal) AddTo(GameObject systems)
    {
        if (Component.FindFirstObjectByType<AdController>(includeInactive: true) is null) AdControllerBuilder.Build();
        var wheel = systems.AddComponent<WheelOfFortuneSystem>();
        var deal = systems.AddComponent<SkinDealSystem>();
        SaveGameSystem.OnLoaded += () =>
        {
            if (Component.IsAlive(deal)) deal.OnSkinDealEnabledChanged(true);
        };
        return (wheel, deal);
    }
}
