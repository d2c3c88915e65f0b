/*
 * Kills a helper process at random moments while it saves in a loop, then checks that the file it
 * leaves holds a complete and newer record. Four workers run side by side, each in its own folder,
 * with odd workers using the JSON form and even ones the binary form. Each worker returns its
 * tallies and failures as a tuple, so nothing is shared and the asserts run once at the end.
 */
using System.Diagnostics;
using Tiptoe.Game.Persistence;
using Tiptoe.SaveStress;

namespace Tiptoe.Game.Tests.Persistence;

public sealed class SaveCrashTests
{
    private const int Workers = 4;
    private const int KillsPerWorker = 55;

    [Fact]
    public async Task A_process_killed_while_saving_always_leaves_a_whole_record()
    {
        using var dir = new TempFolder();
        var clock = Stopwatch.StartNew();
        var results = await Task.WhenAll(Enumerable.Range(0, Workers).Select(w =>
            Task.Run(() => KillRepeatedly(Path.Combine(dir.Path, "w" + w), development: w % 2 == 1, seed: w))));

        var failures = results.SelectMany(r => r.Failures).ToList();
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.Equal(Workers * KillsPerWorker, results.Sum(r => r.Kills));
        // Every run went on from the record the previous run left, so the step only grows.
        Assert.All(results, r => Assert.True(r.LastStep > KillsPerWorker, $"last step {r.LastStep}"));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(90), $"took {clock.Elapsed}");
    }

    private static (int Kills, int LastStep, List<string> Failures) KillRepeatedly(string dataDir, bool development, int seed)
    {
        var random = new Random(seed);
        var failures = new List<string>();
        var file = Path.Combine(dataDir, "Persistent", development ? "data.json" : "data.bin");
        // Starting at 0 means that even the first record must carry a step of at least 1.
        var lastStep = 0;
        var kills = 0;
        for (var k = 0; k < KillsPerWorker; k++)
        {
            using var child = SaveChildProcess.Start(null, "loop", dataDir, development ? "json" : "bin");
            var first = child.StandardOutput.ReadLine();
            if (first != "ready")
            {
                failures.Add($"run {k}: helper said '{first}': {child.StandardError.ReadToEnd()}");
                child.Kill(true);
                break;
            }
            // The wait of 0 to 11 ms moves the kill to different points of the save loop.
            Thread.Sleep(random.Next(0, 12));
            child.Kill(entireProcessTree: true);
            // Kill only asks for the end, so the file is read after the process has really gone.
            child.WaitForExit();
            kills++;

            try
            {
                var data = Persistent.LoadFile(file);
                if (data is null) failures.Add($"kill {k}: no record");
                else if (!Program.IsWhole(data)) failures.Add($"kill {k}: torn record at step {data.Coins}");
                else if (data.Coins <= lastStep) failures.Add($"kill {k}: step went from {lastStep} to {data.Coins}");
                else lastStep = data.Coins;
            }
            catch (Exception e)
            {
                failures.Add($"kill {k}: {e.GetType().Name}: {e.Message}");
            }
        }
        return (kills, lastStep, failures);
    }
}
