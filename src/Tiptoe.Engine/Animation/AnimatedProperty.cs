namespace Tiptoe.Engine.Animation;

/// <summary>What a clip track drives. Offsets are added to the object's resting local position,
/// scales multiply its resting local scale, rotations (degrees, Euler) are added to its resting
/// rotation; colour and alpha multiply the appearance of the object's
/// <see cref="IAnimatedAppearance"/> components. Properties no track of the current clip drives
/// go back to rest (no offset, scale 1, no rotation, white, alpha 1).</summary>
public enum AnimatedProperty
{
    OffsetX,
    OffsetY,
    OffsetZ,
    ScaleX,
    ScaleY,
    ScaleZ,
    RotationX,
    RotationY,
    RotationZ,
    ColorR,
    ColorG,
    ColorB,
    Alpha,
    /// <summary>Writes <see cref="ScaleX"/>, <see cref="ScaleY"/> and <see cref="ScaleZ"/> together.</summary>
    Scale,
}
