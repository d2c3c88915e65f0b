using Tiptoe.Engine.UI;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Ui;

namespace Tiptoe.Game.Screens;

/// <summary>
/// The screen of the timed skin deal: the offer panel (<see cref="SkinDealView"/>) over a shade,
/// with a close button; a tap on the shade closes it too. The HUD's deal button opens it while
/// an offer runs. It closes by itself when the offer ends (the time is up, or the skin was
/// claimed or unlocked some other way); after a claim a short note says the skin is the
/// player's now.
/// </summary>
public sealed class UIGroup_SkinDeal : UIGroup
{
    internal SkinDealView? _view;
    internal SkinDealSystem? _deal;
    internal Button? _btnClose;
    internal Button? _btnShade;

    /// <summary>Authored: the note shown after a claim.</summary>
    internal SkinDealClaimedNote? _claimedNote;

    private Action? _close;
    private Action<Skin>? _onClaimed;

    /// <summary>The offer panel.</summary>
    public SkinDealView View => _view!;

    /// <summary>The close button.</summary>
    public Button? CloseButton => _btnClose;

    /// <summary>True while the screen is up.</summary>
    public bool IsOpen => gameObject.ActiveSelf;

    protected override void Awake()
    {
        base.Awake();
        _deal ??= FindFirstObjectByType<SkinDealSystem>(includeInactive: true);
        _close = CloseWithDefaultDelay;
        if (_btnClose is not null) _btnClose.Clicked += _close;
        if (_btnShade is not null) _btnShade.Clicked += _close;
        if (_deal is not null)
        {
            _onClaimed = OnClaimed;
            _deal.OnOfferClaimed += _onClaimed;
        }
        Event_OnClose += _ => _view?.Show(false);
    }

    protected override void OnDestroy()
    {
        if (_deal is not null && _onClaimed is not null) _deal.OnOfferClaimed -= _onClaimed;
    }

    /// <summary>Opens the screen while an offer runs; does nothing otherwise.</summary>
    public void Open()
    {
        // Closed screens have not woken yet: the first opening finds the deal itself.
        _deal ??= FindFirstObjectByType<SkinDealSystem>(includeInactive: true);
        if (_deal is null || !_deal.HasOffer) return;
        Show();
        _view?.UpdateOffer();
    }

    protected override void Update()
    {
        if (IsInClosingProcess) return;
        // The panel follows changes of the offer; the clock running out is noticed here.
        if (_view is null || !_view.IsShown || _deal is null || !_deal.HasOffer) CloseWithDefaultDelay();
    }

    private void OnClaimed(Skin skin) => _claimedNote?.ShowFor(skin);
}
