/*
 * Runs the real program against a prepared data folder and compares the folder's files before and
 * after. Every test instance gets its own temporary folder, which Dispose deletes along with the
 * data and the picture in it.
 */
namespace Tiptoe.Desktop.Tests.Cli;

/// <summary>Designers start the game at a level; the player's progress in the same data folder
/// must come out of it exactly as it went in.</summary>
public sealed class DesignerModeTests : IDisposable
{
    private readonly DirectoryInfo _tmp = Directory.CreateTempSubdirectory("tiptoe-designer-");

    public void Dispose() => _tmp.Delete(recursive: true);

    /// <summary>
    /// Maps each file's path, relative to the folder, to its bytes. Comparing two such maps shows
    /// added, removed and changed files; empty folders do not appear.
    /// </summary>
    private static SortedDictionary<string, byte[]> Snapshot(string folder)
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var f in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
            files[Path.GetRelativePath(folder, f)] = File.ReadAllBytes(f);
        return files;
    }

    [Fact]
    public void Playing_or_picturing_a_level_by_number_leaves_every_file_of_the_data_folder_as_it_was()
    {
        TiptoeProcess.RequireDisplay();
        var data = Directory.CreateDirectory(Path.Combine(_tmp.FullName, "data")).FullName;
        // Progress stands at 7 while levels 2 and 3 are run, so saving either level as the last
        // one would change this file.
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{\n  \"LastLevelIndex\": 7,\n  \"MaxUnlockedLevelIndex\": 7\n}");
        Directory.CreateDirectory(Path.Combine(data, "Persistent"));
        File.WriteAllBytes(Path.Combine(data, "Persistent", "data.bin"), [0, 1, 2, 3]);
        var before = Snapshot(data);
        var environment = new Dictionary<string, string?> { ["TIPTOE_DATA_DIR"] = data };

        var played = TiptoeProcess.RunFor(["--level", "2"], 6, environment);
        // The picture goes beside the data folder, not into it, or it would count as a change.
        var pictured = TiptoeProcess.Run(["screenshot", "--level", "3", "--at", "1", "--out", Path.Combine(_tmp.FullName, "shot.png")], environment);

        Assert.DoesNotContain(played.ErrorLines, l => l.StartsWith("error: ", StringComparison.Ordinal));
        Assert.Equal(0, pictured.ExitCode);
        Assert.True(File.Exists(Path.Combine(_tmp.FullName, "shot.png")));
        Assert.Equal(before, Snapshot(data));
    }
}
