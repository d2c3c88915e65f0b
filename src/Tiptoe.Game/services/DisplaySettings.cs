using Tiptoe.Game.Looks;
using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Services;

/// <summary>
/// How the game is shown, as the player chose it: the colour-blind-safe level palette
/// ("settings.colourBlind", 1 on, off when absent) and the interface size
/// ("settings.uiScale", whole percents: 100, 125 or 150; any other value reads as 100). Both are
/// kept in the preferences store and applied to the host at start and on every change; the
/// window's full-screen state is the screen mode's own (<see cref="DeviceServices.ScreenMode"/>).
/// </summary>
public static class DisplaySettings
{
    public const string ColourBlindKey = "settings.colourBlind";
    public const string InterfaceScaleKey = "settings.uiScale";

    /// <summary>The interface sizes offered, percent.</summary>
    public static IReadOnlyList<int> InterfaceScales { get; } = [100, 125, 150];

    private static readonly HostLocal<Listeners> listeners = new(() => new Listeners());

    private sealed class Listeners
    {
        public Action? PaletteChanged;
        public bool WaitsForNextLevel;
    }

    /// <summary>True when the palette was switched during a level under way, which keeps its
    /// colours until it ends: the next level shows the switch.</summary>
    public static bool PaletteWaitsForNextLevel
    {
        get => listeners.Value!.WaitsForNextLevel;
        set => listeners.Value!.WaitsForNextLevel = value;
    }

    /// <summary>Raised after the level palette changed; a level built afterwards shows it.</summary>
    public static event Action PaletteChanged
    {
        add => listeners.Value!.PaletteChanged += value;
        remove => listeners.Value!.PaletteChanged -= value;
    }

    public static bool ColourBlind => EngineHost.Current.Preferences.GetInt(ColourBlindKey, 0) == 1;

    /// <summary>The stored interface size, percent (100 unless one of <see cref="InterfaceScales"/> is stored).</summary>
    public static int InterfaceScalePercent
    {
        get
        {
            var stored = EngineHost.Current.Preferences.GetInt(InterfaceScaleKey, 100);
            for (var i = 0; i < InterfaceScales.Count; i++)
                if (InterfaceScales[i] == stored) return stored;
            return 100;
        }
    }

    /// <summary>Stores the colour-blind switch and makes its palette the one levels are built with.</summary>
    public static void SetColourBlind(bool on)
    {
        var host = EngineHost.Current;
        host.Preferences.SetInt(ColourBlindKey, on ? 1 : 0);
        ApplyPalette();
    }

    /// <summary>Stores an interface size (one of <see cref="InterfaceScales"/>; others are refused)
    /// and applies it to every canvas at once.</summary>
    public static bool SetInterfaceScale(int percent)
    {
        var known = false;
        for (var i = 0; i < InterfaceScales.Count; i++) known |= InterfaceScales[i] == percent;
        if (!known) return false;
        var host = EngineHost.Current;
        host.Preferences.SetInt(InterfaceScaleKey, percent);
        host.App.InterfaceScale = percent / 100f;
        return true;
    }

    /// <summary>Applies the stored choices to <paramref name="host"/> (done at start).</summary>
    public static void Apply(EngineHost host)
    {
        host.MakeCurrent();
        host.App.InterfaceScale = InterfaceScalePercent / 100f;
        ApplyPalette();
    }

    private static void ApplyPalette()
    {
        var wanted = ColourBlind ? LevelPalette.ColourBlindSafe : LevelPalette.Standard;
        if (ReferenceEquals(LevelPalette.Current, wanted)) return;
        LevelPalette.Current = wanted;
        listeners.Value!.PaletteChanged?.Invoke();
    }
}
