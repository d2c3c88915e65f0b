namespace Tiptoe.Game.Platform;

/// <summary>What the device does where the game gives haptic feedback, which is how the settings
/// name the switch for it.</summary>
public enum HapticsKind
{
    /// <summary>A phone vibrates.</summary>
    Vibration,

    /// <summary>A desktop shakes the picture for a moment instead.</summary>
    ScreenShake,
}
