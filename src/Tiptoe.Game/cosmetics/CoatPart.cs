namespace Tiptoe.Game.Cosmetics;

/// <summary>The parts of the cat model a coat colours.</summary>
public enum CoatPart
{
    Body,
    Head,
    Ears,
    EarInner,
    Chest,
    Muzzle,
    Paws,
    Tail,
    TailRing,
    TailTip,
    Iris,
    Nose,
}
