using Tiptoe.Engine.UI;
using Tiptoe.Game.Cosmetics;

namespace Tiptoe.Game.Screens;

/// <summary>The view of one cosmetic in the cosmetics menu: its picture and name, a lock mark
/// while it is locked (and then it takes no clicks), a selection mark while it is worn, and a
/// gold frame for premium skins.</summary>
public sealed class CosmeticsMenuItem : Component
{
    /// <summary>Raised when the item's button is clicked.</summary>
    public event Action? OnClick;

    internal Image? image;
    internal Button? button;
    internal GameObject? lockedGO;
    internal GameObject? selectedGO;
    internal Text? label;
    internal GameObject? premiumGO;

    private Action? _onButtonClicked;

    /// <summary>The cosmetic shown, once set.</summary>
    public Cosmetic? Cosmetic { get; private set; }

    /// <summary>The button that covers the item.</summary>
    public Button? Button => button;

    public bool IsLockShown => lockedGO is not null && lockedGO.ActiveSelf;

    public bool IsSelectionShown => selectedGO is not null && selectedGO.ActiveSelf;

    protected override void Awake()
    {
        _onButtonClicked = RaiseClick;
        if (button is not null) button.Clicked += _onButtonClicked;
    }

    protected override void OnDestroy()
    {
        if (button is not null && _onButtonClicked is not null) button.Clicked -= _onButtonClicked;
    }

    /// <summary>Shows the cosmetic's picture and name.</summary>
    public void SetCosmetic(Cosmetic cosmetic)
    {
        Cosmetic = cosmetic;
        if (image is not null) image.Sprite = cosmetic.Sprite;
        ScreenTexts.ShowName(label, cosmetic);
        premiumGO?.SetActive(cosmetic is Skin { Type: Skin.Types.Premium });
    }

    /// <summary>Shows the selection mark (when the item has one) exactly while selected.</summary>
    public void SetSelected(bool selected)
    {
        if (selectedGO is not null && selectedGO.ActiveSelf != selected) selectedGO.SetActive(selected);
    }

    /// <summary>Shows the lock mark exactly while locked; only an unlocked item takes clicks.</summary>
    public void SetUnlocked(bool unlocked)
    {
        if (lockedGO is not null && lockedGO.ActiveSelf == unlocked) lockedGO.SetActive(!unlocked);
        if (button is not null) button.Interactable = unlocked;
    }

    private void RaiseClick() => OnClick?.Invoke();
}
