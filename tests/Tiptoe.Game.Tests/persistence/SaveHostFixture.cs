/*
 * Builds a host with a fixed clock, a captured log and a data folder, and optionally adds the save
 * service to its scene. Nothing is loaded until the test runs a frame, which leaves time to place
 * files.
 */
using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Tests.Persistence;

/// <summary>A host over a temporary data folder with the save service in a main scene.</summary>
internal sealed class SaveHostFixture : IDisposable
{
    public static readonly DateTime Noon = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Created even when a `dataPath` is given, and the one folder disposed here; a folder passed
    /// in stays with its caller.
    /// </summary>
    private readonly TempFolder _dir = new();

    /// <summary>A host over a fresh temporary folder, or over <paramref name="dataPath"/>.</summary>
    public SaveHostFixture(bool developmentBuild = false, bool addService = true, string? dataPath = null)
    {
        Clock = new FixedClock(Noon);
        DataPath = dataPath ?? _dir.Path;
        Host = new EngineHost(new EngineOptions { DataPath = DataPath, Clock = Clock, IsDevelopmentBuild = developmentBuild });
        Host.Log.AddSink(Log);
        // The scene has to exist before the service's game object is made.
        Host.Scenes.CreateScene("Main");
        if (addService) Service = new GameObject("SaveGame").AddComponent<SaveGameSystem>();
    }

    public EngineHost Host { get; }
    public string DataPath { get; }
    public FixedClock Clock { get; }
    public MemoryLogSink Log { get; } = new();
    public SaveGameSystem? Service { get; }

    public string PersistentDir => Path.Combine(DataPath, "Persistent");
    public string BinPath => Path.Combine(PersistentDir, "data.bin");
    public string JsonPath => Path.Combine(PersistentDir, "data.json");

    /// <summary>
    /// GetFiles promises no order, so names are sorted for comparison; a missing folder counts as
    /// empty.
    /// </summary>
    public string[] FilesInPersistent()
        => Directory.Exists(PersistentDir) ? Directory.GetFiles(PersistentDir).Select(p => Path.GetFileName(p)).Order().ToArray() : [];

    public void Dispose() => _dir.Dispose();
}
