using Tiptoe.Engine.UI;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Screens;

/// <summary>
/// The entry button of the timed skin deal on the HUD: there exactly while an offer runs, with a
/// live countdown and the offered skin's picture. It hides itself in the first frame after the
/// offer expired or was taken; only a change of the offer (or the save record loading) brings it
/// back. The game controller shows and hides its holder with the other menu buttons.
/// </summary>
public sealed class SkinDealButtonView : Component
{
    internal Text? timerText;
    internal SkinDealSystem? cosmeticDealSystem;

    /// <summary>Authored: shows the offered skin.</summary>
    internal Image? skinImage;

    /// <summary>Authored: the button that opens the deal.</summary>
    internal Button? button;

    /// <summary>Authored: what the button shows, which breathes.</summary>
    internal Transform? face;

    private readonly CountdownText _countdown = new();
    private Action? _updateOffer;
    private Action? _onClicked;
    private Skin? _shownSkin;
    private float _time;

    /// <summary>Raised on each click (the deal opens).</summary>
    public event Action? Clicked;

    /// <summary>The countdown shown.</summary>
    public string TimerText => timerText?.Value ?? "";

    protected override void Awake()
    {
        cosmeticDealSystem ??= FindFirstObjectByType<SkinDealSystem>(includeInactive: true);
        _onClicked = () => Clicked?.Invoke();
        if (button is not null) button.Clicked += _onClicked;
        _updateOffer = UpdateOffer;
        if (cosmeticDealSystem is null) Log.Info("The skin deal button found no skin deal; it stays hidden.");
        else cosmeticDealSystem.OnOfferChanged += _updateOffer;
        // Made before the record has loaded, the button shows no offer until it has.
        SaveGameSystem.OnLoaded += _updateOffer;
        UpdateOffer();
    }

    protected override void OnDestroy()
    {
        if (_updateOffer is null) return;
        if (cosmeticDealSystem is not null) cosmeticDealSystem.OnOfferChanged -= _updateOffer;
        SaveGameSystem.OnLoaded -= _updateOffer;
        if (button is not null && _onClicked is not null) button.Clicked -= _onClicked;
    }

    /// <summary>Shows the button exactly while an offer runs.</summary>
    public void UpdateOffer()
    {
        var deal = cosmeticDealSystem;
        var has = deal is not null && deal.HasOffer;
        if (has) ShowSkin(deal!.OfferedSkin);
        if (gameObject.ActiveSelf != has) gameObject.SetActive(has);
    }

    protected override void Update()
    {
        if (cosmeticDealSystem is not null) _countdown.Show(timerText, cosmeticDealSystem.RemainingOfferTime);
        UpdateOffer();
        // A slow breath, so the offer catches the eye without shouting.
        _time += Time.UnscaledDeltaTime;
        var s = 1f + 0.045f * MathF.Sin(_time * 3.2f);
        if (face is not null) face.localScale = new Vector3(s, s, 1f);
    }

    private void ShowSkin(Skin? skin)
    {
        if (ReferenceEquals(skin, _shownSkin) || skinImage is null) return;
        _shownSkin = skin;
        skinImage.enabled = skin is not null;
        if (skin is not null) skinImage.Sprite = skin.Sprite;
    }
}
