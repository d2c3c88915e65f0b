using System.Collections;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Ui;

/// <summary>
/// A screen or panel made of <see cref="UIControl"/>s. <see cref="Show"/> activates it;
/// <see cref="CloseWithDefaultDelay"/> lets the controls play their outros and deactivates it
/// after <c>_closeDelay</c> seconds of simulation time. An input blocker picture swallows
/// taps for a short time after it is shown and from the moment a close is requested. Every
/// screen derives from it.
/// </summary>
public class UIGroup : Component
{
    /// <summary>Raised after the group was shown.</summary>
    public event Deleg_UIGroup? Event_OnShow;

    /// <summary>Raised after the group was closed.</summary>
    public event Deleg_UIGroup? Event_OnClose;

    internal float _introRaycastBlockTime = 0.3f;
    internal float _closeDelay = 0.3f;
    internal List<UIControl> _initialUIControls = new();
    internal Image? _imgRaycastBlocker;

    private readonly List<UIControl> _controls = new();
    private RoutineHandle? _co_IntroRaycastBlocker;
    private RoutineHandle? _co_Close;
    private bool _isInClosingProcess;

    /// <summary>Seconds the blocker stays on after the group is enabled.</summary>
    protected float IntroRaycastBlockTime => _introRaycastBlockTime;

    /// <summary>Seconds of simulation time a default close waits before deactivating.</summary>
    protected float CloseDelay => _closeDelay;

    /// <summary>The controls whose outros a close plays.</summary>
    public IReadOnlyList<UIControl> Controls => _controls;

    /// <summary>True while a delayed close is pending.</summary>
    public bool IsInClosingProcess => _isInClosingProcess;

    /// <summary>True while the blocker takes pointer hits (false when there is no blocker).</summary>
    public bool IsRaycastBlocked => _imgRaycastBlocker is not null && _imgRaycastBlocker.RaycastTarget;

    protected override void Awake()
    {
        SetRaycastBlockerActivation(true);
        _controls.AddRange(_initialUIControls);
    }

    protected override void OnEnable()
    {
        StopDelayedEvents();
        InitIntroRaycastBlocker();
    }

    protected override void OnDisable()
    {
        StopDelayedEvents();
        SetRaycastBlockerActivation(true);
    }

    /// <summary>Activates the group (its enable handling and its controls' run within the
    /// call), then raises <see cref="Event_OnShow"/>.</summary>
    public virtual void Show()
    {
        gameObject.SetActive(true);
        Event_OnShow?.Invoke(this);
    }

    /// <summary>Starts a close of <c>_closeDelay</c> and plays every active control's outro
    /// with its own default delay. Does nothing while the group is inactive.</summary>
    public void CloseWithDefaultDelay()
    {
        if (!gameObject.ActiveSelf) return;
        InitCloseProcess(_closeDelay);
        for (var i = 0; i < _controls.Count; i++)
        {
            if (_controls[i].gameObject.ActiveInHierarchy) _controls[i].DoOutroWithDefaultDelay();
        }
    }

    /// <summary>Deactivates the group at once and raises <see cref="Event_OnClose"/>; does
    /// nothing while it is inactive.</summary>
    public virtual void CloseNow()
    {
        _isInClosingProcess = false;
        if (!gameObject.ActiveSelf) return;
        gameObject.SetActive(false);
        Event_OnClose?.Invoke(this);
    }

    /// <summary>Cancels a pending intro-blocker wait and switches the blocker on or off.</summary>
    public void SetRaycastBlockerActivation(bool on)
    {
        if (_co_IntroRaycastBlocker is not null) StopCoroutine(_co_IntroRaycastBlocker);
        _co_IntroRaycastBlocker = null;
        if (_imgRaycastBlocker is not null) _imgRaycastBlocker.RaycastTarget = on;
    }

    /// <summary>Cancels a pending close wait.</summary>
    public void StopCloseProcess()
    {
        if (_co_Close is not null) StopCoroutine(_co_Close);
        _co_Close = null;
    }

    private void StopDelayedEvents()
    {
        if (_co_IntroRaycastBlocker is not null) StopCoroutine(_co_IntroRaycastBlocker);
        _co_IntroRaycastBlocker = null;
        if (_co_Close is not null) StopCoroutine(_co_Close);
        _co_Close = null;
    }

    private void InitIntroRaycastBlocker()
    {
        if (_introRaycastBlockTime <= 0f)
        {
            SetRaycastBlockerActivation(false);
            return;
        }
        SetRaycastBlockerActivation(true);
        _co_IntroRaycastBlocker = StartCoroutine(Co_IntroRaycastBlocker(_introRaycastBlockTime));
    }

    private IEnumerator Co_IntroRaycastBlocker(float time)
    {
        yield return new WaitForSeconds(time);
        SetRaycastBlockerActivation(false);
    }

    private void InitCloseProcess(float delay)
    {
        SetRaycastBlockerActivation(true);
        if (_co_Close is not null) StopCoroutine(_co_Close);
        _co_Close = null;
        if (delay <= 0f)
        {
            CloseNow();
            return;
        }
        _isInClosingProcess = true;
        _co_Close = StartCoroutine(Co_Close(delay));
    }

    private IEnumerator Co_Close(float delay)
    {
        yield return new WaitForSeconds(delay);
        _co_Close = null;
        CloseNow();
    }
}
