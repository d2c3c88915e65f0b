using System.Text.Json;

namespace Tiptoe.Engine.Services;

/// <summary>
/// Integers stored by string key. With a file path, the values are read at start and written
/// back atomically at the end of any frame in which one changed (and on <see cref="Save"/>).
/// A file that cannot be read is moved aside (one error line) and the store starts empty; a
/// file that cannot be written is reported once and tried again at the next change.
/// </summary>
public sealed class Preferences
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "preferences.json";

    /// <summary>Largest file read, bytes. The store holds a few integers per level reached, so
    /// anything near this is not a preferences file (a device, a sparse file, a mistake).</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly EngineLog _log;
    private readonly IClock _clock;
    private readonly NotSavedNotice _notSaved;
    // A file that exists but could not be opened may hold the player's progress: it is never
    // written over while it is there.
    private bool _keepUnopenedFile;
    private bool _dirty;

    /// <summary>Makes a store; with <paramref name="path"/> null it lives in memory only.
    /// <paramref name="clock"/> dates a damaged file moved aside (the machine's clock when null).</summary>
    public Preferences(string? path, EngineLog log, IClock? clock = null)
    {
        _path = path;
        _log = log;
        _clock = clock ?? new SystemClock();
        _notSaved = new NotSavedNotice(log, "the preferences");
        Load();
    }

    /// <summary>A store in memory that starts from the values of the file at <paramref name="seedPath"/>
    /// when it reads soundly, and never writes, moves or changes that file (a designer's run uses
    /// the player's settings without touching them).</summary>
    public static Preferences SeededFrom(string seedPath, EngineLog log)
    {
        var store = new Preferences(null, log);
        try
        {
            if (File.Exists(seedPath) && store.Read(seedPath) is { } damage)
            {
                store._values.Clear();
                log.Warning($"Preferences file {seedPath} is damaged ({damage}); this run starts without its settings and leaves it as it is.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            store._values.Clear();
            log.Warning($"Preferences file {seedPath} could not be read ({NotSavedNotice.OneLine(e)}); this run starts without its settings.");
        }
        return store;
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

    /// <summary>Writes the file now if something changed. A failure is logged once per cause and
    /// never thrown; the next change writes everything again.</summary>
    public void Save()
    {
        if (!_dirty || _path is null) { _dirty = false; return; }
        _dirty = false;
        if (_keepUnopenedFile)
        {
            if (File.Exists(_path))
            {
                _notSaved.Failed(_path, "unopened", "the file could not be read when the game started and is kept as it is");
                return;
            }
            _keepUnopenedFile = false;
        }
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
            _notSaved.Succeeded(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _notSaved.Failed(_path, e);
        }
    }

    internal void FlushIfDirty()
    {
        if (_dirty) Save();
    }

    private void Load()
    {
        if (_path is null || !File.Exists(_path)) return;
        string? damage;
        try
        {
            damage = Read(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            _keepUnopenedFile = true;
            _log.Error($"Preferences file {_path} could not be read ({NotSavedNotice.OneLine(e)}); starting with no stored settings or progress and leaving the file as it is.");
            return;
        }
        if (damage is null) return;
        _values.Clear();
        var aside = DamagedFile.MoveAside(_path, _clock.UtcNow, out var moveError);
        if (aside is not null)
        {
            _log.Error($"Preferences file {_path} is damaged ({damage}); moved it to {aside} and started with no stored settings or progress.");
            return;
        }
        _keepUnopenedFile = true;
        _log.Error($"Preferences file {_path} is damaged ({damage}) and could not be moved aside ({NotSavedNotice.OneLine(moveError!)}); starting with no stored settings or progress and leaving the file as it is.");
    }

    /// <summary>Reads the file into the store; returns what is wrong with it, or null when it read.</summary>
    private string? Read(string path)
    {
        // Only a file of a sane size is opened: an empty name here may be a pipe or a device
        // (which could block or never end), and a huge one is not ours.
        var length = new FileInfo(path).Length;
        if (length == 0) return "the file is empty";
        if (length > MaxFileBytes) return $"the file is {length} bytes long, more than a preferences file can be";
        var bytes = File.ReadAllBytes(path);
        // An editor may have added a byte-order mark when someone touched the file by hand.
        ReadOnlyMemory<byte> json = bytes;
        if (bytes.AsSpan().StartsWith("\uFEFF"u8)) json = json[3..];
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "it does not hold a JSON object";
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v)) _values[p.Name] = v;
            return null;
        }
        catch (JsonException e)
        {
            return "JsonException: " + e.Message.ReplaceLineEndings(" ");
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // A key that is not UTF-8 only fails when it is turned into a string.
            return "the file is not UTF-8 text: " + e.Message.ReplaceLineEndings(" ");
        }
    }
}
