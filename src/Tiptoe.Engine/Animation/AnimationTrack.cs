namespace Tiptoe.Engine.Animation;

/// <summary>One animated property of a clip: keys sorted by time.</summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] _keys;

    /// <summary>Makes a track; keys are sorted by time. At least one key is needed.</summary>
    public AnimationTrack(AnimatedProperty property, params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        Property = property;
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>The property driven.</summary>
    public AnimatedProperty Property { get; }

    /// <summary>The keys, sorted by time.</summary>
    public ReadOnlySpan<Keyframe> Keys => _keys;

    /// <summary>Time of the last key, seconds.</summary>
    public float EndTime => _keys[^1].Time;

    /// <summary>The value at <paramref name="time"/> seconds; <paramref name="atEntry"/> stands in
    /// for keys marked <see cref="Keyframe.FromCurrent"/>. Before the first key and after the last
    /// the nearest key's value holds.</summary>
    public float Evaluate(float time, float atEntry)
    {
        var keys = _keys;
        if (time <= keys[0].Time) return ValueOf(keys[0], atEntry);
        for (var i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (time >= b.Time) continue;
            var a = keys[i - 1];
            var span = b.Time - a.Time;
            var t = span <= 0f ? 1f : (time - a.Time) / span;
            var e = Easing.Evaluate(a.EaseToNext, t);
            var va = ValueOf(a, atEntry);
            return va + (ValueOf(b, atEntry) - va) * e;
        }
        return ValueOf(keys[^1], atEntry);
    }

    private static float ValueOf(in Keyframe k, float atEntry) => k.FromCurrent ? atEntry : k.Value;
}
