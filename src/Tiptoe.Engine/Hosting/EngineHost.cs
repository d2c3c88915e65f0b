using System.Diagnostics;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Objects;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Routines;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Services;
using Tiptoe.Engine.Timing;

namespace Tiptoe.Engine.Hosting;

/// <summary>
/// The engine: scenes, objects, time, physics, routines and services for one game run, with no
/// window. A window host or a headless runner calls <see cref="Tick"/> once per frame. The host
/// made or ticked last on a thread is that thread's <see cref="Current"/>, which static helpers
/// such as <see cref="Time"/> and <see cref="Log"/> use.
/// </summary>
public sealed class EngineHost
{
    [ThreadStatic] private static EngineHost? t_current;

    private readonly long[] _phaseTicks = new long[(int)FramePhase.Count];

    /// <summary>Makes a host and makes it current on this thread.</summary>
    public EngineHost(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        t_current = this;
        Log = Options.Log ?? new EngineLog();
        Time = new GameTime();
        Random = new RandomSource(Options.Seed);
        Clock = Options.Clock;
        App = new AppInfo(Options);
        Input = new TouchInput();
        Controls = new ControlInput();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Preferences = Options.DataPath is null && Options.PreferencesSeedPath is { } seed
            ? Preferences.SeededFrom(seed, Log)
            : new Preferences(Options.DataPath is null ? null : Path.Combine(Options.DataPath, Preferences.FileName), Log, Clock);
    }

    /// <summary>The host of this thread.</summary>
    public static EngineHost Current => t_current ?? throw new InvalidOperationException("No engine host has been made on this thread.");

    /// <summary>The host of this thread, or null.</summary>
    public static EngineHost? CurrentOrNull => t_current;

    /// <summary>The options the host was made with.</summary>
    public EngineOptions Options { get; }

    public EngineLog Log { get; }
    public GameTime Time { get; }
    public RandomSource Random { get; }
    public IClock Clock { get; }
    public AppInfo App { get; }
    public TouchInput Input { get; }

    /// <summary>Keys and gamepad: the game's buttons and the steering stick.</summary>
    public ControlInput Controls { get; }
    public RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public Preferences Preferences { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>Raised after each physics step (after trigger calls).</summary>
    public event Action? AfterPhysicsStep;

    /// <summary>Makes this host current on the calling thread.</summary>
    public void MakeCurrent() => t_current = this;

    /// <summary>Time spent in each phase of the last frame, in <see cref="Stopwatch"/> ticks.</summary>
    public ReadOnlySpan<long> PhaseTicks => _phaseTicks;

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real time: input, scene
    /// loads and unloads, physics steps, frame calls, routines, after-frame calls, destruction.</summary>
    public void Tick(float realDeltaSeconds)
    {
        t_current = this;
        var t0 = Stopwatch.GetTimestamp();
        Time.BeginFrame(realDeltaSeconds);
        Input.BeginFrame();
        Controls.BeginFrame();
        var t1 = Mark(FramePhase.Input, t0);

        Scenes.ProcessPending();
        Lifecycle.RunStarts();
        var t2 = Mark(FramePhase.Scenes, t1);

        while (Time.TakeFixedStep())
        {
            Lifecycle.RunStarts();
            Time.InFixedStep = true;
            try
            {
                Walk(Lifecycle.FixedUpdates, CallbackSet.FixedUpdate);
                Physics.Step(Time.FixedDeltaTime);
            }
            finally
            {
                Time.InFixedStep = false;
            }
            AfterPhysicsStep?.Invoke();
        }
        var t3 = Mark(FramePhase.Physics, t2);

        Lifecycle.RunStarts();
        Walk(Lifecycle.Updates, CallbackSet.Update);
        var t4 = Mark(FramePhase.FrameCalls, t3);

        Routines.AdvanceAll();
        var t5 = Mark(FramePhase.Routines, t4);

        Walk(Lifecycle.LateUpdates, CallbackSet.LateUpdate);
        var t6 = Mark(FramePhase.LateCalls, t5);

        Lifecycle.RunDestroys();
        Preferences.FlushIfDirty();
        Mark(FramePhase.Destruction, t6);
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds each.</summary>
    public void RunFrames(int frames, float dt = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Tick(dt);
    }

    /// <summary>Tells every component that the application was paused or resumed.</summary>
    public void SetApplicationPaused(bool paused)
    {
        t_current = this;
        App.IsPaused = paused;
        var list = Lifecycle.PauseListeners;
        list.BeginWalk();
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is null || !c.enabledCalled) continue;
            try { c.OnApplicationPause(paused); }
            catch (Exception e) { Log.Exception(e, c.ToString()); }
        }
        list.EndWalk();
    }

    /// <summary>Tells every component that the application gained or lost the focus.</summary>
    public void SetApplicationFocus(bool focused)
    {
        t_current = this;
        App.HasFocus = focused;
        var list = Lifecycle.FocusListeners;
        list.BeginWalk();
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is null || !c.enabledCalled) continue;
            try { c.OnApplicationFocus(focused); }
            catch (Exception e) { Log.Exception(e, c.ToString()); }
        }
        list.EndWalk();
    }

    /// <summary>Defers creation and enable calls of objects made inside the scope until it ends,
    /// so that builders can set authored values first.</summary>
    public DeferScope DeferActivation()
    {
        Lifecycle.BeginDefer();
        return new DeferScope(this);
    }

    internal void RequestDestroy(EngineObject obj, float delaySeconds) => Lifecycle.RequestDestroy(obj, delaySeconds);

    private void Walk(CallList list, CallbackSet which)
    {
        list.BeginWalk();
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // A component made during this frame waits for its start call before any frame call.
            if (c is null || !c.enabledCalled || !c.started) continue;
            try
            {
                switch (which)
                {
                    case CallbackSet.Update: c.Update(); break;
                    case CallbackSet.FixedUpdate: c.FixedUpdate(); break;
                    case CallbackSet.LateUpdate: c.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, c.ToString());
            }
        }
        list.EndWalk();
    }

    private long Mark(FramePhase phase, long since)
    {
        var now = Stopwatch.GetTimestamp();
        _phaseTicks[(int)phase] = now - since;
        return now;
    }

    /// <summary>Ends a <see cref="DeferActivation"/> scope.</summary>
    public readonly struct DeferScope : IDisposable
    {
        private readonly EngineHost _host;
        internal DeferScope(EngineHost host) => _host = host;
        public void Dispose() => _host.Lifecycle.EndDefer();
    }
}
