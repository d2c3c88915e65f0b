using System.Numerics;

namespace Tiptoe.Engine.Rendering;

/// <summary>One paper flake of a <see cref="ConfettiBurst"/> at a moment: a small rectangle
/// around <see cref="Centre"/> spanned by the half-edges <see cref="HalfWidth"/> and
/// <see cref="HalfLength"/> (world metres), its colour with the flake's fade in the alpha.</summary>
public readonly record struct ConfettiFlake(Vector3 Centre, Vector3 HalfWidth, Vector3 HalfLength, Color Color, bool Landed)
{
    /// <summary>The flake's face direction (unit length).</summary>
    public Vector3 Normal => Vector3.Normalize(Vector3.Cross(HalfWidth, HalfLength));
}
