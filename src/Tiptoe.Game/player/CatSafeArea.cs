namespace Tiptoe.Game.Player;

/// <summary>A volume in which guards do not catch the cat, even in plain sight.</summary>
public sealed class CatSafeArea : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var cat = other.gameObject.GetComponent<Cat>();
        cat?.TryAddActiveSafeArea(this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var cat = other.gameObject.GetComponent<Cat>();
        cat?.TryRemoveActiveSafeArea(this);
    }
}
