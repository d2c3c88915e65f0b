namespace Tiptoe.Game.Persistence;

/// <summary>Owns the live save record: loads it before the first frame, hands it out through
/// <see cref="Data"/>, writes it back whole on <see cref="Save"/> and keeps the failure counts
/// per level. Development builds keep the record as "data.json", release builds as "data.bin",
/// in the "Persistent" folder under the host's data path. A host without a data path keeps the
/// record in memory only.</summary>
public sealed class SaveGameSystem : ComponentSingleton<SaveGameSystem>
{
    public const string fileName = "data";
    public const string subPath = "Persistent";

    /// <summary>The highest level index the failure list grows to.</summary>
    public const int MaxLevelIndex = 100000;

    private static readonly HostLocal<Action[]> LoadedHandlers = new();

    /// <summary>The live record; null until the start step has loaded it.</summary>
    public SaveFileData? data;

    // Stands in for the file when the host keeps nothing on disk.
    private string? _memoryText;
    // A save file that exists but could not be opened at load is never written over: it may
    // hold the player's whole progress.
    private string? _unopenedFile;
    private NotSavedNotice? _notSaved;

    /// <summary>Raised once, after the start step has loaded the record; handlers run in the
    /// order they subscribed.</summary>
    public static event Action OnLoaded
    {
        add
        {
            var old = LoadedHandlers.Value ?? [];
            var list = new Action[old.Length + 1];
            old.CopyTo(list, 0);
            list[^1] = value;
            LoadedHandlers.Value = list;
        }
        remove
        {
            var old = LoadedHandlers.Value;
            if (old is null) return;
            var at = Array.LastIndexOf(old, value);
            if (at < 0) return;
            var list = new Action[old.Length - 1];
            Array.Copy(old, 0, list, 0, at);
            Array.Copy(old, at + 1, list, at, old.Length - at - 1);
            LoadedHandlers.Value = list.Length == 0 ? null : list;
        }
    }

    public static string BinFileName => fileName + Persistent.binExtension;

    public static string JsonFileName => fileName + Persistent.jsonExtension;

    /// <summary>The host's data path joined with "Persistent"; null when the host keeps nothing on disk.</summary>
    public static string? Directory
    {
        get
        {
            var root = EngineHost.Current.App.DataPath;
            return root is null ? null : Path.Combine(root, subPath);
        }
    }

    public static string? BinFilePath => Directory is { } d ? Path.Combine(d, BinFileName) : null;

    public static string? JsonFilePath => Directory is { } d ? Path.Combine(d, JsonFileName) : null;

    /// <summary>The live record of the instance in the loaded scenes; null before it has loaded.</summary>
    public static SaveFileData? Data => Instance.data;

    private static bool IsDevelopmentBuild => EngineHost.Current.App.IsDevelopmentBuild;

    /// <summary>The file of this build kind; null when the host keeps nothing on disk.</summary>
    public static string? CurrentFilePath => IsDevelopmentBuild ? JsonFilePath : BinFilePath;

    protected override void Start()
    {
        LoadInstance();
        var handlers = LoadedHandlers.Value;
        if (handlers is null) return;
        foreach (var handler in handlers) handler();
    }

    /// <summary>Replaces <see cref="data"/> with the record in the file, or with a new default
    /// record when there is no file. A file that cannot be read is moved aside (one error line)
    /// and the game goes on from a new record.</summary>
    public void LoadInstance()
    {
        var path = CurrentFilePath;
        if (path is null)
        {
            data = Persistent.JsonToData(_memoryText) ?? new SaveFileData();
            return;
        }
        SaveFileData? loaded = null;
        _unopenedFile = null;
        try
        {
            AtomicFile.DeleteLeftovers(path);
            var text = IsDevelopmentBuild ? Persistent.JsonFileToJson(path) : Persistent.BinFileToJson(path);
            if (text is null) throw new InvalidDataException("the stream's root object is not a string");
            loaded = Persistent.JsonToData(text);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or (IOException and not EndOfStreamException))
        {
            Log.Error($"Save file {path} could not be opened ({OneLine(e)}); starting from a new record and leaving the file as it is.");
            _unopenedFile = path;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            MoveAside(path, e);
        }
        data = loaded ?? new SaveFileData();
    }

    /// <summary>Reloads the record from the file; does not raise <see cref="OnLoaded"/>.</summary>
    public static void Load() => Instance.LoadInstance();

    /// <summary>Writes the whole record to the file of this build kind, atomically. A write that
    /// fails (read-only or full disk, a folder in the file's place) never stops the game: it is
    /// reported once per cause ("Not saved: …") and the next save tries again with the whole
    /// record.</summary>
    public void SaveInstance()
    {
        if (data is null) throw new InvalidOperationException("The save record has not been loaded yet.");
        var path = CurrentFilePath;
        var text = Persistent.DataToJson(data);
        if (path is null)
        {
            _memoryText = text;
            return;
        }
        if (_unopenedFile is not null)
        {
            if (File.Exists(_unopenedFile))
            {
                NotSaved.Failed(_unopenedFile, "unopened", "the file could not be opened when the game started and is kept as it is");
                return;
            }
            _unopenedFile = null;
        }
        try
        {
            if (IsDevelopmentBuild) Persistent.JsonToJsonFile(text, path);
            else Persistent.JsonToBinFile(text, path);
            NotSaved.Succeeded(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            NotSaved.Failed(path, e);
        }
    }

    private NotSavedNotice NotSaved => _notSaved ??= new NotSavedNotice(EngineHost.Current.Log, "the save record");

    public static void Save() => Instance.SaveInstance();

    /// <summary>Deletes both save files and starts from a new default record; does not raise
    /// <see cref="OnLoaded"/>.</summary>
    public void ResetInstance()
    {
        if (JsonFilePath is { } json) Persistent.RemoveFile(json);
        if (BinFilePath is { } bin) Persistent.RemoveFile(bin);
        _memoryText = null;
        LoadInstance();
    }

    public static void Reset() => Instance.ResetInstance();

    /// <summary>Counts one more failure of the 0-based level and saves.</summary>
    public static void AddFailCountForLevel(int levelIndex)
    {
        if (levelIndex < 0)
        {
            Log.Error("Cannot add fail count for level. Level index is less than 0!");
            return;
        }
        if (levelIndex > MaxLevelIndex)
        {
            Log.Error("Cannot add fail count for level. Level index is greater than 100000!");
            return;
        }
        CheckAndAddNumOfFailsInLevel(levelIndex);
        Data!.NumOfFailsInLevel[levelIndex]++;
        Save();
    }

    /// <summary>The failures of the 0-based level; grows (and saves) the list when it is shorter.</summary>
    public static int GetFailCountForLevel(int levelIndex)
    {
        if (levelIndex < 0)
        {
            Log.Error("Level index is less than 0!");
            return 0;
        }
        if (levelIndex > MaxLevelIndex)
        {
            Log.Error("Level index is greater than 100000!");
            return 0;
        }
        CheckAndAddNumOfFailsInLevel(levelIndex);
        return Data!.NumOfFailsInLevel[levelIndex];
    }

    /// <summary>Grows the failure list with zeros up to <paramref name="index"/> (kept within
    /// 0 to 100000) and saves when it grew.</summary>
    public static void CheckAndAddNumOfFailsInLevel(int index)
    {
        index = Math.Clamp(index, 0, MaxLevelIndex);
        var fails = Data!.NumOfFailsInLevel;
        var grew = false;
        while (fails.Count <= index)
        {
            fails.Add(0);
            grew = true;
        }
        if (grew) Save();
    }

    private static void MoveAside(string path, Exception reason)
    {
        var aside = DamagedFile.MoveAside(path, EngineHost.Current.Clock.UtcNow, out var error);
        if (aside is not null)
            Log.Error($"Save file {path} is damaged ({OneLine(reason)}); moved it to {aside} and started from a new record.");
        else
            Log.Error($"Save file {path} is damaged ({OneLine(reason)}) and could not be moved aside ({OneLine(error!)}); starting from a new record.");
    }

    private static string OneLine(Exception e) => NotSavedNotice.OneLine(e);
}
