using Tiptoe.Game.Flow;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Mechanisms;

/// <summary>A teleport ring: a cat stepping into an entrance is carried to the linked exit by
/// its own teleport state; the ring only starts it and opens the exit.</summary>
public sealed class Teleport_Enter : Component
{
    public const string Trigger_Open = "Open";

    internal bool _isEntrance = true;
    internal Teleport_Exit? _relatedExit;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_isEntrance || _relatedExit is null) return;
        if (GameController.Instance is not { IsLevelRunningNormally: true }) return;
        var traveller = other.gameObject.GetComponent<ITeleportTraveller>();
        if (traveller is null || traveller.IsBusy) return;
        traveller.StartTeleporting(this, _relatedExit);
        _relatedExit.animator?.SetTrigger(Trigger_Open);
        DeviceServices.Audio.Play(GameSounds.Teleport);
    }
}
