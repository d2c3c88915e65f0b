using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Screens;

/// <summary>The tab bar of the cosmetics menu: shows one page and lights its tab.</summary>
public sealed class CosmeticsMenuTabs : Component
{
    internal GameObject[] pages = Array.Empty<GameObject>();
    internal Image[] tabBacks = Array.Empty<Image>();
    internal Text[] tabLabels = Array.Empty<Text>();
    internal Color activeBack;
    internal Color idleBack;
    internal Color activeText;
    internal Color idleText;

    /// <summary>The page shown (0 normal skins, 1 premium skins, 2 trails).</summary>
    public int Selected { get; private set; } = -1;

    /// <summary>Shows page <paramref name="index"/> and hides the others.</summary>
    public void Select(int index)
    {
        Selected = index;
        for (var i = 0; i < pages.Length; i++)
        {
            var on = i == index;
            if (pages[i].ActiveSelf != on) pages[i].SetActive(on);
            if (i < tabBacks.Length) tabBacks[i].Color = on ? activeBack : idleBack;
            if (i < tabLabels.Length) tabLabels[i].Color = on ? activeText : idleText;
        }
    }
}
