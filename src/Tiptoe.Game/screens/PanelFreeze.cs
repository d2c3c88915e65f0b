using Tiptoe.Game.Ads;
using Tiptoe.Game.Ui;

namespace Tiptoe.Game.Screens;

/// <summary>
/// Holds the level still while a panel stands over it (the pause menu, the level select, the
/// settings, the wardrobe, the rating panel): simulation time scale 0, as while an advert runs,
/// so guards, bullets and timers wait while the player reads. The level runs again as soon as the
/// last panel starts to close. A panel with an input blocker counts once its intro has let go of
/// the blocker, because that wait runs on simulation time. Panels of the level itself (the HUD's
/// settings and wardrobe) hold it only while it runs: once it has ended, the screens that follow
/// close the HUD, and with it those panels, on simulation time.
/// An advert sets the time scale on its own: one that ends while a panel is open finds the level
/// held again at the end of that frame, and a panel that closes while an advert runs leaves the
/// advert's freeze alone.
/// </summary>
public sealed class PanelFreeze : Component
{
    private readonly List<UIGroup> _groups = new();
    private readonly List<UIGroup> _levelGroups = new();
    private readonly List<Func<bool>> _others = new();
    private Deleg_UIGroup? _onShow;
    private bool _holding;

    /// <summary>True while this freeze holds the simulation.</summary>
    public bool IsHolding => _holding;

    /// <summary>True while something else holds the simulation still (an advert).</summary>
    public bool IsFrozenElsewhere => AdRunning || (!_holding && Time.TimeScale == 0f);

    private static bool AdRunning => AdController.Instance is { IsAdRunning: true };

    /// <summary>While this says the level runs, the level's own panels hold it.</summary>
    public Func<bool>? LevelRuns { get; set; }

    /// <summary>Holds the level while <paramref name="group"/> is open; with
    /// <paramref name="onlyWhileLevelRuns"/>, only while the level also runs.</summary>
    public void Watch(UIGroup group, bool onlyWhileLevelRuns = false)
    {
        (onlyWhileLevelRuns ? _levelGroups : _groups).Add(group);
        _onShow ??= _ => Apply();
        // Held from the frame the panel opens, not from the end of it.
        group.Event_OnShow += _onShow;
    }

    /// <summary>Holds the level while <paramref name="isOpen"/> says a panel is open.</summary>
    public void Watch(Func<bool> isOpen) => _others.Add(isOpen);

    /// <summary>True while a watched panel holds the level.</summary>
    public bool AnyPanelOpen()
    {
        if (AnyOpen(_groups)) return true;
        for (var i = 0; i < _others.Count; i++)
            if (_others[i]()) return true;
        return LevelRuns?.Invoke() == true && AnyOpen(_levelGroups);
    }

    private static bool AnyOpen(List<UIGroup> groups)
    {
        for (var i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.gameObject.ActiveSelf && !g.IsInClosingProcess && !g.IsRaycastBlocked) return true;
        }
        return false;
    }

    protected override void LateUpdate() => Apply();

    /// <summary>Holds or lets go of the simulation as the panels are now.</summary>
    public void Apply()
    {
        var hold = AnyPanelOpen();
        if (hold)
        {
            _holding = true;
            if (Time.TimeScale != 0f) Time.TimeScale = 0f;
        }
        else if (_holding) LetGo();
    }

    protected override void OnDisable()
    {
        if (_holding) LetGo();
    }

    private void LetGo()
    {
        _holding = false;
        if (!AdRunning) Time.TimeScale = 1f;
    }
}
