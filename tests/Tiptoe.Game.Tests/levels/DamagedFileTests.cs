using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Prefabs;
using Tiptoe.Game.Replays;

namespace Tiptoe.Game.Tests.Levels;

/// <summary>
/// The shipped levels and replays, damaged by a seeded <see cref="FileMutator"/>, read from disk
/// and played headless: every one ends in a clean run (won, failed or timed out) or is refused in
/// one short line per problem, within a time limit, with no exception escaping and none raised
/// inside the game. The suite plays a lean sample; TIPTOE_FUZZ_CASES=4000 plays more,
/// TIPTOE_FUZZ_REPORT=FILE writes the outcome of every kind of damage there (and of every case
/// beside it, in FILE.cases), and
/// TIPTOE_FUZZ_KEEP=FOLDER keeps every damaged file, for scripts/fuzz.sh to play through the program.
/// </summary>
public sealed class DamagedFileTests : IDisposable
{
    private const int SuiteCases = 400;

    /// <summary>Game seconds a damaged file is played at most; the shipped ones end well within it.</summary>
    private const float PlaySeconds = 8f;

    /// <summary>Wall seconds a case may take: reading, building and playing it out. Generous, for a busy machine.</summary>
    private static readonly TimeSpan CaseLimit = TimeSpan.FromSeconds(10);

    /// <summary>Wall seconds from the start of a case to its level standing loaded (a second on a quiet machine; room for a busy one).</summary>
    private const double LoadLimit = 2.0;

    private readonly string _dir = Directory.CreateTempSubdirectory("tiptoe-damaged-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private sealed record Source(string Path, int Level, bool IsReplay);

    private sealed record Case(int Index, FileMutator.Damage Damage, Source Source);

    private sealed record Outcome(string Class, double Seconds, double LoadSeconds, string? Fault);

    [Fact]
    public async Task Damaged_levels_and_replays_run_cleanly_or_are_refused_in_one_line()
    {
        var count = int.TryParse(Environment.GetEnvironmentVariable("TIPTOE_FUZZ_CASES"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n : SuiteCases;
        var seed = int.TryParse(Environment.GetEnvironmentVariable("TIPTOE_FUZZ_SEED"), NumberStyles.None, CultureInfo.InvariantCulture, out var s) ? s : 20;
        var sources = Sources();
        var keep = Environment.GetEnvironmentVariable("TIPTOE_FUZZ_KEEP");
        if (!string.IsNullOrEmpty(keep)) Directory.CreateDirectory(keep);
        var outcomes = new List<(Case Case, Outcome Outcome)>();
        for (var i = 0; i < count; i++)
        {
            var c = new Case(i, FileMutator.Kinds[i % FileMutator.Kinds.Length], sources[(i / FileMutator.Kinds.Length) % sources.Count]);
            var bytes = new FileMutator(seed * 1_000_003 + i).Apply(c.Damage, File.ReadAllText(c.Source.Path));
            if (!string.IsNullOrEmpty(keep))
                File.WriteAllBytes(Path.Combine(keep, string.Create(CultureInfo.InvariantCulture, $"case-{i:00000}-{c.Damage}-{Path.GetFileName(c.Source.Path)}")), bytes);
            var run = Task.Run(() => Play(c, bytes));
            if (await Task.WhenAny(run, Task.Delay(CaseLimit)) != run)
            {
                outcomes.Add((c, new Outcome("hang", CaseLimit.TotalSeconds, CaseLimit.TotalSeconds, $"did not end within {CaseLimit.TotalSeconds} s")));
                KeepFile(c, bytes);
                break;
            }
            var outcome = await run;
            if (outcome.Fault is not null) KeepFile(c, bytes);
            outcomes.Add((c, outcome));
        }

        var report = Report(outcomes, seed);
        if (Environment.GetEnvironmentVariable("TIPTOE_FUZZ_REPORT") is { Length: > 0 } reportPath)
        {
            File.WriteAllText(reportPath, report);
            // One line a case beside it, to set against what the program makes of the kept files.
            File.WriteAllLines(reportPath + ".cases", outcomes.Select(o => string.Create(CultureInfo.InvariantCulture,
                $"{o.Case.Index:00000} {o.Case.Damage} {Path.GetFileName(o.Case.Source.Path)} {o.Outcome.Seconds:0.000} {o.Outcome.Class}")));
        }
        var faults = outcomes.Where(o => o.Outcome.Fault is not null).ToList();
        Assert.True(faults.Count == 0, report);
        Assert.Equal(count, outcomes.Count);
        // The sample is worth its time only if it reaches both ends.
        Assert.Contains(outcomes, o => o.Outcome.Class == "refusal");
        Assert.Contains(outcomes, o => o.Outcome.Class.StartsWith("clean run", StringComparison.Ordinal));
    }

    private static List<Source> Sources()
    {
        var list = new List<Source>();
        var library = new LevelLibrary(LevelPaths.Folder);
        for (var i = 1; i <= library.Count; i++) list.Add(new Source(library.PathOf(i), i, false));
        foreach (var path in Directory.GetFiles(Path.Combine(LevelPaths.Folder, "replays"), "Level_*.json").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            var number = int.Parse(name.Split('_')[1], CultureInfo.InvariantCulture);
            list.Add(new Source(path, number, true));
        }
        // Levels and replays take turns, so that a short run meets both.
        return list.Where(x => !x.IsReplay).Zip(list.Where(x => x.IsReplay)).SelectMany(p => new[] { p.First, p.Second })
            .Concat(list.Where(x => x.IsReplay).Skip(library.Count)).ToList();
    }

    private Outcome Play(Case c, byte[] bytes)
    {
        var watch = Stopwatch.StartNew();
        var loadSeconds = -1.0;
        try
        {
            var caseDir = Path.Combine(_dir, c.Index.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(caseDir);
            var path = Path.Combine(caseDir, Path.GetFileName(c.Source.Path));
            File.WriteAllBytes(path, bytes);
            var problems = new List<string>();
            IReadOnlyList<ReplayStep>? replay = null;
            if (c.Source.IsReplay)
            {
                replay = LevelFileReader.ReadReplayFile(path, problems);
                if (replay is null) return Refused(problems, watch);
            }
            var log = new MemoryLogSink();
            var result = LevelRunner.Run(new LevelRunOptions
            {
                LevelsFolder = c.Source.IsReplay ? LevelPaths.Folder : caseDir,
                LevelNumber = c.Source.IsReplay ? c.Source.Level : null,
                LevelFile = c.Source.IsReplay ? null : path,
                Replay = replay,
                MaxSeconds = PlaySeconds,
                Log = log,
                Analytics = null,
                AfterFrame = _ =>
                {
                    if (loadSeconds < 0 && GameController.Instance?.CurLevelLoadState == GameController.LevelLoadState.FullyLoaded)
                        loadSeconds = watch.Elapsed.TotalSeconds;
                },
            });
            switch (result.Outcome)
            {
                case LevelRunOutcome.BadInput:
                    return Refused(result.Problems, watch);
                case LevelRunOutcome.Error:
                    return new Outcome("error", watch.Elapsed.TotalSeconds, loadSeconds, "the game raised " + result.Error);
            }
            var seconds = watch.Elapsed.TotalSeconds;
            var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
            string? fault = null;
            if (errors.Count > 0) fault = "logged an error: " + errors[0];
            else if (loadSeconds < 0 || loadSeconds > LoadLimit)
                fault = string.Create(CultureInfo.InvariantCulture, $"took {loadSeconds:0.00} s to load");
            return new Outcome("clean run (" + result.Outcome.ToString().ToLowerInvariant() + ")", seconds, loadSeconds, fault);
        }
        catch (Exception e)
        {
            return new Outcome("exception", watch.Elapsed.TotalSeconds, loadSeconds, $"{e.GetType().Name} escaped: {e.Message}");
        }
    }

    /// <summary>A refusal is some problem lines, each one line and short.</summary>
    private static Outcome Refused(IReadOnlyList<string> problems, Stopwatch watch)
    {
        var seconds = watch.Elapsed.TotalSeconds;
        string? fault = null;
        if (problems.Count == 0) fault = "refused without a reason";
        else if (problems.Count > LevelProblems.MaxLines + 1) fault = $"refused in {problems.Count} lines";
        else if (problems.FirstOrDefault(p => p.Length > ProblemText.MaxLine + 1 || p.Contains('\n') || p.Contains('\r')) is { } bad)
            fault = $"a problem line of {bad.Length} characters: {ProblemText.Clip(bad, 200)}";
        return new Outcome("refusal", seconds, seconds, fault);
    }

    private void KeepFile(Case c, byte[] bytes)
    {
        var kept = Path.Combine(Path.GetTempPath(), $"tiptoe-damaged-case-{c.Index}-{Path.GetFileName(c.Source.Path)}");
        File.WriteAllBytes(kept, bytes);
    }

    private static string Report(List<(Case Case, Outcome Outcome)> outcomes, int seed)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(c, $"{outcomes.Count} damaged files (seed {seed}):\n");
        foreach (var g in outcomes.GroupBy(o => o.Outcome.Class).OrderBy(g => g.Key, StringComparer.Ordinal))
            sb.Append(c, $"  {g.Key}: {g.Count()}\n");
        sb.Append("By damage (clean runs / refusals / faults):\n");
        foreach (var g in outcomes.GroupBy(o => o.Case.Damage).OrderBy(g => g.Key))
            sb.Append(c, $"  {g.Key}: {g.Count(o => o.Outcome.Class.StartsWith("clean", StringComparison.Ordinal))} / {g.Count(o => o.Outcome.Class == "refusal")} / {g.Count(o => o.Outcome.Fault is not null)}\n");
        if (outcomes.Count > 0)
        {
            var slowest = outcomes.MaxBy(o => o.Outcome.Seconds);
            var slowestLoad = outcomes.MaxBy(o => o.Outcome.LoadSeconds);
            sb.Append(c, $"Slowest case: #{slowest.Case.Index} {slowest.Case.Damage} of {Path.GetFileName(slowest.Case.Source.Path)}, {slowest.Outcome.Seconds:0.000} s ({slowest.Outcome.Class})\n");
            sb.Append(c, $"Slowest load or refusal: #{slowestLoad.Case.Index} {slowestLoad.Case.Damage} of {Path.GetFileName(slowestLoad.Case.Source.Path)}, {slowestLoad.Outcome.LoadSeconds:0.000} s ({slowestLoad.Outcome.Class})\n");
            sb.Append(c, $"Total: {outcomes.Sum(o => o.Outcome.Seconds):0.0} s\n");
        }
        foreach (var (cs, o) in outcomes.Where(o => o.Outcome.Fault is not null))
            sb.Append(c, $"FAULT #{cs.Index} {cs.Damage} of {Path.GetFileName(cs.Source.Path)} (kept as tiptoe-damaged-case-{cs.Index}-…): {o.Fault}\n");
        return sb.ToString();
    }
}
