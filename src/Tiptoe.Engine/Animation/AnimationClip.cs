namespace Tiptoe.Engine.Animation;

/// <summary>Tracks of animated properties and timed events. Clips are shared data: the animator
/// keeps the playing time, so one clip serves many objects.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length;

    /// <summary>Makes an empty clip.</summary>
    public AnimationClip(string name) => Name = name;

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>Length in seconds: the last key or event, or a length set explicitly if longer.</summary>
    public float Length
    {
        get => _length;
        set => _length = MathF.Max(_length, value);
    }

    /// <summary>True to start over at the end; otherwise the last values hold.</summary>
    public bool Loop { get; set; }

    /// <summary>The tracks.</summary>
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>The events, sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds a track and returns the clip, for chained building.</summary>
    public AnimationClip Track(AnimatedProperty property, params Keyframe[] keys)
    {
        var track = new AnimationTrack(property, keys);
        _tracks.Add(track);
        Length = track.EndTime;
        return this;
    }

    /// <summary>Adds an event that calls <paramref name="functionName"/> at <paramref name="time"/> seconds.</summary>
    public AnimationClip Event(float time, string functionName)
    {
        if (time < 0f || float.IsNaN(time)) throw new ArgumentOutOfRangeException(nameof(time), "An event time must be 0 or more.");
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        var i = 0;
        while (i < _events.Count && _events[i].Time <= time) i++;
        _events.Insert(i, new AnimationEvent(time, functionName));
        Length = time;
        return this;
    }
}
