/*
 * Times writing the save record to a file and, separately, turning the same record into JSON text.
 * Setup starts a host on a fresh temporary folder, adds the save system, fills its record and
 * saves once; Cleanup deletes that folder with what was written.
 */
using BenchmarkDotNet.Attributes;
using Tiptoe.Game.Persistence;

namespace Tiptoe.Benchmarks.Persistence;

/// <summary>Writing the save record whole, as every system does after each change: a record of
/// a player some way into the game (40 cosmetics, 150 levels), to a real file.</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private EngineHost _host = null!;
    private string _dir = null!;
    private SaveFileData _data = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "tiptoe-bench-" + Guid.NewGuid().ToString("N"));
        _host = new EngineHost(new EngineOptions { DataPath = _dir });
        _host.Scenes.CreateScene("Main");
        new GameObject("SaveGame").AddComponent<SaveGameSystem>();
        // The new save component gets this frame to start in, as its record is read on the next
        // line.
        _host.Tick(1f / 60f);
        var data = SaveGameSystem.Data!;
        data.CosmeticsUnlockStatus.Clear();
        data.CosmeticsShowCount.Clear();
        for (var i = 0; i < 40; i++)
        {
            // Unlocks entries 0, 3, … 39, which is 14 of the 40.
            data.CosmeticsUnlockStatus.Add(i % 3 == 0);
            data.CosmeticsShowCount.Add(i % 7);
        }
        data.NumOfFailsInLevel.Clear();
        for (var i = 0; i < 150; i++) data.NumOfFailsInLevel.Add(i % 11);
        SaveGameSystem.Save();
        _data = data;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, recursive: true);

    [Benchmark(Description = "Save record (release, data.bin)")]
    public void SaveBin()
    {
        // Save takes no host argument, so this one is made current first.
        _host.MakeCurrent();
        SaveGameSystem.Save();
    }

    [Benchmark(Description = "Record to JSON text")]
    public string ToJson() => Persistent.DataToJson(_data);
}
