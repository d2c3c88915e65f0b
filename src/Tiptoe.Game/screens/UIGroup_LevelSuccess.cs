using Tiptoe.Engine.UI;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Ui;

namespace Tiptoe.Game.Screens;

/// <summary>
/// The screen that offers a spin of the wheel of fortune. A free spin must be taken (only its
/// control shows); a paid spin (a rewarded advert) can be declined once the decline control has
/// come in after <see cref="noThanksDelay"/> seconds; with nothing left on the wheel only the
/// next-level control shows, and it comes in when a spin has finished. A spin that does not
/// happen (the advert failed or was closed early) brings the controls back. The game controller
/// neither shows this screen nor listens to it: whoever opens it decides what follows
/// <see cref="Event_OnStartNextLevel"/>.
/// </summary>
public sealed class UIGroup_LevelSuccess : UIGroup
{
    /// <summary>The player leaves the screen towards the next level.</summary>
    public delegate void Deleg_OnStartNextLevel();

    /// <summary>Raised when the player leaves the screen towards the next level.</summary>
    public event Deleg_OnStartNextLevel? Event_OnStartNextLevel;

    internal WheelOfFortune? _wheelOfFortune;
    internal UIControl? _uiCtrl_BtnSpin;
    internal UIControl? _uiCtrl_BtnFreeSpin;
    internal UIControl? _uiCtrl_BtnNoThanks;
    internal UIControl? _uiCtrl_BtnNextLevel;
    internal float noThanksDelay = 2f;

    /// <summary>Authored: the banner naming what was won, shown when a spin has finished.</summary>
    internal UIControl? _uiCtrl_WonBanner;
    internal Text? _txtWon;

    private WheelOfFortuneSystem? _system;
    private Action? _resetButtons;
    private Action? _onLoaded;

    /// <summary>The wheel.</summary>
    public WheelOfFortune Wheel => _wheelOfFortune!;

    public UIControl UICtrl_BtnSpin => _uiCtrl_BtnSpin!;
    public UIControl UICtrl_BtnFreeSpin => _uiCtrl_BtnFreeSpin!;
    public UIControl UICtrl_BtnNoThanks => _uiCtrl_BtnNoThanks!;
    public UIControl UICtrl_BtnNextLevel => _uiCtrl_BtnNextLevel!;

    /// <summary>True while the screen is up.</summary>
    public bool IsOpen => gameObject.ActiveSelf;

    protected override void Awake()
    {
        base.Awake();
        _uiCtrl_BtnSpin!.Event_OnClick += OnBtnSpinClick;
        _uiCtrl_BtnFreeSpin!.Event_OnClick += OnBtnSpinClick;
        _uiCtrl_BtnNoThanks!.Event_OnClick += OnNextLevelClick;
        _uiCtrl_BtnNextLevel!.Event_OnClick += OnNextLevelClick;
        _wheelOfFortune!.OnFinished += OnWheelOfFortuneFinish;
        _system = WheelOfFortuneSystem.Instance;
        _resetButtons = ResetButtons;
        _system.OnUnlockFailed += _resetButtons;
        // Shown before the record has loaded, the screen offers no free spin until it has.
        _onLoaded = OnRecordLoaded;
        SaveGameSystem.OnLoaded += _onLoaded;
    }

    protected override void Start() => ResetButtons();

    protected override void OnDestroy()
    {
        if (_system is not null && _resetButtons is not null) _system.OnUnlockFailed -= _resetButtons;
        if (_onLoaded is not null) SaveGameSystem.OnLoaded -= _onLoaded;
    }

    /// <summary>Shows the screen with its controls set for the wheel as it is now.</summary>
    public void Open()
    {
        Show();
        _uiCtrl_WonBanner?.SetState(UIControlState.Hidden);
        ResetButtons();
    }

    /// <summary>Sets the controls from the free spin and whether the wheel can spin.</summary>
    public void ResetButtons()
    {
        var system = _system ?? WheelOfFortuneSystem.Instance;
        var hasFreeSpin = system.HasFreeSpin;
        var canSpin = _wheelOfFortune!.CanSpin;
        var spin = canSpin && !hasFreeSpin ? UIControlState.Idle : UIControlState.Hidden;
        _uiCtrl_BtnSpin!.SetState(spin);
        _uiCtrl_BtnFreeSpin!.SetState(canSpin && hasFreeSpin ? UIControlState.Idle : UIControlState.Hidden);
        _uiCtrl_BtnNoThanks!.SetState(spin, noThanksDelay);
        _uiCtrl_BtnNextLevel!.SetState(canSpin ? UIControlState.Hidden : UIControlState.Idle);
    }

    private void OnBtnSpinClick(UIControl control)
    {
        _uiCtrl_BtnSpin!.SetState(UIControlState.Hidden);
        _uiCtrl_BtnFreeSpin!.SetState(UIControlState.Hidden);
        _uiCtrl_BtnNoThanks!.SetState(UIControlState.Hidden);
        (_system ?? WheelOfFortuneSystem.Instance).TryUnlockNextCosmetic();
    }

    private void OnWheelOfFortuneFinish()
    {
        _uiCtrl_BtnNextLevel!.SetState(UIControlState.Idle);
        var won = _wheelOfFortune!.IsOutOfContent ? null : _wheelOfFortune.Prize;
        if (won is null || _uiCtrl_WonBanner is null || !IsOpen) return;
        ScreenTexts.ShowName(_txtWon, won);
        _uiCtrl_WonBanner.SetState(UIControlState.Idle);
    }

    private void OnNextLevelClick(UIControl control)
    {
        ResetButtons();
        Event_OnStartNextLevel?.Invoke();
    }

    private void OnRecordLoaded()
    {
        // Closed, the controls are set when the screen opens.
        if (gameObject.ActiveInHierarchy) ResetButtons();
    }
}
