/*
 * Plays level 16 through twice, once without a replay file, which must win, and once with the
 * recorded run in which the guard catches the cat. Both go through the same runner with a limit of
 * 60 seconds.
 */
using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Replays;
using Tiptoe.Game.Tests.Levels;

namespace Tiptoe.Game.Tests.Mechanisms;

public sealed class MoverLevelFileTests
{
    // Played from its file, so that it is checked whatever levels come before it.
    [Theory]
    [InlineData(null, LevelRunOutcome.Won, null)]
    [InlineData("Level_16_caught.json", LevelRunOutcome.Failed, LevelFailReason.CaughtByPolice)]
    public void The_teleport_and_belt_level_is_won_by_its_solution_and_lost_by_its_caught_replay(string? replayFile, LevelRunOutcome outcome, LevelFailReason? reason)
    {
        // Stays null when the row names no file, and the run must then win with no failure reason.
        // Otherwise the steps are read from the replays folder, and any parse problem fails the
        // test before the level is run.
        IReadOnlyList<ReplayStep>? replay = null;
        if (replayFile is not null)
        {
            var problems = new List<string>();
            replay = LevelFileReader.ParseReplay(replayFile, File.ReadAllText(Path.Combine(LevelPaths.Folder, "replays", replayFile)), problems);
            Assert.Empty(problems);
        }
        var result = LevelRunner.Run(new LevelRunOptions
        {
            LevelsFolder = LevelPaths.Folder, LevelFile = Path.Combine(LevelPaths.Folder, "Level_16.json"), Replay = replay, MaxSeconds = 60,
        });
        Assert.Equal(outcome, result.Outcome);
        Assert.Equal(reason, result.Reason);
    }
}
