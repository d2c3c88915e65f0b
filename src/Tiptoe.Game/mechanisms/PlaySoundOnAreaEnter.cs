using Tiptoe.Game.Services;

namespace Tiptoe.Game.Mechanisms;

/// <summary>Plays a sound when something of the chosen layers enters its trigger volume.</summary>
public sealed class PlaySoundOnAreaEnter : Component
{
    public string soundToPlay = "";
    public LayerMask _layerMask;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!LayerMask.Contains(_layerMask, other.gameObject.Layer)) return;
        if (soundToPlay.Length > 0) DeviceServices.Audio.Play(soundToPlay, 1f);
    }
}
