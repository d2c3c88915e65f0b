using Tiptoe.Engine.Animation;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Cosmetics;

namespace Tiptoe.Game.Screens;

/// <summary>One wedge of the wheel of fortune: the picture of the cosmetic it holds, lit while
/// the pointer passes over it ("Highlighted") and celebrating when it is won ("Win").</summary>
public sealed class WheelOfFortuneItem : Component
{
    private static readonly int Hash_Win = Animator.StringToHash("Win");
    private static readonly int Hash_Highlighted = Animator.StringToHash("Highlighted");

    internal Image? image;
    internal Animator? animator;

    /// <summary>Authored: the wedge's glow, driven by the same two parameters.</summary>
    internal Animator? glowAnimator;

    /// <summary>The cosmetic shown.</summary>
    public Cosmetic? Item { get; private set; }

    /// <summary>True between <c>SetHighlighted(true)</c> and <c>SetHighlighted(false)</c>.</summary>
    public bool IsHighlighted { get; private set; }

    /// <summary>How many times the win was played.</summary>
    public int WinCount { get; private set; }

    /// <summary>Shows the cosmetic's picture.</summary>
    public void SetItem(Cosmetic? cosmetic)
    {
        Item = cosmetic;
        if (image is null) return;
        image.enabled = cosmetic is not null;
        if (cosmetic is not null) image.Sprite = cosmetic.Sprite;
    }

    /// <summary>Lights the wedge or puts its light out.</summary>
    public void SetHighlighted(bool highlighted)
    {
        IsHighlighted = highlighted;
        animator?.SetBool(Hash_Highlighted, highlighted);
        glowAnimator?.SetBool(Hash_Highlighted, highlighted);
    }

    /// <summary>Plays the win on the wedge.</summary>
    public void PlayWinFeedback()
    {
        WinCount++;
        animator?.SetTrigger(Hash_Win);
        glowAnimator?.SetTrigger(Hash_Win);
    }
}
