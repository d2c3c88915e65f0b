/*
 * Runs the preferences store against real files: saving, damaged content, and folders or paths
 * that refuse writes. Each test has its own temporary folder and starts one or more hosts on it
 * through StartHost; a second host plays the next run and knows only what reached the disk.
 * Changes are set on the store and written by the following Tick. All hosts of a test log to one
 * sink, so the counts of messages span its runs.
 */
using System.Text;

namespace Tiptoe.Engine.Tests.Services;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// The fixed clock makes the time in the names of files set aside predictable: 20240301T120000.
    /// </summary>
    private static readonly DateTime Noon = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// A sound file, also the raw material for some of the damaged ones.
    /// </summary>
    private const string Stored = "{\n  \"LastLevelIndex\": 7,\n  \"MaxUnlockedLevelIndex\": 7\n}";

    private readonly string _dir = Directory.CreateTempSubdirectory("tiptoe-prefs-").FullName;
    private readonly MemoryLogSink _sink = new();

    /// <summary>
    /// Runs after the test method, whose own DiskTrap has by then been disposed and the folder made
    /// writable or unmounted. A failed clean-up must not fail the test.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    private string FilePath => Path.Combine(_dir, Preferences.FileName);

    private EngineHost StartHost(string? dataPath = null)
    {
        var log = new EngineLog();
        log.AddSink(_sink);
        return new EngineHost(new EngineOptions { DataPath = dataPath ?? _dir, Log = log, Clock = new FixedClock(Noon) });
    }

    /// <summary>
    /// Picks out failed saves by their opening words, since the sink also receives errors about
    /// damaged files.
    /// </summary>
    private List<string> NotSavedLines() => _sink.Messages(LogLevel.Error).FindAll(m => m.StartsWith("Not saved: the preferences", StringComparison.Ordinal));

    [Fact]
    public void Values_written_in_a_frame_are_on_disk_at_its_end_and_read_by_the_next_run()
    {
        var host = StartHost();
        host.Preferences.SetInt("LastLevelIndex", 4);
        host.Preferences.SetInt("settings.audioActive", 2);
        host.Tick(0.01f);

        var again = StartHost();
        Assert.Equal(4, again.Preferences.GetInt("LastLevelIndex"));
        // The fallback of 1 differs from the stored 2, so a lost value cannot pass unnoticed.
        Assert.Equal(2, again.Preferences.GetInt("settings.audioActive", 1));
        Assert.Equal(7, again.Preferences.GetInt("missing", 7));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        Assert.Empty(_sink.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_byte_order_mark_from_an_editor_is_accepted()
    {
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Stored)]);

        var host = StartHost();

        Assert.Equal(7, host.Preferences.GetInt("LastLevelIndex"));
        // No message of any level and no second file: the mark is not treated as damage.
        Assert.Empty(_sink.Lines);
        Assert.Equal([FilePath], Directory.GetFiles(_dir));
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var good = Encoding.UTF8.GetBytes(Stored);
        // Cloned because the truncated row below still needs the intact bytes.
        var flipped = (byte[])good.Clone();
        // The text is 55 bytes, so index 27 is hit: the quote opening the second key. 0x22 ^ 0x40
        // = 0x62 turns it into the letter b, which breaks the JSON.
        flipped[good.Length / 2] ^= 0x40;
        // Cutting 5 bytes ends the text just after the second key, before its colon. In the row
        // that is not UTF-8, 0xC3 opens a two-byte sequence that 0x28 cannot continue. An empty
        // file counts as damaged, not as missing.
        return new()
        {
            { "not json", Encoding.UTF8.GetBytes("not json at all") },
            { "an array", Encoding.UTF8.GetBytes("[1,2,3]") },
            { "truncated", good[..(good.Length - 5)] },
            { "a flipped byte", flipped },
            { "not UTF-8", [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}'] },
            { "empty", [] },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_with_one_error_and_a_new_file_is_written_beside_it(string what, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);

        var host = StartHost();

        // Nothing is salvaged, even from the truncated file, where this key and its value are
        // still whole.
        Assert.False(host.Preferences.HasKey("LastLevelIndex"), what);
        var aside = FilePath + ".damaged-20240301T120000";
        Assert.Equal(content, File.ReadAllBytes(aside));
        // The old name stays free until the next change is saved, so the damaged bytes and the new
        // file never share a path.
        Assert.False(File.Exists(FilePath));
        var error = Assert.Single(_sink.Messages(LogLevel.Error));
        Assert.Contains(aside, error);
        Assert.DoesNotContain('\n', error);

        host.Preferences.SetInt("LastLevelIndex", 1);
        host.Tick(0.01f);
        Assert.Equal(1, StartHost().Preferences.GetInt("LastLevelIndex"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_file_too_big_to_be_preferences_is_moved_aside_without_being_read()
    {
        // Sparse: it takes no room on the disk, and reading it would take gigabytes of memory.
        using (var f = new FileStream(FilePath, FileMode.Create)) f.SetLength(3L * 1024 * 1024 * 1024);
        // Counts what this thread allocates, including the start of the host. Staying below
        // MaxFileBytes shows that the length is judged before any content is loaded.
        var before = GC.GetAllocatedBytesForCurrentThread();

        var host = StartHost();

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < Preferences.MaxFileBytes);
        Assert.False(host.Preferences.HasKey("LastLevelIndex"));
        Assert.True(File.Exists(FilePath + ".damaged-20240301T120000"));
        Assert.Contains("bytes long", Assert.Single(_sink.Messages(LogLevel.Error)));
    }

    /// <summary>
    /// Both runs see the same fixed time and would choose the same name; the second file gets "-2"
    /// so that the first survives.
    /// </summary>
    [Fact]
    public void A_second_damaged_file_on_the_same_second_does_not_replace_the_first_one_kept_aside()
    {
        File.WriteAllText(FilePath, "{ first");
        StartHost();
        File.WriteAllText(FilePath, "{ second");
        StartHost();

        Assert.Equal("{ first", File.ReadAllText(FilePath + ".damaged-20240301T120000"));
        Assert.Equal("{ second", File.ReadAllText(FilePath + ".damaged-20240301T120000-2"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_and_the_next_change_after_it_clears_writes_everything()
    {
        var folder = Path.Combine(_dir, "data");
        // The file is put in before the folder is closed, so the store can read it but not replace
        // it. Without a trap the test fails instead of passing unproved.
        using var trap = DiskTrap.TryReadOnly(folder, f => File.WriteAllText(Path.Combine(f, Preferences.FileName), Stored));
        Assert.True(trap is not null, "This machine can make no read-only folder (neither permission bits nor a tmpfs mount).");
        var host = StartHost(folder);
        Assert.Equal(7, host.Preferences.GetInt("LastLevelIndex"));

        // Four changes mean four failed writes but a single error line. Memory keeps the latest
        // value, 11, while the file still says 7.
        for (var level = 8; level < 12; level++)
        {
            host.Preferences.SetInt("LastLevelIndex", level);
            host.Tick(0.01f);
        }

        var line = Assert.Single(NotSavedLines());
        Assert.Contains(Path.Combine(folder, Preferences.FileName), line);
        Assert.Equal(11, host.Preferences.GetInt("LastLevelIndex"));
        Assert.Contains("\"LastLevelIndex\": 7", File.ReadAllText(Path.Combine(folder, Preferences.FileName)));
    }

    [Fact]
    public void A_failed_write_is_tried_again_at_the_next_change_and_its_cause_told_again_only_after_a_success()
    {
        // A folder where the file should be: no write can replace it until it is gone.
        Directory.CreateDirectory(FilePath);
        var host = StartHost();
        host.Preferences.SetInt("MaxUnlockedLevelIndex", 3);
        host.Tick(0.01f);
        host.Preferences.SetInt("LastLevelIndex", 3);
        host.Tick(0.01f);
        // The second failure has the same cause and adds no line.
        Assert.Single(NotSavedLines());

        Directory.Delete(FilePath);
        // Only one key changes here, yet the next run also finds the other one, set before a write
        // that failed: a save writes the whole store.
        host.Preferences.SetInt("LastLevelIndex", 4);
        host.Tick(0.01f);
        var again = StartHost();
        Assert.Equal(3, again.Preferences.GetInt("MaxUnlockedLevelIndex"));
        Assert.Equal(4, again.Preferences.GetInt("LastLevelIndex"));
        Assert.Contains(_sink.Messages(LogLevel.Info), m => m.StartsWith("Saved again: the preferences", StringComparison.Ordinal));

        File.Delete(FilePath);
        Directory.CreateDirectory(FilePath);
        host.Preferences.SetInt("LastLevelIndex", 5);
        host.Tick(0.01f);
        // The success in between ended the silence, so the same cause is reported a second time.
        Assert.Equal(2, NotSavedLines().Count);
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_never_written_over()
    {
        var folder = Path.Combine(_dir, "data");
        using var trap = DiskTrap.TryReadOnly(folder, f => File.WriteAllText(Path.Combine(f, Preferences.FileName), "{ damaged"));
        Assert.True(trap is not null, "This machine can make no read-only folder (neither permission bits nor a tmpfs mount).");

        var host = StartHost(folder);
        host.Preferences.SetInt("LastLevelIndex", 2);
        host.Tick(0.01f);

        var errors = _sink.Messages(LogLevel.Error);
        // One error comes from the start, when the move fails, and one from the save, which is
        // refused to keep the only copy of the damaged text.
        Assert.Equal(2, errors.Count);
        Assert.Contains("could not be moved aside", errors[0]);
        Assert.StartsWith("Not saved: the preferences", errors[1]);
        Assert.Equal("{ damaged", File.ReadAllText(Path.Combine(folder, Preferences.FileName)));
    }

    [Theory]
    [InlineData("sound", "{ \"settings.hapticActive\": 0, \"LastLevelIndex\": 7 }", 0)]
    [InlineData("damaged", "{ \"settings.hapticActive\": 0, ", 1)]
    public void A_store_seeded_from_a_file_reads_it_and_never_writes_moves_or_changes_it(string kind, string text, int haptic)
    {
        File.WriteAllText(FilePath, text);
        var before = File.GetLastWriteTimeUtc(FilePath);
        var log = new EngineLog();
        log.AddSink(_sink);
        // The file is given as a seed, not as a data folder: its values are read once at the start
        // and later changes have no way back to it.
        var host = new EngineHost(new EngineOptions { PreferencesSeedPath = FilePath, Log = log, Clock = new FixedClock(Noon) });

        // The damaged text also contains a 0 for this key, but the whole file is dropped and the
        // fallback of 1 comes back.
        Assert.Equal(haptic, host.Preferences.GetInt("settings.hapticActive", 1));
        host.Preferences.SetInt("LastLevelIndex", 2);
        host.Preferences.Save();
        host.Tick(0.01f);

        Assert.Equal(text, File.ReadAllText(FilePath));
        // The write time would reveal a rewrite with identical text.
        Assert.Equal(before, File.GetLastWriteTimeUtc(FilePath));
        Assert.Equal([Preferences.FileName], Directory.GetFiles(_dir).Select(Path.GetFileName));
        // A damaged seed earns a warning and stays where it is, unlike a damaged file in the data
        // folder.
        Assert.Equal(kind == "damaged" ? 1 : 0, _sink.Messages(LogLevel.Warning).Count(m => m.Contains("this run starts without its settings", StringComparison.Ordinal)));
    }
}
