using Tiptoe.Engine.UI;
using Tiptoe.Game.Ads;
using Tiptoe.Game.Ui;

namespace Tiptoe.Game.Screens;

/// <summary>The in-level overlay: the level number and a settings button.</summary>
public sealed class UIGroup_InGameHUD : UIGroup
{
    internal UIControl? _uiCtrl_TxtLevelNumber;
    internal Text? _txtLevelNumber;
    internal Button? _btnSettings;

    /// <summary>Raised when the settings button is clicked (analytics and the settings menu listen).</summary>
    public event Action? Event_OnSettingsClick;

    /// <summary>Shows <paramref name="number"/> in decimal digits (no garbage is made).</summary>
    public void SetLevelNumber(int number) => _txtLevelNumber!.SetNumber(number);

    /// <summary>The number shown.</summary>
    public string LevelNumberText => _txtLevelNumber!.Value;

    protected override void Awake()
    {
        base.Awake();
        _btnSettings!.Clicked += OnSettingsClick;
    }

    private void OnSettingsClick()
    {
        BrioEvents.HUD_BtnSettings_Click();
        Event_OnSettingsClick?.Invoke();
    }
}
