namespace Tiptoe.Game.Guards;

/// <summary>What a guard does once it starts acting.</summary>
public enum PoliceActionType
{
    None = 0,
    PointMovement = 1,
    InfinitRotation = 2,
}
