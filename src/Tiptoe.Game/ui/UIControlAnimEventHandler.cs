namespace Tiptoe.Game.Ui;

/// <summary>Sits beside a control's animator; the outro clip calls <see cref="OnOutroAnimFinish"/>
/// when it ends.</summary>
public sealed class UIControlAnimEventHandler : Component
{
    internal UIControl? _uiControl;

    /// <summary>Hides the control at once.</summary>
    public void OnOutroAnimFinish() => _uiControl!.InstantHide();
}
