using System.Collections;

namespace Tiptoe.Tasks.Tests;

/// <summary>A headless engine with one owner component and a clock stepped by the test.</summary>
internal sealed class Stage
{
    public Stage()
    {
        Host = new EngineHost();
        // Frame times up to a second are stepped as given, not cut to the stall limit.
        Host.Time.MaximumDeltaTime = 1f;
        Owner = new GameObject("owner").AddComponent<Owner>();
    }

    public EngineHost Host { get; }
    public Owner Owner { get; }
    public int Frame => Host.Time.FrameCount;

    public float TimeScale
    {
        get => Host.Time.TimeScale;
        set => Host.Time.TimeScale = value;
    }

    public void Tick(float dt = 0.1f) => Host.Tick(dt);

    public void Ticks(int frames, float dt = 0.1f) => Host.RunFrames(frames, dt);

    /// <summary>Starts a routine in the owner's frame call of the next frame, so that the first poll
    /// of the wait it suspends on counts that frame's time; then runs that frame.</summary>
    public void StartInNextFrame(IEnumerator routine, float dt)
    {
        Owner.OnNextUpdate = () => Owner.StartCoroutine(routine);
        Tick(dt);
    }

    /// <summary>Suspends a routine on <paramref name="wait"/> from the next frame's frame call and
    /// notes the frame in which the routine went on.</summary>
    public Suspension Suspend(object wait, float dt)
    {
        var s = new Suspension();
        StartInNextFrame(s.Run(wait, this), dt);
        return s;
    }
}

internal sealed class Suspension
{
    public int? ResumedFrame { get; private set; }

    public IEnumerator Run(object wait, Stage stage)
    {
        yield return wait;
        ResumedFrame = stage.Frame;
    }
}

internal sealed class Owner : Component
{
    public Action? OnNextUpdate;

    protected override void Update()
    {
        var call = OnNextUpdate;
        OnNextUpdate = null;
        call?.Invoke();
    }
}
