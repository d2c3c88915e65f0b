using BenchmarkDotNet.Attributes;
using Tiptoe.Game.Composition;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Platform;

namespace Tiptoe.Benchmarks.Levels;

/// <summary>One headless frame (1/60 s) of a running level with the cat standing still: two of the
/// heaviest shipped levels (guards and mechanisms) and the 50-guard stress level of bench/levels.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelFrameBenchmark
{
    private EngineHost _host = null!;

    [Params("Level_8", "Level_13", "Stress")]
    public string Level { get; set; } = "Level_8";

    [GlobalSetup]
    public void Setup()
    {
        var folder = LevelLibrary.FindDefaultFolder() ?? throw new InvalidOperationException("No levels folder above " + AppContext.BaseDirectory);
        var library = new LevelLibrary(folder);
        var number = Level == "Stress" ? 0 : int.Parse(Level.AsSpan("Level_".Length), System.Globalization.CultureInfo.InvariantCulture);
        if (Level == "Stress")
        {
            number = library.Count + 1;
            library.UseFileAs(number, StressLevelFile());
        }
        _host = new EngineHost(new EngineOptions { Seed = 0 });
        library.Register(_host.Scenes);
        _host.Scenes.CreateScene("Main");
        var gc = GameplaySceneBuilder.Build(new GameplaySceneOptions
        {
            NumOfLevels = library.Count,
            StartLevelIndex = number - 1,
            PublisherSdk = new MemoryPublisherSdk(),
        });
        for (var i = 0; i < 600 && gc.CurLevelLoadState != GameController.LevelLoadState.FullyLoaded; i++) _host.Tick(1f / 60f);
        if (gc.CurLevelLoadState != GameController.LevelLoadState.FullyLoaded) throw new InvalidOperationException(Level + " did not load.");
        _host.RunFrames(120, 1f / 60f);
    }

    /// <summary>bench/levels/Stress.json of the checkout the benchmarks run in (found upwards from
    /// the working folder or the program, as the levels folder is).</summary>
    public static string StressLevelFile()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "bench", "levels", "Stress.json");
                if (File.Exists(candidate)) return candidate;
            }
        throw new FileNotFoundException("bench/levels/Stress.json was not found above " + AppContext.BaseDirectory);
    }

    [Benchmark]
    public void Frame() => _host.Tick(1f / 60f);
}
