namespace Tiptoe.Game.Player;

/// <summary>The cat's state; caught, electrocuted and hit by a bullet end the level.</summary>
public enum CatState
{
    None = 0,
    Normal = 1,
    Catched = 2,
    Electrized = 3,
    Teleporting = 4,
    HitByBullet = 5,
}
