using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Tests.Flow;

/// <summary>Level progress in the preferences store that no play could have written (a hand
/// edit, an old designer run) is repaired at start, with a warning, instead of leaving the game
/// on a level that cannot load.</summary>
public sealed class StoredLevelRepairTests
{
    [Theory]
    // stored last, stored max → selected, max, warnings
    [InlineData(-2, 7, 7, 7, 1)]
    [InlineData(-1, 0, 0, 0, 1)]
    [InlineData(3, -5, 3, 3, 1)]
    [InlineData(200001, 9, 9, 9, 1)]
    [InlineData(int.MaxValue, int.MinValue, 0, 0, 2)]
    [InlineData(4, 9, 4, 9, 0)]
    [InlineData(100000, 100000, 100000, 100000, 0)]
    public void Stored_indices_outside_the_level_range_are_repaired_with_a_warning_and_stored(
        int last, int max, int selected, int maxAfter, int warnings)
    {
        var f = new FlowFixture(12, c => c._loopingLevelBaseIndex = 2,
            p => { p.SetInt("LastLevelIndex", last); p.SetInt("MaxUnlockedLevelIndex", max); });
        f.UntilLoaded();

        Assert.Equal(selected, f.Controller.SelectedLevelIndex);
        Assert.Equal(maxAfter, f.Controller.MaxUnlockedLevelIndex);
        Assert.Equal(selected, f.Host.Preferences.GetInt("LastLevelIndex"));
        Assert.Equal(maxAfter, f.Host.Preferences.GetInt("MaxUnlockedLevelIndex"));
        Assert.Equal(warnings, f.Log.Messages(LogLevel.Warning).Count(m => m.StartsWith("The stored ", StringComparison.Ordinal)));
        Assert.Empty(f.Log.Messages(LogLevel.Error));
        Assert.Single(f.LoadedScenes);
    }
}
