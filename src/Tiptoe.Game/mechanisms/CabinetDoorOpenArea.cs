using Tiptoe.Game.Player;

namespace Tiptoe.Game.Mechanisms;

/// <summary>The trigger volume in front of a cabinet's doors: tells when the cat comes and goes.</summary>
public sealed class CabinetDoorOpenArea : Component
{
    public event Action? Event_OnCatEnter;
    public event Action? Event_OnCatExit;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.GetComponent<Cat>() is not null) Event_OnCatEnter?.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.GetComponent<Cat>() is not null) Event_OnCatExit?.Invoke();
    }
}
