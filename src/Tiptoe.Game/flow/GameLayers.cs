namespace Tiptoe.Game.Flow;

/// <summary>The physics layers of the level objects and the guards' two masks.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Wall = 8;
    public const int Cat = 9;
    public const int Police = 10;
    public const int Area = 11;

    /// <summary>What stops the drawn rays of a vision cone.</summary>
    public const int PoliceVisionMask = 1 << Wall;

    /// <summary>What the sight line from a guard's eye can hit: walls block it, the cat ends it.</summary>
    public const int PoliceDetectionMask = (1 << Wall) | (1 << Cat);
}
