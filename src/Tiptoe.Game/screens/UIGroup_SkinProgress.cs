using System.Collections;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Ads;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Resources;
using Tiptoe.Game.Ui;
using Tiptoe.Tasks;

namespace Tiptoe.Game.Screens;

/// <summary>
/// The screen between two levels: the bar towards the next coat moves on by the level just won
/// (three seconds of simulation time), then either the continue button comes in, or, when the
/// bar is full, the offered coat (on the turning cat in the middle of the screen) with a button that
/// unlocks it for a rewarded advert and one that refuses it. With every coat won it says so and
/// offers the continue button. However the player leaves, the skin-progression system hears
/// that the visit is over and <see cref="Event_OnStartNextLevel"/> says why. The screen listens
/// to the system for its whole life but reacts only while it is shown.
/// </summary>
public sealed class UIGroup_SkinProgress : UIGroup
{
    /// <summary>Why the player left the screen towards the next level.</summary>
    public enum NextLevelRequestSource
    {
        SkinProgressContinueButtonClick = 0,
        SkinUnlockSuccess = 1,
        SkinUnlockRefuseButtonClick = 2,
    }

    /// <summary>Listener of <see cref="Event_OnStartNextLevel"/>.</summary>
    public delegate void Deleg_OnStartNextLevel(NextLevelRequestSource source);

    public const string Trigger_ShowButton = "ShowButton";
    public const string Trigger_UnlockComplete = "UnlockComplete";
    public const string Trigger_OutOfContent = "OutOfContent";

    private static readonly int ShowButtonHash = Animator.StringToHash(Trigger_ShowButton);
    private static readonly int UnlockCompleteHash = Animator.StringToHash(Trigger_UnlockComplete);
    private static readonly int OutOfContentHash = Animator.StringToHash(Trigger_OutOfContent);

    /// <summary>The player leaves towards the next level.</summary>
    public event Deleg_OnStartNextLevel? Event_OnStartNextLevel;

    internal Animator? animator;
    internal Slider? progressBar;
    internal Text? progressText;
    internal GameObject? _go_TxtGoodJob;

    /// <summary>Authored: the turning cat on its disc in the middle of the screen, inactive
    /// until the game controller shows it.</summary>
    internal GameObject? _obj_CatRender;
    internal Button? unlockButton;
    internal Button? refuseButton;
    internal Button? continueButton;

    /// <summary>Authored: covers the screen while the bar moves; a tap on it (or Enter, which
    /// presses it as the screen's main button) ends the move at once.</summary>
    internal Button? hurryButton;
    internal float animationDuration = 3f;
    internal SkinProgressionSystem? skinProgressionSystem;
    internal Task<float, float, bool>? animateProgressTask;

    /// <summary>Authored: what the animator's states bring in (see <see cref="SkinProgressScreenBuilder"/>).</summary>
    internal SkinProgressScreenParts parts = new();

    private readonly char[] _percent = new char[16];
    private Action<float>? _setBar;
    private Action? _showPercent;
    private bool _finished;
    private bool _offerOpen;
    private bool _filling;
    private float _fillTo;
    private bool _fillFull;

    /// <summary>Seconds of simulation time the bar takes to move (3 by default).</summary>
    public float AnimationDuration
    {
        get => animationDuration;
        set => animationDuration = Math.Max(0.01f, value);
    }

    /// <summary>True between the full bar's end and the end of the visit: the offered coat waits.</summary>
    public bool IsOfferOpen => _offerOpen;

    /// <summary>True while the bar moves towards its new step.</summary>
    public bool IsFilling => _filling;

    /// <summary>The bar's value, 0 to 1.</summary>
    public float BarValue => progressBar?.Value ?? 0f;

    /// <summary>The text key of the caption under the cat.</summary>
    public string CaptionKey => parts.Caption?.Key ?? "";

    /// <summary>The percentage shown beside the bar.</summary>
    public string ProgressText => progressText?.Value ?? "";

    public Button UnlockButton => unlockButton!;
    public Button RefuseButton => refuseButton!;
    public Button ContinueButton => continueButton!;

    /// <summary>The turning cat on its disc (the game controller switches it).</summary>
    public GameObject CatRender => _obj_CatRender!;

    /// <summary>The live picture of the cat, in the catalogue's displayed skin.</summary>
    public CatRenderView CatRenderView => _obj_CatRender!.GetComponentInChildren<CatRenderView>(includeInactive: true)!;

    /// <summary>True while the good-job text is shown.</summary>
    public bool IsGoodJobTextShown => _go_TxtGoodJob?.ActiveSelf ?? false;

    protected override void Awake()
    {
        base.Awake();
        skinProgressionSystem = FindFirstObjectByType<SkinProgressionSystem>(includeInactive: true);
        if (skinProgressionSystem is not null)
        {
            skinProgressionSystem.OnProgressChanged += OnProgressChanged;
            skinProgressionSystem.OnUnlocked += OnUnlocked;
            skinProgressionSystem.OnOutOfContent += OnOutOfContent;
        }
        if (unlockButton is not null) unlockButton.Clicked += OnUnlockButtonClick;
        if (refuseButton is not null) refuseButton.Clicked += OnRefuseButtonClick;
        if (continueButton is not null) continueButton.Clicked += OnContinueButtonClick;
        if (hurryButton is not null) hurryButton.Clicked += FinishFill;
        _setBar = SetBar;
        // The percentage is written the way the player's language writes it ("50 %" in German).
        _showPercent = ShowPercent;
        Texts.LanguageChanged += _showPercent;
        animateProgressTask = new Task<float, float, bool>(this, AnimateProgress, RetriggerBehaviour.Ignore);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _finished = false;
        _offerOpen = false;
        SetFilling(false);
        parts.ShowNothing();
        animator?.Play(SkinProgressAnimations.State_Progress);
        // The bar starts where the record stands; the coming step moves it on.
        SetBar(skinProgressionSystem?.UnlockProgress ?? 0f);
        if (progressText is not null) progressText.SetText("");
        // Without a progression system no step will come: the player must still be able to go on.
        if (skinProgressionSystem is null) animator?.SetTrigger(ShowButtonHash);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A routine dropped with its owner still reads as running: without the stop, the next
        // visit's bar would be ignored and its buttons would never come.
        animateProgressTask?.Stop();
        SetFilling(false);
    }

    /// <summary>Ends a moving bar at once, where its time would have ended it: the buttons, or
    /// the offer of a full bar, come as they would have. Nothing while the bar stands.</summary>
    public void FinishFill()
    {
        if (!_filling || _finished) return;
        animateProgressTask?.Stop();
        SetBar(_fillTo);
        EndFill(_fillFull);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_showPercent is not null) Texts.LanguageChanged -= _showPercent;
    }

    /// <summary>Shows or hides the praise for a level won by play.</summary>
    public void SetGoodJobTextVisibility(bool isVisible) => _go_TxtGoodJob?.SetActive(isVisible);

    private void OnProgressChanged(float from, float to, bool full)
    {
        if (!isActiveAndEnabled || _finished) return;
        parts.ShowUpcoming(skinProgressionSystem, full);
        animateProgressTask?.Run(from, to, full);
    }

    // An unlock that was not asked for from this visit (another view's button, a late advert)
    // must not end the visit, nor start a level while one is played.
    private void OnUnlocked()
    {
        if (!isActiveAndEnabled || !_offerOpen) return;
        parts.ShowUnlocked();
        Finish(NextLevelRequestSource.SkinUnlockSuccess);
    }

    private void OnOutOfContent()
    {
        if (!isActiveAndEnabled || _finished) return;
        animator?.SetTrigger(OutOfContentHash);
    }

    private void OnUnlockButtonClick()
    {
        if (_finished || !_offerOpen || skinProgressionSystem is null) return;
        BrioEvents.RV_BtnUnlockSkin_Click(skinProgressionSystem.NextUnlockIndex);
        skinProgressionSystem.TryUnlock();
    }

    private void OnRefuseButtonClick()
    {
        if (_finished || !_offerOpen) return;
        BrioEvents.RV_BtnSkipSkin_Click(skinProgressionSystem?.NextUnlockIndex ?? -1);
        Finish(NextLevelRequestSource.SkinUnlockRefuseButtonClick);
    }

    private void OnContinueButtonClick()
    {
        if (_finished) return;
        Finish(NextLevelRequestSource.SkinProgressContinueButtonClick);
    }

    private void Finish(NextLevelRequestSource source)
    {
        _finished = true;
        _offerOpen = false;
        skinProgressionSystem?.Finish();
        Event_OnStartNextLevel?.Invoke(source);
    }

    private IEnumerator AnimateProgress(float from, float to, bool full)
    {
        _fillTo = to;
        _fillFull = full;
        SetFilling(true);
        yield return new Lerp(animationDuration, from, to, _setBar);
        EndFill(full);
    }

    private void EndFill(bool full)
    {
        SetFilling(false);
        if (full)
        {
            _offerOpen = true;
            animator?.SetTrigger(UnlockCompleteHash);
            var index = skinProgressionSystem?.NextUnlockIndex ?? -1;
            CosmeticsSystem.AddShowCountForSkin(index);
            BrioEvents.RV_ShowSkin(index);
        }
        else
        {
            animator?.SetTrigger(ShowButtonHash);
        }
    }

    private void SetFilling(bool filling)
    {
        _filling = filling;
        if (hurryButton is not null && hurryButton.gameObject.ActiveSelf != filling) hurryButton.gameObject.SetActive(filling);
    }

    private void ShowPercent()
    {
        if (progressBar is not null && progressText is not null && progressText.Value.Length > 0) SetBar(progressBar.Value);
    }

    private void SetBar(float value)
    {
        progressBar?.SetValueWithoutNotify(value);
        if (progressText is null) return;
        // Formatted into a kept buffer: the bar moves every frame of its animation.
        var span = _percent.AsSpan();
        if (value.TryFormat(span, out var written, "P0", ScreenTexts.NumberCulture))
            progressText.SetText(span[..written]);
    }

    // The animator's clips call these when their state begins (see SkinProgressAnimations).
    private void Anim_ShowButton() => parts.ShowContinue();

    private void Anim_UnlockComplete() => parts.ShowOffer(skinProgressionSystem?.NextUnlock);

    private void Anim_OutOfContent()
    {
        SetBar(1f);
        parts.ShowOutOfContent();
    }
}
