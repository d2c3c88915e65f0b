using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Objects;

namespace Tiptoe.Engine.Tweens;

/// <summary>Starts and stops scale tweens. Tweens run on simulation time (they stand still at
/// time scale 0), are stepped once per frame among the frame calls, and ease with
/// <see cref="DefaultEase"/> unless told otherwise.</summary>
public static class Tweener
{
    /// <summary>The easing used when none is given.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>Scales <paramref name="target"/> from its current local scale to
    /// <paramref name="endScale"/> over <paramref name="duration"/> seconds. A scale tween already
    /// running on the same transform stops where it is.</summary>
    public static Tween ScaleTo(Transform target, Vector3 endScale, float duration, Ease ease = DefaultEase)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = new Tween(target, target.localScale, endScale, MathF.Max(0f, duration), ease);
        TweenRunner.For(EngineHost.Current).Add(tween);
        return tween;
    }

    /// <summary>Scales uniformly to <paramref name="endScale"/>.</summary>
    public static Tween ScaleTo(Transform target, float endScale, float duration, Ease ease = DefaultEase)
        => ScaleTo(target, new Vector3(endScale), duration, ease);

    /// <summary>Stops every tween on <paramref name="target"/> where it is.</summary>
    public static void Stop(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        TweenRunner.For(EngineHost.Current).StopOn(target);
    }

    /// <summary>Tweens of the current host that are still running.</summary>
    public static int ActiveCount => TweenRunner.For(EngineHost.Current).ActiveCount;
}
