using Tiptoe.Game.Ui;

namespace Tiptoe.Game.Screens;

/// <summary>The overlay that is up when the game starts, over the level loading behind it.
/// Its start control ("Tap to play") closes it; the game controller listens to its click.</summary>
public sealed class UIGroup_MainMenu : UIGroup
{
    internal UIControl? _uiCtrl_BtnStart;

    /// <summary>The start control.</summary>
    public UIControl UICtrl_BtnStart => _uiCtrl_BtnStart!;
}
