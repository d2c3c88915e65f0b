using Tiptoe.Engine.UI;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Resources;

namespace Tiptoe.Game.Screens;

/// <summary>
/// The offer panel of the timed skin deal: the countdown, the claim button (a rewarded advert
/// pays for the skin) and a live render of the cat in the offered skin. It shows itself while an
/// offer runs and changes visibility only when the offer changes, not by the clock. While it is
/// shown on screen the cat of the level wears the offered skin too. It lives on the deal screen
/// (<see cref="UIGroup_SkinDeal"/>): while that screen is closed the panel shows no preview.
/// </summary>
public sealed class SkinDealView : Component
{
    internal Text? timerText;
    internal Button? claimButton;
    internal GameObject? catRender;
    internal SkinDealSystem? cosmeticDealSystem;

    /// <summary>Authored: the panel shown and hidden (the object the view lives on when empty).</summary>
    internal GameObject? panel;

    /// <summary>Authored: the turning cat; shows the offered skin.</summary>
    internal CatRenderView? catRenderView;

    /// <summary>Authored: the offered skin's name.</summary>
    internal Text? skinNameText;

    private readonly CountdownText _countdown = new();
    private Action? _updateOffer;
    private Action? _claim;
    private Action? _refreshTexts;
    private bool _previewing;

    /// <summary>True while the panel is shown.</summary>
    public bool IsShown => Panel.ActiveSelf;

    /// <summary>The countdown shown.</summary>
    public string TimerText => timerText?.Value ?? "";

    /// <summary>The claim button.</summary>
    public Button? ClaimButton => claimButton;

    /// <summary>The turning cat.</summary>
    public CatRenderView? CatRender => catRenderView;

    private GameObject Panel => panel ?? gameObject;

    protected override void Awake()
    {
        cosmeticDealSystem ??= FindFirstObjectByType<SkinDealSystem>(includeInactive: true);
        _updateOffer = UpdateOffer;
        _refreshTexts = RefreshTexts;
        RefreshTexts();
        Texts.LanguageChanged += _refreshTexts;
        SaveGameSystem.OnLoaded += _updateOffer;
        if (cosmeticDealSystem is null)
        {
            Log.Info("The skin deal panel found no skin deal; it stays hidden.");
            return;
        }
        cosmeticDealSystem.OnOfferChanged += _updateOffer;
        _claim = cosmeticDealSystem.TryClaimOffer;
        if (claimButton is not null) claimButton.Clicked += _claim;
    }

    protected override void Start() => UpdateOffer();

    protected override void OnDestroy()
    {
        if (_updateOffer is null) return;
        Texts.LanguageChanged -= _refreshTexts!;
        SaveGameSystem.OnLoaded -= _updateOffer;
        if (cosmeticDealSystem is not null) cosmeticDealSystem.OnOfferChanged -= _updateOffer;
        if (claimButton is not null && _claim is not null) claimButton.Clicked -= _claim;
    }

    /// <summary>Shows the panel exactly while an offer runs.</summary>
    public void UpdateOffer() => Show(cosmeticDealSystem is not null && cosmeticDealSystem.HasOffer);

    /// <summary>Shows or hides the panel and the cat render; the cat wears the offered skin while
    /// the panel is on screen.</summary>
    public void Show(bool show)
    {
        var deal = cosmeticDealSystem;
        var skin = show ? deal?.OfferedSkin : null;
        if (Panel.ActiveSelf != show) Panel.SetActive(show);
        if (catRender is not null && catRender.ActiveSelf != show) catRender.SetActive(show);
        catRenderView?.SetSkin(skin);
        ScreenTexts.ShowName(skinNameText, skin);
        var preview = show && Panel.ActiveInHierarchy;
        if (preview || _previewing) deal?.ShowPreview(preview);
        _previewing = preview;
    }

    protected override void Update()
    {
        if (cosmeticDealSystem is not null) _countdown.Show(timerText, cosmeticDealSystem.RemainingOfferTime);
    }

    private void RefreshTexts() => _countdown.SetTemplate(Texts.Get("deal.endsIn"));
}
