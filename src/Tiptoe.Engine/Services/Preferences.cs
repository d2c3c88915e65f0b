using System.Text.Json;

namespace Tiptoe.Engine.Services;

/// <summary>
/// Integers stored by string key. With a file path, the values are read at start and written
/// back atomically at the end of any frame in which one changed (and on <see cref="Save"/>).
/// </summary>
public sealed class Preferences
{
    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly EngineLog _log;
    private bool _dirty;

    /// <summary>Makes a store; with <paramref name="path"/> null it lives in memory only.</summary>
    public Preferences(string? path, EngineLog log)
    {
        _path = path;
        _log = log;
        Load();
    }

    /// <summary>The file the store is kept in, if any.</summary>
    public string? FilePath => _path;

    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key is absent.</summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>Stores a value.</summary>
    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>True when the key has a value.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Removes one key.</summary>
    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>Writes the file now if something changed.</summary>
    public void Save()
    {
        if (!_dirty || _path is null) { _dirty = false; return; }
        _dirty = false;
        try
        {
            using var ms = new MemoryStream();
            using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                foreach (var (k, v) in _values) w.WriteNumber(k, v);
                w.WriteEndObject();
            }
            AtomicFile.WriteAllBytes(_path, ms.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences could not be written to {_path}: {e.Message}");
        }
    }

    internal void FlushIfDirty()
    {
        if (_dirty) Save();
    }

    private void Load()
    {
        if (_path is null || !File.Exists(_path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(_path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v)) _values[p.Name] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences at {_path} could not be read ({e.Message}); starting empty.");
            _values.Clear();
        }
    }
}
