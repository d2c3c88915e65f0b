namespace Tiptoe.Game.Mechanisms;

/// <summary>What a bullet does after a target has reacted to it.</summary>
public enum BulletHitOutcome
{
    /// <summary>Reflect off the surface and spend a bounce, as off a wall.</summary>
    Bounce = 0,

    /// <summary>Die here.</summary>
    Die = 1,

    /// <summary>Die here, on the cat (the impact keeps its haptics).</summary>
    DieOnCat = 2,

    /// <summary>The target has moved the bullet on (a portal): it lives and this step ends.</summary>
    Carried = 3,
}
