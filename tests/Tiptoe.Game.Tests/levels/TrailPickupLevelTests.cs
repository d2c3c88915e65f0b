/*
 * Plays shipped levels headlessly to check that a hidden trail is optional yet reachable. The
 * level files are searched for a pickup, and each level found becomes one case of the theory. Each
 * case runs the level twice through the same helper, first with no replay given and then with the
 * trail replay read from the replays folder, and compares outcome and pickup together.
 */
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Replays;

namespace Tiptoe.Game.Tests.Levels;

/// <summary>The shipped levels that hide a trail: their own solution wins without it (reaching it
/// is a detour) and their trail replay takes it on the way to the win.</summary>
public sealed class TrailPickupLevelTests
{
    public static TheoryData<int> LevelsWithAPickup()
    {
        var data = new TheoryData<int>();
        var library = new LevelLibrary(LevelPaths.Folder);
        // Level numbers start at 1 and match the file names, so the count itself is included.
        for (var i = 1; i <= library.Count; i++)
            if (File.ReadAllText(Path.Combine(LevelPaths.Folder, $"Level_{i}.json")).Contains("\"TrailPickup\"", StringComparison.Ordinal)) data.Add(i);
        return data;
    }

    [Fact]
    public void At_least_three_shipped_levels_hide_a_trail() => Assert.True(LevelsWithAPickup().Count >= 3);

    [Theory]
    [MemberData(nameof(LevelsWithAPickup))]
    public void The_solution_wins_without_the_trail_and_the_trail_replay_takes_it_and_wins(int level)
    {
        var solution = Play(level, replay: null);
        Assert.Equal((LevelRunOutcome.Won, false), solution);

        var path = Path.Combine(LevelPaths.Folder, "replays", $"Level_{level}_trail.json");
        Assert.True(File.Exists(path), $"Level {level} has a trail pickup but no trail replay at {path}");
        var problems = new List<string>();
        // Parsing reports faults through the list, which must be empty before the replay is worth
        // playing.
        var replay = LevelFileReader.ParseReplay(Path.GetFileName(path), File.ReadAllText(path), problems);
        Assert.Empty(problems);
        Assert.Equal((LevelRunOutcome.Won, true), Play(level, replay));
    }

    private static (LevelRunOutcome, bool Taken) Play(int level, IReadOnlyList<ReplayStep>? replay)
    {
        // Latched over the whole run: once a frame sees the pickup taken, later frames cannot
        // clear it, even if the component can no longer be found. A missing component counts as
        // not taken.
        var taken = false;
        var result = LevelRunner.Run(new LevelRunOptions
        {
            LevelsFolder = LevelPaths.Folder,
            LevelNumber = level,
            Replay = replay,
            MaxSeconds = 60,
            AfterFrame = _ => taken |= Component.FindFirstObjectByType<TrailPickup>()?.WasPickedUp == true,
        });
        return (result.Outcome, taken);
    }
}
