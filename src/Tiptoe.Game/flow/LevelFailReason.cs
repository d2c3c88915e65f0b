namespace Tiptoe.Game.Flow;

/// <summary>Why a level was lost; passed on to analytics and the level-fail screen.</summary>
public enum LevelFailReason
{
    CaughtByPolice = 0,
    Electrocuted = 1,
    HitByBullet = 2,
}
