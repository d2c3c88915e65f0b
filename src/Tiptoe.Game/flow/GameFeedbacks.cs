using Tiptoe.Game.Platform;

namespace Tiptoe.Game.Flow;

/// <summary>The hazards' feedback the game controller plays for the level's objects: each a sound
/// and, where a phone would buzz, a short camera shake (none while vibration is off).</summary>
public static class GameFeedbacks
{
    /// <summary>Electrocution of the cat or a guard: a hard jolt.</summary>
    public static IFeedbackPlayer ElectricShock() => new HapticFeedback(GameSounds.Shock, 1f, 0.12f, 0.35f);

    /// <summary>A wall's blocks coming down.</summary>
    public static IFeedbackPlayer ObjectDrop() => new HapticFeedback(GameSounds.WallBreak, 1f, 0.08f, 0.3f);

    /// <summary>A shot; the kick only for a shot of the cat's own cannon.</summary>
    public static IFeedbackPlayer BulletCreate(bool haptics)
        => haptics ? new HapticFeedback(GameSounds.Shot, 0.8f, 0.025f, 0.08f) : new SoundFeedback(GameSounds.Shot, 0.6f);

    /// <summary>A bullet's impact; the jolt for the cat's own bullets and for a bullet that hits the cat.</summary>
    public static IFeedbackPlayer BulletDestroy(bool haptics)
        => haptics ? new HapticFeedback(GameSounds.BulletHit, 0.8f, 0.05f, 0.15f) : new SoundFeedback(GameSounds.BulletHit, 0.5f);

    /// <summary>Gives <paramref name="controller"/> every feedback above.</summary>
    public static void AssignTo(GameController controller)
    {
        controller.electricShockFeedback = ElectricShock();
        controller.objectDropFeedback = ObjectDrop();
        controller.tankBulletCreate = BulletCreate(true);
        controller.tankBulletCreate_NoHaptics = BulletCreate(false);
        controller.tankBulletDestroy = BulletDestroy(true);
        controller.tankBulletDestroy_NoHaptics = BulletDestroy(false);
    }
}
