using Tiptoe.Game.Cosmetics;

namespace Tiptoe.Game.Screens;

/// <summary>Shows its badge exactly while the wheel of fortune's free spin is there (none
/// before the save record has loaded).</summary>
public sealed class FreeSpinBadge : Component
{
    internal GameObject? badge;
    private WheelOfFortuneSystem? _system;

    /// <summary>True while the badge shows.</summary>
    public bool IsShown => badge is not null && badge.ActiveSelf;

    protected override void Awake()
    {
        _system = FindFirstObjectByType<WheelOfFortuneSystem>(includeInactive: true);
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (badge is null) return;
        var show = _system is not null && _system.HasFreeSpin;
        if (badge.ActiveSelf != show) badge.SetActive(show);
    }
}
