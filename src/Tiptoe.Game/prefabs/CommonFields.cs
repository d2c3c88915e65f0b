namespace Tiptoe.Game.Prefabs;

/// <summary>The fields several prefabs share, declared once: where a line stands and which way
/// it faces (every prefab), a box's size, the far end of a linked pair.</summary>
public static class CommonFields
{
    /// <summary>Positions and sizes are metres; nothing in a level lies this far out.</summary>
    public const float MaxCoordinate = 100f;

    /// <summary>Where the prefab stands, on the floor rectangle.</summary>
    public static readonly VectorField Position = new("position", 3, Vector3.Zero, required: true,
        FieldRange.From(-MaxCoordinate, MaxCoordinate), insideBounds: true);

    /// <summary>Which way it faces, degrees: 0 up the screen, 90 right.</summary>
    public static readonly NumberField Yaw = new("yaw", 0f, FieldRange.From(-360f, 360f));

    /// <summary>A box's width, height and depth, metres.</summary>
    public static readonly VectorField Size = new("size", 3, Vector3.One, required: false, FieldRange.Positive(50f), "every side");

    /// <summary>The far end of a linked pair (a teleport's exit ring, a bullet portal's exit).</summary>
    public static readonly VectorField Exit = new("exit", 3, Vector3.Zero, required: true,
        FieldRange.From(-MaxCoordinate, MaxCoordinate), insideBounds: true);

    /// <summary>Which way the far end faces, degrees.</summary>
    public static readonly NumberField ExitYaw = new("exitYaw", 0f, FieldRange.From(-360f, 360f));
}
