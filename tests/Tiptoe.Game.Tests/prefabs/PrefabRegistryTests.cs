/*
 * Checks that the prefab registry can be extended, using BeaconPrefab as an entry the game does
 * not list. The same beacon lines go through the extended registry, which builds or checks them,
 * and through the game's own, which rejects the name. A further test compares the prefab table in
 * the levels README with the one generated from the game registry, so a changed entry needs its
 * table updated too.
 */
using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Prefabs;
using Tiptoe.Game.Tests.Flow;
using Tiptoe.Game.Tests.Levels;

namespace Tiptoe.Game.Tests.Prefabs;

public sealed class PrefabRegistryTests
{
    /// <summary>
    /// With gives a new registry and leaves PrefabRegistry.Game as it was, which the parse without
    /// a registry argument relies on below.
    /// </summary>
    private static readonly PrefabRegistry WithBeacon = PrefabRegistry.Game.With(new BeaconPrefab());

    private const string Beacon = """{ "prefab": "Beacon", "position": [2, 0, 1], "yaw": 90, "height": 2.5, "lit": false }""";

    [Fact]
    public void A_prefab_defined_outside_the_game_is_read_and_built_through_a_registry_that_lists_it()
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit, Beacon), prefabs: WithBeacon);

        var light = a.Find<BeaconLight>();
        Assert.Equal(2.5f, light.Height);
        Assert.InRange(Vector3.Distance(new Vector3(2, 0, 1), light.transform.position), 0f, 1e-5f);
        Assert.InRange(light.transform.eulerAngles.Y, 89.9f, 90.1f);
        // The game itself goes on as ever beside it.
        Assert.Equal(GameController.LevelLoadState.FullyLoaded, a.Controller.CurLevelLoadState);
        Assert.NotNull(a.Cat);
    }

    [Fact]
    public void Its_lines_are_checked_by_its_own_fields_count_and_checks_and_the_game_registry_does_not_know_it()
    {
        var problems = new List<string>();
        // The cat and the exit take indexes 0 and 1, so the beacons are objects[2] to objects[4].
        // Each has one bad field, the first two share the spot (1, 0, 1), and three of them exceed
        // the limit of two.
        var json = "{ \"bounds\": { \"min\": [-6, -6], \"max\": [6, 6] }, \"objects\": [ " + string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit,
            """{ "prefab": "Beacon", "position": [1, 0, 1], "height": 9 }""",
            """{ "prefab": "Beacon", "position": [1, 0, 1], "colour": "red" }""",
            """{ "prefab": "Beacon", "position": [3, 0, 1], "lit": "yes" }""") + " ] }";
        Assert.Null(LevelFileReader.Parse("B.json", json, problems, WithBeacon));
        // The order counts here: problems of single lines first, then the count, then the entry's
        // own level check, which still sees beacons whose lines had problems.
        Assert.Equal(new[]
        {
            "B.json: objects[2] (Beacon): height: must be at most 5",
            "B.json: objects[3] (Beacon): colour: unknown field for a Beacon",
            "B.json: objects[4] (Beacon): lit: must be true or false",
            "B.json: objects: at most 2 Beacon lines are allowed (found 3)",
            "B.json: objects: two beacons stand on one spot",
        }, problems);

        problems.Clear();
        Assert.Null(LevelFileReader.Parse("B.json", json, problems));
        Assert.StartsWith("B.json: objects[2]: prefab: unknown prefab \"Beacon\" (one of Cat, Wall, Guard,", problems[0]);
        Assert.EndsWith(", WhenWallBreaks)", problems[0]);
        // An added entry is named after the game's own, so Beacon follows WhenWallBreaks, the last
        // name in the game's list.
        Assert.Contains(", WhenWallBreaks, Beacon)", Read(WithBeacon, """{ "objects": [ { "prefab": "Dog", "position": [0, 0, 0] } ] }""")[0]);
    }

    [Fact]
    public void Two_entries_of_one_name_are_refused()
        => Assert.Throws<ArgumentException>(() => PrefabRegistry.Game.With(new BeaconPrefab(), new BeaconPrefab()));

    [Fact]
    public void The_designers_field_table_is_the_one_the_registry_gives()
    {
        var readme = File.ReadAllText(Path.Combine(LevelPaths.Folder, "README.md")).ReplaceLineEndings("\n");
        var begin = readme.IndexOf(PrefabTable.Begin, StringComparison.Ordinal);
        var end = readme.IndexOf(PrefabTable.End, StringComparison.Ordinal);
        // IndexOf gives -1 for a missing marker, which would make the slice below throw instead of
        // telling what is wrong.
        Assert.True(begin >= 0 && end > begin, "levels/README.md has no prefab table between its two marker lines.");
        var written = readme[(begin + PrefabTable.Begin.Length)..end].Trim('\n');
        var expected = PrefabTable.Markdown(PrefabRegistry.Game).Trim('\n');
        if (written == expected) return;
        // On a mismatch the expected table is written out, ready to be copied between the markers.
        var path = Path.Combine(Path.GetTempPath(), "tiptoe-prefab-table.md");
        File.WriteAllText(path, expected + "\n");
        Assert.Fail($"levels/README.md's prefab table differs from the registry; the table it should hold is in {path}.");
    }

    /// <summary>
    /// Drops the parsed level and hands back only the problems, for tests that look at the messages
    /// alone.
    /// </summary>
    private static List<string> Read(PrefabRegistry registry, string json)
    {
        var problems = new List<string>();
        LevelFileReader.Parse("B.json", json, problems, registry);
        return problems;
    }
}
