namespace Tiptoe.Game.Services;

/// <summary>
/// The reduced-motion switch, one for the whole game ("settings.reducedMotion", 1 on, off when
/// absent; any other value reads as off). With it on the game moves only what play needs: no
/// screen shake, no walking bob, no confetti, and screens fade in and out instead of sliding.
/// Whatever moves for show reads <see cref="Reduced"/> when it moves, so a change applies at once.
/// </summary>
public static class MotionSettings
{
    public const string Key = "settings.reducedMotion";

    /// <summary>True when the player asked for reduced motion.</summary>
    public static bool Reduced => EngineHost.Current.Preferences.GetInt(Key, 0) == 1;

    /// <summary>Stores the switch.</summary>
    public static void SetReduced(bool reduced) => EngineHost.Current.Preferences.SetInt(Key, reduced ? 1 : 0);
}
