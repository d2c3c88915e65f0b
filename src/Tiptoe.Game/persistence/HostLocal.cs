using System.Runtime.CompilerServices;

namespace Tiptoe.Game.Persistence;

/// <summary>A value kept once per engine host. The game's "static" state (events such as the
/// save service's loaded event, installed platform services) lives here so that several hosts in
/// one process, as the tests make them, never see each other's state.</summary>
public sealed class HostLocal<T> where T : class
{
    private readonly ConditionalWeakTable<EngineHost, T> _values = new();
    private readonly Func<T>? _create;

    /// <summary>A slot; <paramref name="create"/> makes the value the first time a host asks.</summary>
    public HostLocal(Func<T>? create = null) => _create = create;

    /// <summary>The value of the current host (made on first use when a factory was given).</summary>
    public T? Value
    {
        get => Get(EngineHost.Current);
        set => Set(EngineHost.Current, value);
    }

    /// <summary>The value of <paramref name="host"/>.</summary>
    public T? Get(EngineHost host)
    {
        if (_values.TryGetValue(host, out var v)) return v;
        if (_create is null) return null;
        return _values.GetValue(host, _ => _create());
    }

    /// <summary>Sets or clears the value of <paramref name="host"/>.</summary>
    public void Set(EngineHost host, T? value)
    {
        if (value is null) _values.Remove(host);
        else _values.AddOrUpdate(host, value);
    }
}
