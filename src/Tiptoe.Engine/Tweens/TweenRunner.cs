/*
 * Steps a host's scale tweens once per frame from one component kept for that host. For finds that
 * component, or makes a new one when none is stored or the stored one is no longer alive. Update
 * steps the tweens, drops finished ones, then merges those added meanwhile.
 */
using System.Runtime.CompilerServices;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Objects;

namespace Tiptoe.Engine.Tweens;

/// <summary>Steps the tweens of one host every frame, on a hidden object of the scene that
/// survives scene unloads.</summary>
internal sealed class TweenRunner : Component
{
    private static readonly ConditionalWeakTable<EngineHost, TweenRunner> Runners = new();
    private readonly List<Tween> _tweens = new();
    /// <summary>
    /// Holds tweens started by completion callbacks during the walk, so their first step comes in
    /// the next Update.
    /// </summary>
    private readonly List<Tween> _added = new();
    private bool _walking;

    public static TweenRunner For(EngineHost host)
    {
        if (Runners.TryGetValue(host, out var runner) && IsAlive(runner)) return runner;
        var go = new GameObject("[Tweens]");
        DontDestroyOnLoad(go);
        runner = go.AddComponent<TweenRunner>();
        Runners.AddOrUpdate(host, runner);
        return runner;
    }

    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens) if (t.IsActive) n++;
            foreach (var t in _added) if (t.IsActive) n++;
            return n;
        }
    }

    public void Add(Tween tween)
    {
        // Must come before the tween is listed, or the new tween would stop itself.
        StopOn(tween.Target);
        if (_walking) _added.Add(tween);
        else _tweens.Add(tween);
    }

    public void StopOn(Transform target)
    {
        // Stop without completing runs no callback, so neither list changes while enumerated.
        foreach (var t in _tweens) if (t.Target == target) t.Stop();
        foreach (var t in _added) if (t.Target == target) t.Stop();
    }

    protected internal override void Update()
    {
        var dt = Host.Time.DeltaTime;
        _walking = true;
        for (var i = 0; i < _tweens.Count; i++) _tweens[i].Step(dt);
        _walking = false;
        // Compacts in place, keeping order: active, finished, active moves the third to index 1
        // and cuts one entry.
        var w = 0;
        for (var r = 0; r < _tweens.Count; r++)
            if (_tweens[r].IsActive) _tweens[w++] = _tweens[r];
        _tweens.RemoveRange(w, _tweens.Count - w);
        if (_added.Count > 0)
        {
            _tweens.AddRange(_added);
            _added.Clear();
        }
    }
}
