/*
 * Starts the game's screenshot command on a data folder that is damaged, full or read-only, then
 * checks the exit code, the error lines and the files left behind. Each test works in a temporary
 * folder of its own, since xUnit builds the class anew for each test case and disposes it
 * afterwards. The log file's answer to a failed write is also checked inside the test process, by
 * a helper that attaches the sink to a stream on /dev/full. The disk theory falls back on that
 * helper when its trap cannot be set up.
 */
using System.Text;
using Tiptoe.Desktop.Hosting;
using Tiptoe.Engine.Tests.Services;

namespace Tiptoe.Desktop.Tests.Hosting;

/// <summary>The game started on data folders a player may really have: a damaged preferences
/// file, a full disk, a read-only folder.</summary>
public sealed class DataFolderStartTests : IDisposable
{
    private readonly DirectoryInfo _tmp = Directory.CreateTempSubdirectory("tiptoe-start-");

    public void Dispose() => _tmp.Delete(recursive: true);

    /// <summary>
    /// Beside the data folder, not in it, so the picture can still be written when the data folder
    /// takes no writes.
    /// </summary>
    private string Shot => Path.Combine(_tmp.FullName, "shot.png");

    private TiptoeProcess.Result Screenshot(string dataFolder)
        => TiptoeProcess.Run(["screenshot", "--out", Shot, "--frames", "30"], new Dictionary<string, string?> { ["TIPTOE_DATA_DIR"] = dataFolder });

    [Fact]
    public void A_damaged_preferences_file_is_told_once_on_the_terminal_and_in_the_log_and_kept_aside()
    {
        TiptoeProcess.RequireDisplay();
        var data = Directory.CreateDirectory(Path.Combine(_tmp.FullName, "data")).FullName;
        // JSON cut off in the middle of a property name, so it cannot parse; the bytes are kept to
        // compare with the copy set aside.
        var damaged = Encoding.UTF8.GetBytes("{\"LastLevelIndex\": 7, \"MaxUnlockedLev");
        File.WriteAllBytes(Path.Combine(data, "preferences.json"), damaged);

        var r = Screenshot(data);

        Assert.Equal(0, r.ExitCode);
        // Assert.Single fails on no match as well as on two, and returns the line, which must then
        // stand word for word in the log.
        var told = Assert.Single(r.ErrorLines, l => l.Contains("preferences.json", StringComparison.Ordinal));
        Assert.StartsWith("error: Preferences file ", told);
        var aside = Assert.Single(Directory.GetFiles(data, "preferences.json.damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Contains(told, File.ReadAllLines(Path.Combine(data, FileLogSink.FileName)));
    }

    public enum Disk { Full, ReadOnly }

    [Theory]
    [InlineData(Disk.Full)]
    [InlineData(Disk.ReadOnly)]
    public void On_a_full_or_read_only_disk_the_game_starts_and_logs_to_the_terminal_only_saying_so_once(Disk disk)
    {
        TiptoeProcess.RequireDisplay();
        var path = Path.Combine(_tmp.FullName, "data");
        using var trap = disk == Disk.Full
            ? DiskTrap.TryFull(path)
            : DiskTrap.TryReadOnly(path, d => File.WriteAllText(Path.Combine(d, "preferences.json"), "{\"LastLevelIndex\": 3}"));
        // Both cases of the theory come this way without a trap, and then check the same
        // full-device failure.
        if (trap is null)
        {
            // No tmpfs here: the same failure injected into the log file the real way.
            WritingStopsOnTheFirstFailedLineAndIsToldOnce(File.OpenWrite("/dev/full"));
            return;
        }

        var r = Screenshot(trap.Path);

        Assert.Equal(0, r.ExitCode);
        Assert.True(File.Exists(Shot));
        // Only the ending is matched, as the start of the line carries the path and the error.
        Assert.Single(r.ErrorLines, l => l.EndsWith("logging to the terminal only.", StringComparison.Ordinal));
        Assert.DoesNotContain(r.ErrorLines, l => l.Contains("Unhandled", StringComparison.Ordinal) || l.StartsWith("at ", StringComparison.Ordinal));
        // Every kind of file that fails is told once, however often the game tries it.
        var notSaved = r.ErrorLines.Where(l => l.StartsWith("error: Not saved: ", StringComparison.Ordinal)).ToList();
        // Cutting at " could not" leaves what was not saved: two lines about one file would give 2
        // against 1 distinct. No lines at all pass as 0 against 0, and a line without those words
        // makes the slice throw.
        Assert.Equal(notSaved.Count, notSaved.Select(l => l[..l.IndexOf(" could not", StringComparison.Ordinal)]).Distinct().Count());
    }

    [Fact]
    public void The_log_file_stops_at_the_first_line_it_cannot_write_and_says_so_once()
        => WritingStopsOnTheFirstFailedLineAndIsToldOnce(File.OpenWrite("/dev/full"));

    private static void WritingStopsOnTheFirstFailedLineAndIsToldOnce(Stream full)
    {
        var log = new EngineLog();
        var terminal = new MemoryLogSink();
        // Added before the file sink, so the terminal has "first" before the notice that its write
        // to the file failed.
        log.AddSink(terminal);
        using var file = FileLogSink.Attach(full, "/data/tiptoe.log", log);

        log.Info("first");
        log.Error("second");
        log.Warning("third");

        // The notice must come straight after "first": a sink that held lines back before writing
        // would report later and break this order.
        Assert.False(file.Writing);
        Assert.Equal(["first", "The log file /data/tiptoe.log cannot be written (IOException: No space left on device : '/dev/full'); logging to the terminal only.",
            "second", "third"], terminal.All());
    }
}
