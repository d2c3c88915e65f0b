using System.Runtime.CompilerServices;

namespace Tiptoe.Game.Persistence;

/// <summary>
/// A value kept once per engine host: the one form the game's "static" state takes (instance
/// caches such as <c>GameController.Instance</c>, static events, installed platform services), so
/// that several hosts in one process, as the tests make them on several threads, never see each
/// other's state. Reading the value of the host asked last costs one reference compare.
/// </summary>
public sealed class HostLocal<T> where T : class
{
    // One slot per host; the table holds its host weakly, so a finished host is collected.
    private sealed class Slot(EngineHost host, T? value)
    {
        public readonly EngineHost Host = host;
        public T? Value = value;
    }

    private readonly ConditionalWeakTable<EngineHost, Slot> _slots = new();
    private readonly ConditionalWeakTable<EngineHost, Slot>.CreateValueCallback _newSlot;
    // The slot read last (of whichever thread): a whole object, so a reader sees its host and its
    // value together. It keeps at most that one host alive.
    private Slot? _last;

    /// <summary>A slot; <paramref name="create"/> makes the value the first time a host asks.</summary>
    public HostLocal(Func<T>? create = null) => _newSlot = host => new Slot(host, create?.Invoke());

    /// <summary>The value of the current host (made on first use when a factory was given).</summary>
    public T? Value
    {
        get => SlotOf(EngineHost.Current).Value;
        set => SlotOf(EngineHost.Current).Value = value;
    }

    /// <summary>The value of <paramref name="host"/>.</summary>
    public T? Get(EngineHost host) => SlotOf(host).Value;

    /// <summary>Sets or clears the value of <paramref name="host"/>.</summary>
    public void Set(EngineHost host, T? value) => SlotOf(host).Value = value;

    private Slot SlotOf(EngineHost host)
    {
        var last = _last;
        if (last is not null && ReferenceEquals(last.Host, host)) return last;
        var slot = _slots.GetValue(host, _newSlot);
        _last = slot;
        return slot;
    }
}
