namespace Tiptoe.Game.Mechanisms;

/// <summary>A trigger volume beside a breakable wall: one of the wall's blocks reaching it, however
/// it was moved, breaks the wall.</summary>
public sealed class BreakableWallVisionBlockDeactivator : Component
{
    internal BreakableWall? _owner;

    public BreakableWall? Owner => _owner;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_owner is null || _owner.IsWallActuallyBroken) return;
        var block = other.gameObject.GetComponent<BreakableWallPart>();
        if (block is not null && _owner.Owns(block)) _owner.SetWallIsActuallyBroken();
    }
}
