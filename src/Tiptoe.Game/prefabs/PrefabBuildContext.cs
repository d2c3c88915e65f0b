namespace Tiptoe.Game.Prefabs;

/// <summary>What the builders of one level share while it is built: objects kept by a key for
/// later lines (a laser wall under its id, for the buttons that name it) and running numbers
/// (the teleport pairs, which take turns through their colours).</summary>
public sealed class PrefabBuildContext
{
    private readonly Dictionary<string, object> _kept = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _numbers = new(StringComparer.Ordinal);

    /// <summary>Keeps <paramref name="value"/> under <paramref name="key"/> for later lines.</summary>
    public void Keep(string key, object value) => _kept[key] = value;

    /// <summary>What was kept under <paramref name="key"/>, or null.</summary>
    public T? Kept<T>(string key) where T : class => _kept.TryGetValue(key, out var v) ? v as T : null;

    /// <summary>0 the first time a counter is asked for, then 1, 2, …</summary>
    public int Next(string counter)
    {
        _numbers.TryGetValue(counter, out var n);
        _numbers[counter] = n + 1;
        return n;
    }
}
