using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Ui;

namespace Tiptoe.Game.Screens;

/// <summary>What the skin-progress screen's animator states bring in and take away: the three
/// buttons, the caption under the cat, the offered coat's name and the badge with the coat the
/// bar leads to (a dark silhouette until it is won).</summary>
internal sealed class SkinProgressScreenParts
{
    public const string Key_Title = "progress.title";
    public const string Key_Ready = "progress.ready";
    public const string Key_AllWon = "progress.allWon";
    public const string Key_Unlocked = "progress.unlocked";

    /// <summary>How the badge shows a coat still to be won.</summary>
    public static readonly Color Silhouette = Color.FromRgb(0x0E1024, 0.92f);

    public UIControl? Continue;
    public UIControl? Unlock;
    public UIControl? Refuse;
    public KeyedText? Caption;
    public Text? CoatName;
    public GameObject? Badge;
    public Image? BadgeIcon;
    public GameObject? BadgePadlock;
    public GameObject? Bar;
    public GameObject? Sparkles;

    /// <summary>The start of a visit: no button yet, the bar with its caption.</summary>
    public void ShowNothing()
    {
        Continue?.gameObject.SetActive(false);
        Unlock?.gameObject.SetActive(false);
        Refuse?.gameObject.SetActive(false);
        Bar?.SetActive(true);
        Sparkles?.SetActive(false);
        Caption?.Show(Key_Title);
        ScreenTexts.ShowName(CoatName, null);
    }

    /// <summary>The bar has moved on: the player continues.</summary>
    public void ShowContinue() => Continue?.gameObject.SetActive(true);

    /// <summary>The bar is full: the offered coat's name and the unlock and refuse buttons.</summary>
    public void ShowOffer(Skin? skin)
    {
        Caption?.Show(Key_Ready);
        ScreenTexts.ShowName(CoatName, skin);
        Badge?.SetActive(false);
        Sparkles?.SetActive(true);
        Unlock?.gameObject.SetActive(true);
        Refuse?.gameObject.SetActive(true);
    }

    /// <summary>Every coat is won: no bar to fill, the player continues.</summary>
    public void ShowOutOfContent()
    {
        Caption?.Show(Key_AllWon);
        Badge?.SetActive(false);
        Continue?.gameObject.SetActive(true);
    }

    /// <summary>The offered coat was won; the screen is closing.</summary>
    public void ShowUnlocked() => Caption?.Show(Key_Unlocked);

    /// <summary>The badge at the bar's end shows the coat this bar leads to: as a silhouette while
    /// the bar is not full, not at all once it is (the cat wears the coat then).</summary>
    public void ShowUpcoming(SkinProgressionSystem? system, bool full)
    {
        if (Badge is null) return;
        var skins = system?.cosmeticsSystem?.Skins;
        var index = system?.UnlockIndex ?? -1;
        if (full || skins is null || (uint)index >= (uint)skins.Count)
        {
            Badge.SetActive(false);
            return;
        }
        Badge.SetActive(true);
        if (BadgeIcon is not null)
        {
            BadgeIcon.Sprite = skins[index].Sprite;
            BadgeIcon.Color = Silhouette;
        }
        BadgePadlock?.SetActive(true);
    }
}
