/*
 * Plays the recorded runs in which the cat is electrocuted and checks that each still ends that
 * way. The levels are found by looking for a zapped replay file beside the shipped levels, so
 * adding such a file adds a test row.
 */
using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Replays;
using Tiptoe.Game.Tests.Levels;

namespace Tiptoe.Game.Tests.Mechanisms;

public sealed class MechanismLevelFileTests
{
    // Every shipped level with a zapped replay, whatever its number.
    private static List<int> ZappedLevels()
    {
        var levels = new List<int>();
        var count = new LevelLibrary(LevelPaths.Folder).Count;
        // Level numbers start at 1, so the loop runs up to and including the count.
        for (var i = 1; i <= count; i++)
            if (File.Exists(Path.Combine(LevelPaths.Folder, "replays", $"Level_{i}_zapped.json"))) levels.Add(i);
        return levels;
    }

    public static TheoryData<int> LevelsWithAZappedReplay() => new(ZappedLevels());

    /// <summary>
    /// The theory below covers only the files it finds and would simply shrink if one vanished.
    /// This makes a missing replay for level 9 or 10 a failure, while further levels are welcome.
    /// </summary>
    [Fact]
    public void The_power_lessons_have_a_zapped_replay() => Assert.Superset(new HashSet<int> { 9, 10 }, ZappedLevels().ToHashSet());

    [Theory]
    [MemberData(nameof(LevelsWithAZappedReplay))]
    public void The_zapped_replay_is_electrocuted(int level)
    {
        var path = Path.Combine(LevelPaths.Folder, "replays", $"Level_{level}_zapped.json");
        var problems = new List<string>();
        var replay = LevelFileReader.ParseReplay(Path.GetFileName(path), File.ReadAllText(path), problems);
        // The parser reports trouble through this list, so a damaged replay fails here and not
        // later as a puzzling outcome.
        Assert.Empty(problems);
        var result = LevelRunner.Run(new LevelRunOptions { LevelsFolder = LevelPaths.Folder, LevelNumber = level, Replay = replay, MaxSeconds = 60 });
        Assert.Equal(LevelRunOutcome.Failed, result.Outcome);
        Assert.Equal(LevelFailReason.Electrocuted, result.Reason);
    }
}
