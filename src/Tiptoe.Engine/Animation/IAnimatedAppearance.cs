using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Animation;

/// <summary>A component whose look an animator tints: colour and alpha of the current pose,
/// white and 1 at rest. Set once per animator update.</summary>
public interface IAnimatedAppearance
{
    /// <summary>Receives the animated tint (alpha in <see cref="Color.A"/>).</summary>
    void SetAnimatedTint(Color tint);
}
