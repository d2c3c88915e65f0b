using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Objects;

namespace Tiptoe.Engine.Tweens;

/// <summary>A running change of a transform's local scale towards an end value over simulation
/// time. Made by <c>Tweener.ScaleTo</c>; stopped by <see cref="Stop"/>, by a newer scale
/// tween on the same transform, or when the transform is destroyed.</summary>
public sealed class Tween
{
    internal Tween(Transform target, Vector3 from, Vector3 to, float duration, Ease ease)
    {
        Target = target;
        From = from;
        To = to;
        Duration = duration;
        Ease = ease;
    }

    /// <summary>The transform scaled.</summary>
    public Transform Target { get; }

    /// <summary>Scale at the start.</summary>
    public Vector3 From { get; }

    /// <summary>Scale at the end.</summary>
    public Vector3 To { get; }

    /// <summary>Length in seconds of simulation time.</summary>
    public float Duration { get; }

    /// <summary>The easing of the progress.</summary>
    public Ease Ease { get; }

    /// <summary>Seconds played so far.</summary>
    public float Elapsed { get; private set; }

    /// <summary>True until the tween completes or is stopped.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Called once when the tween reaches its end (not when stopped).</summary>
    public Action? OnComplete { get; set; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> the end scale is set
    /// first and <see cref="OnComplete"/> is called.</summary>
    public void Stop(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Elapsed = Duration;
            Apply();
            IsActive = false;
            OnComplete?.Invoke();
            return;
        }
        IsActive = false;
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; false once finished.</summary>
    internal bool Step(float dt)
    {
        if (!IsActive) return false;
        if (Target.IsDestroyed) { IsActive = false; return false; }
        Elapsed = MathF.Min(Elapsed + dt, Duration);
        Apply();
        if (Elapsed < Duration) return true;
        IsActive = false;
        OnComplete?.Invoke();
        return false;
    }

    private void Apply()
    {
        var t = Duration <= 0f ? 1f : Elapsed / Duration;
        var e = Easing.Evaluate(Ease, t);
        Target.localScale = From + (To - From) * e;
    }
}
