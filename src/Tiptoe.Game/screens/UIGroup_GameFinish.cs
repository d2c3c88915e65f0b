using Tiptoe.Game.Ui;

namespace Tiptoe.Game.Screens;

/// <summary>A screen with a single next control, for the end of the last level.</summary>
public sealed class UIGroup_GameFinish : UIGroup
{
    internal UIControl? _uiCtrl_BtnNext;

    /// <summary>The next control.</summary>
    public UIControl UICtrl_BtnNext => _uiCtrl_BtnNext!;
}
