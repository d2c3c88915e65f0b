/*
 * Checks how a zero-based logical level index becomes a scene, and how the stored progress keys
 * follow the selection. Indices below the number of authored levels map straight to scenes; later
 * ones go through a shuffled mapping kept in the preferences, one key per logical index. Fixture
 * seeds those preferences and the controller's settings, and the tests then let the flow load a
 * level and compare scenes and keys.
 */
using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Tests.Flow;

public sealed class LevelOrderTests
{
    private static FlowFixture Fixture(int levels, Action<Preferences>? prefs = null, Action<GameController>? configure = null)
        => new(levels, configure, prefs);

    /// <summary>
    /// Scene names count from one, so index 48 is Level_49. Index 49 is the last one that maps
    /// directly in a game of 50 levels.
    /// </summary>
    [Theory]
    [InlineData(0, "Level_1")]
    [InlineData(48, "Level_49")]
    [InlineData(49, "Level_50")]
    public void Authored_levels_play_in_order(int logical, string scene)
    {
        var f = Fixture(50, p => p.SetInt("LastLevelIndex", logical));
        f.UntilLoaded();
        Assert.Equal(new[] { scene }, f.LoadedScenes);
    }

    [Fact]
    public void Looping_levels_play_a_stored_permutation_of_the_pool_per_block()
    {
        var f = Fixture(50, p => p.SetInt("LastLevelIndex", 50));
        f.UntilLoaded();
        var prefs = f.Host.Preferences;
        var block = new List<int>();
        // The pool is scenes 20 to 49, thirty in all, so the first block covers logical levels 50
        // to 79. The default of -1 makes a missing key fail the comparison.
        for (var n = 50; n < 80; n++) block.Add(prefs.GetInt("LoopingLevelIndex" + n, -1));
        // Sorting drops the random order; equality with 20 to 49 then proves that every pool scene
        // occurs exactly once.
        block.Sort();
        Assert.Equal(Enumerable.Range(20, 30), block);
        Assert.False(prefs.HasKey("LoopingLevelIndex80"));
        Assert.Equal(GameController.GetLevelName(prefs.GetInt("LoopingLevelIndex50")), f.LoadedScenes[0]);

        // Logical 80 has no mapping yet: the next block is drawn.
        f.Controller.SetSelectedLevelIndex(80);
        f.Controller.StartSelectedLevel();
        f.Frames(4);
        Assert.True(prefs.HasKey("LoopingLevelIndex80"));
        // The second block also holds thirty entries, 80 to 109, so key 110 must still be absent.
        Assert.True(prefs.HasKey("LoopingLevelIndex109"));
        Assert.False(prefs.HasKey("LoopingLevelIndex110"));
    }

    [Fact]
    public void Replaying_a_looping_level_loads_the_same_scene()
    {
        var f = Fixture(50, p => p.SetInt("LastLevelIndex", 63));
        f.UntilLoaded();
        // The mapping was stored by the first load, so the second must read it back rather than
        // draw a new scene.
        var first = f.Controller.CurrentLoadedLevelSceneIndex;
        f.Controller.StartSelectedLevel();
        f.UntilLoaded();
        Assert.Equal(first, f.Controller.CurrentLoadedLevelSceneIndex);
    }

    /// <summary>
    /// With a pool of 20 to 49, the value 19 lies just below it, 50 just above it and 5 well below.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(50)]
    [InlineData(19)]
    public void A_stored_mapping_outside_the_pool_logs_an_error_and_plays_a_pool_scene(int stored)
    {
        var f = Fixture(50, p => { p.SetInt("LastLevelIndex", 55); p.SetInt("LoopingLevelIndex55", stored); });
        f.UntilLoaded();
        Assert.Contains("Valid shuffled looping level index cannot be loaded!", f.Log.Messages(LogLevel.Error));
        Assert.InRange(f.Controller.CurrentLoadedLevelSceneIndex, 20, 49);
        // The bad value is left in the store; the scene that is played instead does not overwrite
        // it.
        Assert.Equal(stored, f.Host.Preferences.GetInt("LoopingLevelIndex55"));
    }

    [Fact]
    public void A_fresh_installation_starts_at_the_first_level()
    {
        var f = Fixture(5);
        f.UntilLoaded();
        Assert.Equal(0, f.Controller.SelectedLevelIndex);
        Assert.Equal(new[] { "Level_1" }, f.LoadedScenes);
    }

    [Fact]
    public void Test_mode_stores_the_test_index_in_both_keys_even_below_the_maximum()
    {
        // The store starts at 7 and the test index is 2, so the maximum is lowered here, unlike in
        // a normal selection.
        var f = Fixture(10, p => { p.SetInt("LastLevelIndex", 7); p.SetInt("MaxUnlockedLevelIndex", 7); },
            c => { c._isTestMode = true; c._testModeLevelIndex = 2; });
        f.UntilLoaded();
        Assert.Equal(2, f.Host.Preferences.GetInt("LastLevelIndex"));
        Assert.Equal(2, f.Host.Preferences.GetInt("MaxUnlockedLevelIndex"));
        Assert.Equal(new[] { "Level_3" }, f.LoadedScenes);
    }

    [Fact]
    public void Selecting_a_level_raises_the_maximum_only_upwards()
    {
        var f = Fixture(10, p => p.SetInt("MaxUnlockedLevelIndex", 6));
        f.Frames(1);
        f.Controller.SetSelectedLevelIndex(3);
        Assert.Equal(6, f.Host.Preferences.GetInt("MaxUnlockedLevelIndex"));
        Assert.Equal(3, f.Host.Preferences.GetInt("LastLevelIndex"));
        // Moves from 3 to 4, still below the maximum of 6. Selecting 8 afterwards is what raises
        // it.
        f.Controller.IncreaseSelectedLevelIndex();
        f.Controller.SetSelectedLevelIndex(8);
        Assert.Equal(8, f.Host.Preferences.GetInt("MaxUnlockedLevelIndex"));
    }
}
