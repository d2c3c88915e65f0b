using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Screens;

/// <summary>The settings menu's tabs: one page shown at a time, its tab lit.</summary>
public sealed class SettingsTabs : Component
{
    internal Button[] tabs = [];
    internal Image[] backs = [];
    internal GameObject[] pages = [];
    internal Color lit;
    internal Color unlit;
    private Action[] _handlers = [];

    /// <summary>The page shown.</summary>
    public int Selected { get; private set; }

    /// <summary>Raised after another page was chosen.</summary>
    public event Action<int>? Changed;

    /// <summary>The tab buttons, in page order.</summary>
    public IReadOnlyList<Button> Tabs => tabs;

    protected override void Awake()
    {
        _handlers = new Action[tabs.Length];
        for (var i = 0; i < tabs.Length; i++)
        {
            var page = i;
            _handlers[i] = () => Select(page);
            tabs[i].Clicked += _handlers[i];
        }
        Show();
    }

    /// <summary>Shows page <paramref name="page"/> (out of range: ignored).</summary>
    public void Select(int page)
    {
        if ((uint)page >= (uint)pages.Length || page == Selected) return;
        Selected = page;
        Show();
        Changed?.Invoke(page);
    }

    private void Show()
    {
        for (var i = 0; i < pages.Length; i++)
        {
            if (pages[i].ActiveSelf != (i == Selected)) pages[i].SetActive(i == Selected);
            backs[i].Color = i == Selected ? lit : unlit;
        }
    }
}
