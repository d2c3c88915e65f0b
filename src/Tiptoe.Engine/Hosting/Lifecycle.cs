/*
 * Moves components through awake, enable, start, disable and destroy by comparing what their state
 * should be with flags stored on each one. UpdateComponentState makes that comparison; hierarchy
 * changes, the end of a defer scope and destruction all lead to it. Enabling a component puts it
 * in the per-frame call lists and queues its start, which waits for RunStarts, while requested
 * destructions wait for RunDestroys. Callbacks may re-enter this class, so flags are set before
 * each call and queues are walked by index.
 */
using Tiptoe.Engine.Objects;

namespace Tiptoe.Engine.Hosting;

/// <summary>Runs the creation, enable, start, disable and destruction calls of components and
/// keeps the per-frame call lists.</summary>
internal sealed class Lifecycle
{
    private readonly EngineHost _host;
    private long _nextSequence;
    private int _deferDepth;
    /// <summary>
    /// Components whose state update waits for a scope to end; deferQueued keeps a component from
    /// being queued twice.
    /// </summary>
    private readonly List<Component> _deferred = new();
    private readonly Stack<int> _deferMarks = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject obj, double due)> _delayedDestroys = new();
    /// <summary>
    /// Shared by every subtree destruction, so its contents must be copied out before any callback
    /// runs.
    /// </summary>
    private readonly List<GameObject> _subtreeScratch = new();

    public readonly CallList FixedUpdates = new();
    public readonly CallList Updates = new();
    public readonly CallList LateUpdates = new();
    public readonly CallList PauseListeners = new();
    public readonly CallList FocusListeners = new();

    public Lifecycle(EngineHost host) => _host = host;

    /// <summary>
    /// Numbers start at 1, which leaves 0 to mean that a component has no sequence yet.
    /// </summary>
    public long NextSequence() => ++_nextSequence;

    /// <summary>While deferred, creation and enable calls wait until the outermost scope ends,
    /// so a scene or a copy is complete before any of its components runs.</summary>
    public void BeginDefer()
    {
        _deferDepth++;
        // Remembers where this scope's entries begin. If an outer walk holds 5 entries and an
        // Awake opens a scope that queues 2, the mark is 5 and that scope's end handles and
        // removes only entries 5 and 6.
        _deferMarks.Push(_deferred.Count);
    }

    public void EndDefer()
    {
        var mark = _deferMarks.Pop();
        if (--_deferDepth > 0) return;
        // A scope may end inside a creation call of an outer walk (a copy made in Awake): it
        // handles only what it queued itself, so the outer walk's entries run once, in order.
        // New components may be queued by the calls below; walk by index.
        for (var i = mark; i < _deferred.Count; i++) UpdateComponentState(_deferred[i]);
        _deferred.RemoveRange(mark, _deferred.Count - mark);
    }

    /// <summary>
    /// Reads the parent's stored state instead of walking up the ancestors, so the parent must be
    /// up to date first.
    /// </summary>
    public void UpdateHierarchyState(GameObject go)
    {
        var parent = go.Transform.Parent;
        var active = go.ActiveSelf && !go.destroying && (parent is null || parent.gameObject.ActiveInHierarchy);
        SetHierarchyState(go, active);
    }

    private void SetHierarchyState(GameObject go, bool active)
    {
        var changed = go.ActiveInHierarchy != active;
        go.ActiveInHierarchy = active;
        // An object that stays active is still visited, so components not yet awakened get their
        // calls; one that stays inactive is skipped.
        if (changed || active)
        {
            var comps = go.components;
            for (var i = 0; i < comps.Count; i++) UpdateComponentState(comps[i]);
        }
        var children = go.Transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            SetHierarchyState(child, active && child.ActiveSelf && !child.destroying);
        }
    }

    public void UpdateComponentState(Component c)
    {
        // Numbered before the defer check, so the sequence follows the order of first arrival
        // here, not the order in which deferred calls run.
        if (c.sequence == 0) c.sequence = NextSequence();
        if (c.IsDestroyed) return;
        if (_deferDepth > 0)
        {
            if (!c.deferQueued) { c.deferQueued = true; _deferred.Add(c); }
            return;
        }
        c.deferQueued = false;
        var go = c.gameObject;
        if (go.ActiveInHierarchy && !c.awakened && !c.destroying)
        {
            c.awakened = true;
            c.callbacks = CallbackSets.For(c.GetType());
            Guard(c, static x => x.Awake());
        }
        // Worked out after Awake, which may itself have disabled, deactivated or destroyed the
        // component.
        var want = go.ActiveInHierarchy && c.EnabledFlag && !c.destroying && !c.IsDestroyed;
        if (want && !c.enabledCalled)
        {
            c.enabledCalled = true;
            // Registered before OnEnable, so a component that disables itself there is taken off
            // the lists by the nested update; the enabledCalled check below then keeps it out of
            // the start queue.
            Register(c);
            Guard(c, static x => x.OnEnable());
            if (!c.started && !c.startQueued && c.enabledCalled)
            {
                c.startQueued = true;
                _startQueue.Add(c);
            }
        }
        else if (!want && c.enabledCalled)
        {
            c.enabledCalled = false;
            Unregister(c);
            _host.Routines.StopAll(c);
            Guard(c, static x => x.OnDisable());
        }
        else if (!want && c.awakened)
        {
            // Routines started in a creation call of a component that never got enabled.
            _host.Routines.StopAll(c);
        }
    }

    private void Register(Component c)
    {
        var s = c.callbacks;
        if ((s & CallbackSet.Update) != 0) Updates.Add(c);
        if ((s & CallbackSet.FixedUpdate) != 0) FixedUpdates.Add(c);
        if ((s & CallbackSet.LateUpdate) != 0) LateUpdates.Add(c);
        if ((s & CallbackSet.Pause) != 0) PauseListeners.Add(c);
        if ((s & CallbackSet.Focus) != 0) FocusListeners.Add(c);
    }

    /// <summary>
    /// Must mirror Register flag for flag, or a disabled component would stay in a call list.
    /// </summary>
    private void Unregister(Component c)
    {
        var s = c.callbacks;
        if ((s & CallbackSet.Update) != 0) Updates.Remove(c);
        if ((s & CallbackSet.FixedUpdate) != 0) FixedUpdates.Remove(c);
        if ((s & CallbackSet.LateUpdate) != 0) LateUpdates.Remove(c);
        if ((s & CallbackSet.Pause) != 0) PauseListeners.Remove(c);
        if ((s & CallbackSet.Focus) != 0) FocusListeners.Remove(c);
    }

    public void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        // The count is read again each turn, so components enabled during a Start are started in
        // this same run.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.startQueued = false;
            // A component disabled while waiting is skipped without being marked started, so
            // enabling it later queues it again.
            if (!c.enabledCalled || c.started) continue;
            c.started = true;
            Guard(c, static x => x.Start());
        }
        _startQueue.Clear();
    }

    public void RequestDestroy(EngineObject obj, float delaySeconds)
    {
        // The delay counts in simulation time: 2.5 seconds requested at 10 falls due at the first
        // RunDestroys where the time has reached 12.5. Zero or less goes straight to the queue.
        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add((obj, _host.Time.SimulationTimeAsDouble + delaySeconds));
            return;
        }
        _destroyQueue.Add(obj);
    }

    public void RunDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            var now = _host.Time.SimulationTimeAsDouble;
            for (var i = 0; i < _delayedDestroys.Count; i++)
            {
                if (_delayedDestroys[i].due > now) continue;
                _destroyQueue.Add(_delayedDestroys[i].obj);
                _delayedDestroys.RemoveAt(i);
                // Steps back because the removal moved the next entry into this index.
                i--;
            }
        }
        // Requests made by destruction callbacks join the end and are handled in this pass;
        // repeated requests for one object return early in DestroyNow.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject go: DestroyNow(go); break;
                case Transform t: DestroyNow(t.gameObject); break;
                case Component c: DestroyNow(c); break;
            }
        }
        _destroyQueue.Clear();
    }

    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed || go.destroying) return;
        _subtreeScratch.Clear();
        CollectSubtree(go, _subtreeScratch);
        var subtree = _subtreeScratch.ToArray();
        // The whole subtree is marked before any callback, so a nested destroy of an object in it
        // does nothing.
        foreach (var o in subtree) o.destroying = true;
        SetHierarchyState(go, false);
        // Indexed walks: a destruction call may add components (they are destroyed too).
        foreach (var o in subtree)
        {
            for (var i = 0; i < o.components.Count; i++)
            {
                var c = o.components[i];
                c.destroying = true;
                if (c.awakened) Guard(c, static x => x.OnDestroy());
            }
        }
        foreach (var o in subtree)
        {
            for (var i = 0; i < o.components.Count; i++) o.components[i].IsDestroyed = true;
            o.IsDestroyed = true;
        }
        // Only the top object is detached, and only after the callbacks, which therefore still
        // find the subtree in its place.
        var parent = go.Transform.Parent;
        if (parent is null) go.Scene.RemoveRoot(go);
        else parent.children.Remove(go.Transform);
    }

    public void DestroyNow(Component c)
    {
        if (c.IsDestroyed || c.destroying) return;
        c.destroying = true;
        // With destroying set the component can no longer count as wanted, so this takes the
        // disable path before OnDestroy.
        UpdateComponentState(c);
        if (c.awakened) Guard(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
        c.gameObject.components.Remove(c);
    }

    private static void CollectSubtree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.children) CollectSubtree(child.gameObject, into);
    }

    /// <summary>
    /// An exception is logged and goes no further, so the remaining components still get their
    /// calls. Flags set beforehand stay set: an Awake that throws is not retried.
    /// </summary>
    public void Guard(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            _host.Log.Exception(e, c.ToString());
        }
    }
}
