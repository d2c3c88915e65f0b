using System.Numerics;
using Tiptoe.Engine.Objects;

namespace Tiptoe.Engine.Rendering;

/// <summary>Tells the window host what to look at: the floor rectangle (x and z, metres) to fit
/// into the window, and the camera's tilt. The last enabled rig found is used.</summary>
public sealed class CameraRig : Component
{
    /// <summary>Smallest x and z of the play area, metres.</summary>
    public Vector2 BoundsMin { get; set; } = new(-4f, -6f);

    /// <summary>Largest x and z of the play area, metres.</summary>
    public Vector2 BoundsMax { get; set; } = new(4f, 6f);

    /// <summary>Angle of the view below the horizon, degrees (90 looks straight down).</summary>
    public float PitchDegrees { get; set; } = 60f;

    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfViewDegrees { get; set; } = 40f;

    /// <summary>Height of the floor, metres; soft contact shadows lie on it.</summary>
    public float FloorHeight { get; set; }

    /// <summary>Room kept around the bounds when fitting them into the window, metres
    /// (walls standing on the edges need some).</summary>
    public float Margin { get; set; } = 0.5f;

    /// <summary>Height above the floor that stays in view over the whole area (the tops of
    /// its walls), metres.</summary>
    public float ContentHeight { get; set; } = 1f;

    /// <summary>Colour behind everything.</summary>
    public Color Background { get; set; } = Color.FromRgb(0x2B2D42);
}
