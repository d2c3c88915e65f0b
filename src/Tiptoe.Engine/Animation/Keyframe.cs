namespace Tiptoe.Engine.Animation;

/// <summary>A value at a time of a clip (seconds), with the easing used from this key to the next.
/// A key marked <see cref="FromCurrent"/> takes the value the property had when the state was
/// entered, so a clip can start from wherever the previous state left the object.</summary>
public readonly record struct Keyframe(float Time, float Value, Ease EaseToNext = Ease.Linear, bool FromCurrent = false)
{
    /// <summary>A key that starts from the value at state entry.</summary>
    public static Keyframe Current(float time = 0f, Ease easeToNext = Ease.Linear) => new(time, 0f, easeToNext, true);
}
