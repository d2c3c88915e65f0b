using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Flow;

/// <summary>A feedback that plays one named sound and, where a phone would vibrate, shakes the
/// level's camera for a moment, unless the player has switched vibration off or asked for reduced motion.</summary>
public sealed class HapticFeedback(string soundName, float volume, float shakeMetres, float shakeSeconds) : IFeedbackPlayer
{
    private CameraRig? _rig;

    /// <summary>The sound played.</summary>
    public string SoundName { get; } = soundName;

    /// <summary>How far the camera is shaken at first, metres.</summary>
    public float ShakeMetres { get; } = shakeMetres;

    public float ShakeSeconds { get; } = shakeSeconds;

    public void Play()
    {
        DeviceServices.Audio.Play(SoundName, volume);
        // Reduced motion holds the picture still as the haptics switch does.
        if (!SettingsSystem.IsHapticsOn || MotionSettings.Reduced) return;
        // The rig belongs to the level scene: look again once the one found last has gone.
        if (!EngineObject.IsAlive(_rig) || !_rig!.isActiveAndEnabled) _rig = EngineObject.FindFirstObjectByType<CameraRig>();
        _rig?.Shake(ShakeMetres, ShakeSeconds);
    }
}
