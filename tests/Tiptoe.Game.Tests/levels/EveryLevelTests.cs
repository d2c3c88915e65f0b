/*
 * Runs the levels from 1 to the library's count through LevelRunner twice: once with no replay
 * given, which must end in a win without an error in the log, and once with the recorded replay
 * from the replays folder, which must end in being caught by the police.
 */
using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Replays;

namespace Tiptoe.Game.Tests.Levels;

public sealed class EveryLevelTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        var library = new LevelLibrary(LevelPaths.Folder);
        // Level numbers start at 1, so a count of 3 gives 1, 2 and 3.
        for (var i = 1; i <= library.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_solution_wins(int level)
    {
        var log = new MemoryLogSink();
        var result = LevelRunner.Run(new LevelRunOptions { LevelsFolder = LevelPaths.Folder, LevelNumber = level, Log = log, MaxSeconds = 60 });
        Assert.True(result.Outcome == LevelRunOutcome.Won, $"Level {level}: {result.ToJson()} {string.Join(" | ", result.Problems)}");
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_caught_replay_is_caught(int level)
    {
        var path = Path.Combine(LevelPaths.Folder, "replays", $"Level_{level}_caught.json");
        // Checked before the read, so that a missing replay fails with the level's number and not
        // with an exception.
        Assert.True(File.Exists(path), $"Level {level} has no caught replay at {path}");
        var problems = new List<string>();
        var replay = LevelFileReader.ParseReplay(Path.GetFileName(path), File.ReadAllText(path), problems);
        Assert.Empty(problems);
        var result = LevelRunner.Run(new LevelRunOptions { LevelsFolder = LevelPaths.Folder, LevelNumber = level, Replay = replay, MaxSeconds = 60 });
        Assert.Equal(LevelRunOutcome.Failed, result.Outcome);
        Assert.Equal(LevelFailReason.CaughtByPolice, result.Reason);
    }
}
