namespace Tiptoe.Engine.Animation;

/// <summary>Easing curves for clips and tweens: how the 0..1 progress of a segment is shaped.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    /// <summary>Holds the start value until the segment ends, then jumps.</summary>
    Step,
}
