using Tiptoe.Game.Player;

namespace Tiptoe.Game.Guards;

/// <summary>A volume that reports every physics step in which the cat is inside it.</summary>
public sealed class CatDetectionArea : Component
{
    public event Action<Cat>? Event_OnCatDetection;

    protected override void OnTriggerStay(Collider other)
    {
        if (Event_OnCatDetection is null) return;
        var cat = other.gameObject.GetComponent<Cat>();
        if (cat is not null) Event_OnCatDetection(cat);
    }
}
