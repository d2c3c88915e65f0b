using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Objects;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.UI;

/// <summary>Settings that apply to an element and everything under it: alpha (multiplied down
/// the tree), whether buttons, toggles and sliders under it react (<see cref="Interactable"/>),
/// and whether its pictures take pointer hits (<see cref="BlocksRaycasts"/>). An animator on the
/// same object tints the whole group.</summary>
public sealed class CanvasGroup : Component, IAnimatedAppearance
{
    /// <summary>Opacity, 0..1, multiplied with the groups above.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>False makes buttons, toggles and sliders under the group ignore input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets pointer hits pass through the group's pictures.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The tint an animator set (white at rest); multiplies the colours under the group.</summary>
    public Color AnimatedTint { get; private set; } = Color.White;

    /// <inheritdoc />
    public void SetAnimatedTint(Color tint) => AnimatedTint = tint;

    /// <summary>True when no enabled group on <paramref name="go"/> or above it has
    /// <see cref="Interactable"/> off.</summary>
    public static bool IsInteractableAt(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.enabled && !g.Interactable) return false;
        }
        return true;
    }
}
