using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Replays;
using Tiptoe.Game.Tests.Levels;

namespace Tiptoe.Game.Tests.Mechanisms;

public sealed class MechanismLevelFileTests
{
    [Theory]
    [InlineData(9)]
    [InlineData(10)]
    public void The_zapped_replay_is_electrocuted(int level)
    {
        var path = Path.Combine(LevelPaths.Folder, "replays", $"Level_{level}_zapped.json");
        var problems = new List<string>();
        var replay = LevelFileReader.ParseReplay(Path.GetFileName(path), File.ReadAllText(path), problems);
        Assert.Empty(problems);
        var result = LevelRunner.Run(new LevelRunOptions { LevelsFolder = LevelPaths.Folder, LevelNumber = level, Replay = replay, MaxSeconds = 60 });
        Assert.Equal(LevelRunOutcome.Failed, result.Outcome);
        Assert.Equal(LevelFailReason.Electrocuted, result.Reason);
    }
}
