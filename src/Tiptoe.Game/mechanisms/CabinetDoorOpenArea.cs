namespace Tiptoe.Game.Mechanisms;

/// <summary>The trigger volume in front of a cabinet's doors: tells when the cat (what stands on
/// the layers of <see cref="_layerMask"/>) comes and goes.</summary>
public sealed class CabinetDoorOpenArea : Component
{
    internal LayerMask _layerMask;

    public event Action? Event_OnCatEnter;
    public event Action? Event_OnCatExit;

    protected override void OnTriggerEnter(Collider other)
    {
        if (LayerMask.Contains(_layerMask, other.gameObject.Layer)) Event_OnCatEnter?.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (LayerMask.Contains(_layerMask, other.gameObject.Layer)) Event_OnCatExit?.Invoke();
    }
}
