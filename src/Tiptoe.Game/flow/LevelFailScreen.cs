namespace Tiptoe.Game.Flow;

/// <summary>
/// What the level-fail screen shows for a reason and how long after the failure (real time):
/// the cat picture (0 the caught cat in its cage, 1 the other) and the delay, either the
/// controller's default (<see cref="GameController"/>'s 1.5 s) or a delay of its own. Gameplay
/// reports only the reason; this is the one table that turns it into presentation.
/// </summary>
public readonly record struct LevelFailScreen(int CatImageIndex, bool UseDefaultDelay, float CustomDelay)
{
    public static LevelFailScreen For(LevelFailReason reason) => reason switch
    {
        LevelFailReason.CaughtByPolice => new(0, true, 0f),
        LevelFailReason.Electrocuted => new(1, false, 0.7f),
        LevelFailReason.HitByBullet => new(1, false, 0.6f),
        _ => new(1, true, 0f),
    };
}
