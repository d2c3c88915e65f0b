using Tiptoe.Game.Looks;
using Tiptoe.Game.Replays;
namespace Tiptoe.Game.Levels;

/// <summary>One prefab instance of a level file with its authored values (defaults where the
/// file leaves a field out).</summary>
public sealed class LevelObject
{
    public string Prefab { get; init; } = "";
    public Vector3 Position { get; init; }
    public float Yaw { get; init; }
    public Vector3 Size { get; init; } = Vector3.One;
    public float VisionAngle { get; init; } = 30f;
    public float VisionRange { get; init; } = 3f;
    public int VisionPrecision { get; init; } = 60;
    public string Action { get; init; } = "None";
    public float MovementSpeed { get; init; } = 1f;
    public float RotationSpeed { get; init; } = 10f;
    public bool StayOnInitialPos { get; init; }
    public float InitialPosStayDuration { get; init; }
    public float SpinSpeed { get; init; } = 4f;
    public bool Clockwise { get; init; } = true;
    public IReadOnlyList<GuardPoint> Points { get; init; } = Array.Empty<GuardPoint>();
    public bool ActiveAtStart { get; init; }
    /// <summary>The layers whose objects press an electric button.</summary>
    public int PressedBy { get; init; }
    public string Id { get; init; } = "";
    public float Length { get; init; } = 2f;
    public IReadOnlyList<string> Walls { get; init; } = Array.Empty<string>();
    public bool BulletOnly { get; init; }
    public bool KeepOpen { get; init; }
    /// <summary>A turret's values; null for every other prefab.</summary>
    public AutomaticGunSettings? Gun { get; init; }
    // Movers: the far end of a teleport or bullet portal, a belt's or turntable's speed, the width
    // of a belt, a crate or a turntable (Length is a belt's or a rail's length).
    public Vector3 ExitPosition { get; init; }
    public float ExitYaw { get; init; }
    public float Speed { get; init; } = 1f;
    public float Width { get; init; } = 1f;
}
