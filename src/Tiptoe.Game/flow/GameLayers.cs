namespace Tiptoe.Game.Flow;

/// <summary>The physics layers of the level objects and the guards' two masks.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Wall = 8;
    public const int Cat = 9;
    public const int Police = 10;
    public const int Area = 11;

    /// <summary>Loose things that tumble: the blocks of a breakable wall and shootable props.</summary>
    public const int Loose = 12;

    /// <summary>The stand-ins of a breakable wall in the guards' sight: they touch nothing and
    /// only stop rays and sweeps.</summary>
    public const int VisionBlock = 13;

    /// <summary>What keeps the cat off a standing breakable wall; it stops nothing else.</summary>
    public const int CatShield = 14;

    /// <summary>The floor loose things rest on; the cat, guards and crates glide over the level
    /// without it.</summary>
    public const int Floor = 15;

    /// <summary>What stops the drawn rays of a vision cone.</summary>
    public const int PoliceVisionMask = (1 << Wall) | (1 << VisionBlock);

    /// <summary>What the sight line from a guard's eye can hit: walls block it, the cat ends it.</summary>
    public const int PoliceDetectionMask = (1 << Wall) | (1 << VisionBlock) | (1 << Cat);

    /// <summary>Sets which of the layers above touch each other: vision blocks touch nothing, the
    /// shields only the cat and the floor only loose things. Changing the matrix wakes every body,
    /// so it is set only where it differs.</summary>
    public static void ApplyCollisionRules()
    {
        for (var other = 0; other < 32; other++)
        {
            Ignore(VisionBlock, other, true);
            Ignore(CatShield, other, other != Cat);
            Ignore(Floor, other, other != Loose);
        }
    }

    private static void Ignore(int a, int b, bool ignore)
    {
        if (Physics.GetIgnoreLayerCollision(a, b) != ignore) Physics.IgnoreLayerCollision(a, b, ignore);
    }
}
