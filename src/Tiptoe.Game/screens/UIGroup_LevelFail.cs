using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Ui;

namespace Tiptoe.Game.Screens;

/// <summary>The screen after a lost level: a picture of the cat (caged when caught), a retry
/// control and, while the game controller offers it, a skip-level control.</summary>
public sealed class UIGroup_LevelFail : UIGroup
{
    internal List<Texture> _sprCatIcons = new();
    internal Image? _imgCat;
    internal UIControl? _uiCtrl_BtnNext;
    internal UIControl? _uiCtrl_BtnSkipLevel;
    internal UIControl? _uiCtrl_ImgCage;

    /// <summary>The retry control.</summary>
    public UIControl UICtrl_BtnNext => _uiCtrl_BtnNext!;

    /// <summary>The skip-level control.</summary>
    public UIControl UICtrl_BtnSkipLevel => _uiCtrl_BtnSkipLevel!;

    /// <summary>Read each time the screen is enabled: whether to offer the skip-level control
    /// (the game controller's <c>ShouldShowSkipLevelButton</c>). Without it the control stays hidden.</summary>
    public Func<bool>? ShouldShowSkipLevelButton { get; set; }

    /// <summary>The picture shown.</summary>
    public Texture? CatImage => _imgCat!.Sprite;

    /// <summary>True while the cage is shown.</summary>
    public bool IsCageShown => _uiCtrl_ImgCage!.gameObject.ActiveSelf;

    /// <summary>Shows picture <paramref name="index"/> (0 the caught cat, which also shows the
    /// cage; 1 the other). An index outside the pictures fails before anything changes.</summary>
    public void SetCatImage(int index)
    {
        var picture = _sprCatIcons[index];
        _imgCat!.Sprite = picture;
        _uiCtrl_ImgCage!.gameObject.SetActive(index == 0);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _uiCtrl_BtnSkipLevel!.gameObject.SetActive(ShouldShowSkipLevelButton?.Invoke() ?? false);
    }
}
