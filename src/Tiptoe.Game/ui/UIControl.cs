/*
 * Keeps a control's logical state, its canvas group's input flags and its animator triggers in
 * step. OnEnable, directly or through an intro, reaches InitActivation, which picks the state to
 * take and hands it to SetState; that switches input, tells listeners and chooses the trigger from
 * the last animated state. An outro or OnDisable stores the state for the next activation and
 * marks the control deactivated, after which SetState only stores. Intros, outros and state sets
 * can wait in a coroutine, at most one at a time. The animator and canvas group must be assigned
 * before the control is enabled.
 */
using System.Collections;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Ui;

/// <summary>
/// An animated element of a screen (a button, a label or a picture). Its animator is driven by
/// named triggers; its logical state decides whether it takes the pointer. It plays an intro
/// when activated, an outro on request, comes back after a deactivation in the state it had
/// (pressed counts as idle), turns presses into <see cref="UIControlState.Pressed"/> and back,
/// and raises <see cref="Event_OnClick"/>. Its delays count real time.
/// </summary>
public sealed class UIControl : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Trigger names that the animator's controller has to answer to. Idle has a separate trigger
    /// for each state it can be entered from, and Hidden has one for coming from Idle, so SetState
    /// can match the transition to where the control was.
    /// </summary>
    private static readonly int Hash_Intro = Animator.StringToHash("Intro");
    private static readonly int Hash_Outro = Animator.StringToHash("Outro");
    private static readonly int Hash_Idle = Animator.StringToHash("Idle");
    private static readonly int Hash_HiddenToIdle = Animator.StringToHash("HiddenToIdle");
    private static readonly int Hash_PressedToIdle = Animator.StringToHash("PressedToIdle");
    private static readonly int Hash_DisabledToIdle = Animator.StringToHash("DisabledToIdle");
    private static readonly int Hash_Press = Animator.StringToHash("Press");
    private static readonly int Hash_Disable = Animator.StringToHash("Disable");
    private static readonly int Hash_Hide = Animator.StringToHash("Hide");
    private static readonly int Hash_IdleToHidden = Animator.StringToHash("IdleToHidden");
    private static readonly int Hash_InstantHide = Animator.StringToHash("InstantHide");

    /// <summary>Raised on a click the control accepts.</summary>
    public event Deleg_UIControl? Event_OnClick;

    /// <summary>
    /// UIBuild.Control fills these fields while building. The animator and canvas group are
    /// dereferenced without a null check from the first activation on.
    /// </summary>
    internal Animator? _animator;
    internal CanvasGroup? _canvasGroup;
    internal bool _isClickable;
    internal UIControlInitialState _initialStateOnActivate = UIControlInitialState.Idle;
    internal bool _doIntroOnActivate = true;
    internal float _introDelayOnActivate;
    internal float _outroDefaultDelay;

    private UIControlState _currentState = UIControlState.Hidden;
    /// <summary>
    /// State the next activation restores. It is read only after a deactivation; before that,
    /// InitActivation uses the authored initial state.
    /// </summary>
    private UIControlState _stateForNextActivate = UIControlState.Idle;
    /// <summary>
    /// Last trigger set through PlayAnimation, 0 before the first. The intro and outro triggers are
    /// set directly and are not recorded here.
    /// </summary>
    private int _oldAnimHash;
    /// <summary>
    /// Set by an outro or by OnDisable and cleared in InitActivation. While it is set, SetState
    /// stores states instead of animating them.
    /// </summary>
    private bool _isAlreadyDeactivated;
    private bool _isAlreadyInAFinishedOutro;
    private bool _isInDelayedIntroProcess;
    private bool _isInDelayedOutroProcess;
    private bool _isInDelayedStateSetProcess;
    /// <summary>
    /// Last state that was animated, which can lag behind _currentState while a delayed state set
    /// waits. It starts as Hidden, so a first activation into Idle uses HiddenToIdle.
    /// </summary>
    private UIControlState oldState = UIControlState.Hidden;
    private RoutineHandle? _co_DelayedIntro;
    private RoutineHandle? _co_DelayedOutro;
    private RoutineHandle? _co_DelayedStateSet;

    /// <summary>Raised with the new state by every <see cref="SetState"/> (also when unchanged).</summary>
    public event Action<UIControlState>? StateChanged;

    /// <summary>The logical state.</summary>
    public UIControlState CurrentState => _currentState;

    /// <summary>Whether pointer input is accepted at all; writing it changes nothing else.</summary>
    public bool Interactable
    {
        get => _isClickable;
        set => _isClickable = value;
    }

    /// <summary>Sets the logical state at once; the animation follows at once or after
    /// <paramref name="delay"/> seconds of real time.</summary>
    public void SetState(UIControlState state, float delay = 0f)
    {
        // Input, state and event change before any delay. SetState(Hidden, 0.5) on an idle control
        // stops input and reports Hidden now; oldState stays Idle, so the second call half a
        // second later picks IdleToHidden and raises StateChanged again.
        SetIsInteractable(state is UIControlState.Idle or UIControlState.Pressed);
        _currentState = state;
        StateChanged?.Invoke(state);
        if (_isAlreadyDeactivated)
        {
            if (delay > 0f)
                Log.Error("It's not possible to request a DELAYED task for a deactivated UIControl. The task will be considered as a normal one.");
            // Treating the control as hidden makes the next activation into Idle use HiddenToIdle.
            // Returning before StopAllDelayedTasks leaves a waiting intro alive, and that intro
            // then takes the state stored here.
            oldState = UIControlState.Hidden;
            CorrectAndSetStateForNextActivation(state);
            return;
        }
        // The latest request wins: setting a state on an active control, a press included, drops a
        // waiting intro, outro or state set.
        StopAllDelayedTasks();
        if (delay > 0f)
        {
            StartDelayedStateSetProcess(state, delay);
            return;
        }
        int trigger;
        switch (_currentState)
        {
            case UIControlState.Idle:
                trigger = oldState switch
                {
                    UIControlState.Hidden => Hash_HiddenToIdle,
                    UIControlState.Pressed => Hash_PressedToIdle,
                    UIControlState.Disabled => Hash_DisabledToIdle,
                    _ => Hash_Idle,
                };
                break;
            case UIControlState.Hidden:
                trigger = oldState == UIControlState.Idle ? Hash_IdleToHidden : Hash_Hide;
                break;
            case UIControlState.Pressed:
                trigger = Hash_Press;
                break;
            default:
                trigger = Hash_Disable;
                break;
        }
        oldState = _currentState;
        PlayAnimation(trigger);
    }

    /// <summary>Plays the intro, at once or after <paramref name="delay"/> seconds of real time.</summary>
    public void DoInro(float delay = 0f)
    {
        if (delay > 0f)
        {
            StartDelayedIntroProcess(delay);
            return;
        }
        // Sets the state's own trigger before the intro trigger. On a first activation into Idle
        // both HiddenToIdle and Intro are set. Called on a control that was not deactivated, it
        // returns to the authored initial state, not the current one.
        InitActivation();
        _animator!.SetTrigger(Hash_Intro);
        _isAlreadyInAFinishedOutro = false;
    }

    /// <summary>Plays the outro, at once or after <paramref name="delay"/> seconds of real time;
    /// ignored once an outro has been played (until the next intro).</summary>
    public void DoOutro(float delay = 0f)
    {
        if (_isAlreadyInAFinishedOutro) return;
        if (delay > 0f)
        {
            StartDelayedOutroProcess(delay);
            return;
        }
        // Stores the state and stops input before the animation starts, so the control takes no
        // press while it leaves.
        InitDeactivation();
        _animator!.SetTrigger(Hash_Outro);
        _isAlreadyInAFinishedOutro = true;
    }

    /// <summary>Plays the outro after the authored default delay.</summary>
    public void DoOutroWithDefaultDelay() => DoOutro(_outroDefaultDelay);

    /// <summary>Hides the control at once and switches pointer input off; the logical state stays.</summary>
    public void InstantHide()
    {
        PlayAnimation(Hash_InstantHide);
        SetIsInteractable(false);
    }

    protected override void Awake()
    {
        _currentState = MapInitialState(_initialStateOnActivate);
    }

    protected override void OnEnable()
    {
        // With a delay, a control coming back stays deactivated until the coroutine runs, so
        // pointer events are refused during the wait.
        if (_doIntroOnActivate) DoInro(_introDelayOnActivate);
        else InitActivation();
    }

    protected override void OnDisable()
    {
        var hadOutro = _isAlreadyInAFinishedOutro;
        StopAllDelayedTasks();
        // After an outro, InitDeactivation has already stored the state and switched input off, so
        // only the instant hide is left to do.
        if (!hadOutro)
        {
            CorrectAndSetStateForNextActivation(_currentState);
            SetIsInteractable(false);
            _isAlreadyDeactivated = true;
        }
        InstantHide();
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (IsPointerEventAllowed() && _currentState == UIControlState.Idle) SetState(UIControlState.Pressed);
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        if (IsPointerEventAllowed() && _currentState == UIControlState.Pressed) SetState(UIControlState.Idle);
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        // The logical state is not checked here: for Disabled and Hidden, SetState has switched
        // the canvas group's input off. The sound is played here because
        // ButtonClickSound.AddToButtonsUnder passes over objects with a UIControl.
        if (!IsPointerEventAllowed()) return;
        DeviceServices.Audio.Play(GameSounds.UiClick);
        Event_OnClick?.Invoke(this);
    }

    private static UIControlState MapInitialState(UIControlInitialState initialState) => initialState switch
    {
        UIControlInitialState.Idle => UIControlState.Idle,
        UIControlInitialState.Hidden => UIControlState.Hidden,
        UIControlInitialState.Disabled => UIControlState.Disabled,
        _ => throw new ArgumentOutOfRangeException(nameof(initialState), initialState, null),
    };

    private void SetIsInteractable(bool on)
    {
        _canvasGroup!.Interactable = on;
        _canvasGroup.BlocksRaycasts = on;
    }

    private void PlayAnimation(int id)
    {
        // Clears the previous trigger so that one the animator has not used yet does not stay set
        // beside the new one.
        if (_oldAnimHash != 0) _animator!.ResetTrigger(_oldAnimHash);
        _animator!.SetTrigger(id);
        _oldAnimHash = id;
    }

    /// <summary>
    /// A press cannot outlive a deactivation, since the pointer's release would be refused; Pressed
    /// is therefore stored as Idle.
    /// </summary>
    private void CorrectAndSetStateForNextActivation(UIControlState state)
        => _stateForNextActivate = state == UIControlState.Pressed ? UIControlState.Idle : state;

    private bool IsPointerEventAllowed() => _isClickable && !_isAlreadyDeactivated && !_isAlreadyInAFinishedOutro;

    private void StopAllDelayedTasks()
    {
        if (_isInDelayedIntroProcess)
        {
            _isInDelayedIntroProcess = false;
            if (_co_DelayedIntro is not null) StopCoroutine(_co_DelayedIntro);
            _co_DelayedIntro = null;
        }
        if (_isInDelayedOutroProcess)
        {
            _isInDelayedOutroProcess = false;
            if (_co_DelayedOutro is not null) StopCoroutine(_co_DelayedOutro);
            _co_DelayedOutro = null;
        }
        if (_isInDelayedStateSetProcess)
        {
            _isInDelayedStateSetProcess = false;
            if (_co_DelayedStateSet is not null) StopCoroutine(_co_DelayedStateSet);
            _co_DelayedStateSet = null;
        }
    }

    private void StartDelayedIntroProcess(float delay)
    {
        StopAllDelayedTasks();
        _isInDelayedIntroProcess = true;
        _co_DelayedIntro = StartCoroutine(Co_Intro(delay));
    }

    private void StartDelayedOutroProcess(float delay)
    {
        StopAllDelayedTasks();
        _isInDelayedOutroProcess = true;
        _co_DelayedOutro = StartCoroutine(Co_Outro(delay));
    }

    private void StartDelayedStateSetProcess(UIControlState state, float delay)
    {
        StopAllDelayedTasks();
        _isInDelayedStateSetProcess = true;
        _co_DelayedStateSet = StartCoroutine(Co_StateSet(state, delay));
    }

    private IEnumerator Co_Intro(float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        // The flag and handle are cleared first because DoInro leads to StopAllDelayedTasks, which
        // would otherwise stop the very routine that is running. The other two routines follow the
        // same order.
        _isInDelayedIntroProcess = false;
        _co_DelayedIntro = null;
        DoInro(0f);
    }

    private IEnumerator Co_Outro(float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        _isInDelayedOutroProcess = false;
        _co_DelayedOutro = null;
        DoOutro(0f);
    }

    private IEnumerator Co_StateSet(UIControlState state, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        _isInDelayedStateSetProcess = false;
        _co_DelayedStateSet = null;
        SetState(state, 0f);
    }

    private void InitDeactivation()
    {
        StopAllDelayedTasks();
        CorrectAndSetStateForNextActivation(_currentState);
        SetIsInteractable(false);
        _isAlreadyDeactivated = true;
    }

    private void InitActivation()
    {
        StopAllDelayedTasks();
        UIControlState taken;
        if (_isAlreadyDeactivated)
        {
            taken = _stateForNextActivate;
            // Must be cleared before the SetState below, which would otherwise only store the
            // state again and play nothing.
            _isAlreadyDeactivated = false;
        }
        else
        {
            taken = MapInitialState(_initialStateOnActivate);
        }
        SetState(taken, 0f);
    }
}
