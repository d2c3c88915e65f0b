/*
 * Exercises the static `SaveGameSystem` through a host made by `SaveHostFixture`, or by a bare
 * host in the case without a data folder. The service loads its record during the first frame, so
 * a test prepares files and `OnLoaded` handlers before `RunFrames` and looks at `Data` after it.
 * Later steps call the static methods directly and compare three things: the record in memory, the
 * files on disk and the logged errors.
 */
using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Tests.Persistence;

public sealed class SaveGameSystemTests
{
    [Theory]
    [InlineData(false, "data.bin")]
    [InlineData(true, "data.json")]
    public void First_launch_gives_a_default_record_fires_loaded_once_and_saves_to_the_build_kinds_file(bool dev, string file)
    {
        using var f = new SaveHostFixture(dev);
        var calls = new List<string>();
        SaveGameSystem.OnLoaded += () => calls.Add("first:" + (SaveGameSystem.Data is not null));
        SaveGameSystem.OnLoaded += () => calls.Add("second");
        Assert.Null(SaveGameSystem.Data);

        // Three frames rather than one show that the event is not raised again on later frames.
        f.Host.RunFrames(3);

        Assert.Equal(["first:True", "second"], calls);
        Assert.Equal([true, true], SaveGameSystem.Data!.CosmeticsUnlockStatus);
        // Loading with no file present gives a record in memory but writes nothing; the file
        // appears at the first save.
        Assert.Empty(f.FilesInPersistent());
        Assert.Equal(Path.Combine(f.PersistentDir, file), SaveGameSystem.CurrentFilePath);

        SaveGameSystem.Data.Coins = 12;
        SaveGameSystem.Save();
        Assert.Equal([file], f.FilesInPersistent());
        // Clearing the value in memory makes sure that the 12 seen after the load came from the
        // file.
        SaveGameSystem.Data.Coins = 0;
        SaveGameSystem.Load();
        Assert.Equal(12, SaveGameSystem.Data.Coins);
        // An explicit `Load` does not raise `OnLoaded`, so the count stays at the two calls from
        // the start.
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void An_unsubscribed_handler_is_not_called_and_other_hosts_do_not_see_handlers()
    {
        var other = 0;
        // This host never runs a frame. Its handler would show up in `other` if subscriptions
        // carried over to the next host.
        using (var a = new SaveHostFixture())
            SaveGameSystem.OnLoaded += () => other++;

        using var f = new SaveHostFixture();
        var mine = 0;
        Action handler = () => mine++;
        SaveGameSystem.OnLoaded += handler;
        SaveGameSystem.OnLoaded += () => mine += 10;
        SaveGameSystem.OnLoaded -= handler;
        f.Host.RunFrames(1);
        // The sum tells the handlers apart: 10 means only the second ran, while 11 would mean the
        // removed one ran as well.
        Assert.Equal(10, mine);
        Assert.Equal(0, other);
    }

    [Fact]
    public void A_save_file_that_cannot_be_opened_at_start_is_never_written_over()
    {
        using var f = new SaveHostFixture();
        Directory.CreateDirectory(f.PersistentDir);
        Persistent.SaveBin(new SaveFileData { Coins = 77 }, f.BinPath);
        var original = File.ReadAllBytes(f.BinPath);
        // FileShare.None makes the first load fail to open the file. The lock is gone again before
        // the asserts, so what protects the bytes below is the service's own refusal to save and
        // not the lock.
        using (new FileStream(f.BinPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            f.Host.RunFrames(1);

        Assert.Equal(0, SaveGameSystem.Data!.Coins);
        // Adding a failure normally saves at once, which would replace the 77 coins with the
        // default record.
        SaveGameSystem.AddFailCountForLevel(0);
        Assert.Equal(original, File.ReadAllBytes(f.BinPath));
        Assert.Contains(f.Log.Messages(LogLevel.Error), m => m.StartsWith("Not saved:", StringComparison.Ordinal));

        // Once it reads again, saving goes on as usual.
        SaveGameSystem.Load();
        Assert.Equal(77, SaveGameSystem.Data!.Coins);
        SaveGameSystem.AddFailCountForLevel(0);
        Assert.Equal(77, Persistent.LoadBinFile(f.BinPath)!.Coins);
    }

    [Fact]
    public void Temporary_files_left_by_an_interrupted_save_are_removed_at_load_and_the_record_kept()
    {
        using var f = new SaveHostFixture();
        Directory.CreateDirectory(f.PersistentDir);
        Persistent.SaveBin(new SaveFileData { Coins = 5 }, f.BinPath);
        // Leftovers are matched by name: this one starts with a dot and the save file's name,
        // while notes.tmp below shares only the extension and must survive.
        var leftover = Path.Combine(f.PersistentDir, ".data.bin.4242.0badf00d.tmp");
        File.WriteAllBytes(leftover, [1, 2, 3]);
        var unrelated = Path.Combine(f.PersistentDir, "notes.tmp");
        File.WriteAllBytes(unrelated, [4]);

        f.Host.RunFrames(1);

        Assert.Equal(5, SaveGameSystem.Data!.Coins);
        Assert.False(File.Exists(leftover));
        Assert.True(File.Exists(unrelated));
    }

    [Fact]
    public void The_other_build_kinds_file_is_never_read()
    {
        using var f = new SaveHostFixture(developmentBuild: true);
        Directory.CreateDirectory(f.PersistentDir);
        // A development host reads data.json, which does not exist here, so the 99 coins in
        // data.bin must not show up.
        Persistent.SaveBin(new SaveFileData { Coins = 99 }, f.BinPath);
        f.Host.RunFrames(1);
        Assert.Equal(0, SaveGameSystem.Data!.Coins);
    }

    [Fact]
    public void Reading_a_level_beyond_the_list_grows_it_with_zeros_and_saves()
    {
        using var f = new SaveHostFixture();
        f.Host.RunFrames(1);

        // A new record has one entry, so asking for index 5 grows the list to six and saves it,
        // even though this is a read.
        Assert.Equal(0, SaveGameSystem.GetFailCountForLevel(5));
        Assert.Equal([0, 0, 0, 0, 0, 0], SaveGameSystem.Data!.NumOfFailsInLevel);
        Assert.Equal([0, 0, 0, 0, 0, 0], Persistent.LoadBinFile(f.BinPath)!.NumOfFailsInLevel);

        var before = File.ReadAllBytes(f.BinPath);
        // With the file removed, any save would be noticed because it would create the file again.
        File.Delete(f.BinPath);
        Assert.Equal(0, SaveGameSystem.GetFailCountForLevel(2));
        Assert.False(File.Exists(f.BinPath), "reading inside the list must not save");
        File.WriteAllBytes(f.BinPath, before);
    }

    [Fact]
    public void Each_failure_is_counted_and_written_at_once()
    {
        using var f = new SaveHostFixture();
        f.Host.RunFrames(1);

        SaveGameSystem.AddFailCountForLevel(0);
        Assert.Equal([1], Persistent.LoadBinFile(f.BinPath)!.NumOfFailsInLevel);
        SaveGameSystem.AddFailCountForLevel(0);
        Assert.Equal([2], Persistent.LoadBinFile(f.BinPath)!.NumOfFailsInLevel);
        Assert.Equal(2, SaveGameSystem.GetFailCountForLevel(0));

        // Index 3 lies beyond the single entry, so the gap is filled with zeros before the count
        // is raised: [2] becomes [2, 0, 0, 1].
        SaveGameSystem.AddFailCountForLevel(3);
        Assert.Equal([2, 0, 0, 1], Persistent.LoadBinFile(f.BinPath)!.NumOfFailsInLevel);
        Assert.Empty(f.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Valid indexes run from 0 to 100000. Both methods report the same limits, but adding puts its
    /// own sentence in front of the message.
    /// </summary>
    [Theory]
    [InlineData(-1, true, "Cannot add fail count for level. Level index is less than 0!")]
    [InlineData(int.MinValue, true, "Cannot add fail count for level. Level index is less than 0!")]
    [InlineData(100001, true, "Cannot add fail count for level. Level index is greater than 100000!")]
    [InlineData(int.MaxValue, true, "Cannot add fail count for level. Level index is greater than 100000!")]
    [InlineData(-1, false, "Level index is less than 0!")]
    [InlineData(100001, false, "Level index is greater than 100000!")]
    [InlineData(int.MaxValue, false, "Level index is greater than 100000!")]
    public void A_level_index_outside_the_record_logs_one_error_and_changes_nothing(int index, bool add, string error)
    {
        using var f = new SaveHostFixture();
        f.Host.RunFrames(1);

        if (add) SaveGameSystem.AddFailCountForLevel(index);
        else Assert.Equal(0, SaveGameSystem.GetFailCountForLevel(index));

        Assert.Equal([error], f.Log.Messages(LogLevel.Error));
        Assert.Equal([0], SaveGameSystem.Data!.NumOfFailsInLevel);
        // A refused index must not cause a save either, so the folder stays empty.
        Assert.Empty(f.FilesInPersistent());
    }

    [Fact]
    public void The_failure_list_never_grows_past_the_last_level_index()
    {
        using var f = new SaveHostFixture();
        f.Host.RunFrames(1);
        // 100000 is the last valid index, so the list reaches its full length of 100001 entries.
        SaveGameSystem.AddFailCountForLevel(100000);
        Assert.Equal(100001, SaveGameSystem.Data!.NumOfFailsInLevel.Count);
        // A length of index + 1 would overflow for this value, so it must be turned away before
        // any such sum is used.
        SaveGameSystem.CheckAndAddNumOfFailsInLevel(int.MaxValue);
        Assert.Equal(100001, SaveGameSystem.Data.NumOfFailsInLevel.Count);
        Assert.Equal(1, Persistent.LoadBinFile(f.BinPath)!.NumOfFailsInLevel[100000]);
    }

    [Fact]
    public void Reset_deletes_both_files_and_starts_over_without_raising_loaded()
    {
        using var f = new SaveHostFixture();
        var loaded = 0;
        SaveGameSystem.OnLoaded += () => loaded++;
        f.Host.RunFrames(1);
        SaveGameSystem.AddFailCountForLevel(2);
        // The running host writes only data.bin, so the JSON file is put there by hand to show
        // that `Reset` removes both.
        Persistent.SaveJson(new SaveFileData { Coins = 5 }, f.JsonPath);
        var before = SaveGameSystem.Data;

        SaveGameSystem.Reset();

        Assert.Empty(f.FilesInPersistent());
        Assert.NotSame(before, SaveGameSystem.Data);
        Assert.Equal([0], SaveGameSystem.Data!.NumOfFailsInLevel);
        // The single call comes from the first frame; `Reset` adds none.
        Assert.Equal(1, loaded);
        SaveGameSystem.Save();
        Assert.Equal(["data.bin"], f.FilesInPersistent());
    }

    /// <summary>
    /// Each row is a file name and its content, and the extension decides which build kind reads
    /// it. The rows cover unreadable bytes, well-formed data of the wrong shape, such as [true]
    /// where an object is expected, and content that is cut short.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "data.bin", [0, 1, 2, 3, 4, 5] },
        { "data.bin", NrbfBytes.IntArrayRoot() },
        { "data.bin", NrbfBytes.ShortStringRoot("{\"Coins\":") },
        { "data.bin", NrbfBytes.ShortStringRoot("{\"Coins\":1}")[..^3] },
        { "data.bin", [.. Enumerable.Repeat((byte)0xFF, 64)] },
        { "data.json", "{\"Coins\":"u8.ToArray() },
        { "data.json", "[true]"u8.ToArray() },
        { "data.json", [0x7B, 0xC3, 0x28, 0x7D] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_save_is_moved_aside_with_one_error_and_the_game_goes_on_from_a_new_record(string file, byte[] content)
    {
        using var f = new SaveHostFixture(developmentBuild: file.EndsWith(".json"));
        Directory.CreateDirectory(f.PersistentDir);
        var path = Path.Combine(f.PersistentDir, file);
        File.WriteAllBytes(path, content);
        var loaded = 0;
        SaveGameSystem.OnLoaded += () => loaded++;

        f.Host.RunFrames(1);

        Assert.Equal(1, loaded);
        Assert.Equal(0, SaveGameSystem.Data!.Coins);
        Assert.Equal([true, true], SaveGameSystem.Data.CosmeticsUnlockStatus);
        // The stamp is the fixture's fixed clock, noon on 1 March 2024, and not the time of the
        // machine.
        var aside = file + ".damaged-20240301T120000";
        Assert.Equal([aside], f.FilesInPersistent());
        // The damaged bytes are kept exactly, so a player's file can still be examined.
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(f.PersistentDir, aside)));
        var error = Assert.Single(f.Log.Messages(LogLevel.Error));
        Assert.Contains(path, error);
        Assert.Contains(aside, error);
        Assert.DoesNotContain('\n', error);

        SaveGameSystem.Save();
        // The new save stands beside the one set aside; the shorter name sorts first.
        Assert.Equal([file, aside], f.FilesInPersistent());
    }

    [Fact]
    public void A_second_damaged_save_in_the_same_second_keeps_the_first_one()
    {
        using var f = new SaveHostFixture();
        f.Host.RunFrames(1);
        Directory.CreateDirectory(f.PersistentDir);
        File.WriteAllBytes(f.BinPath, [1]);
        // The clock stands still, so both loads want the same stamped name and the second has to
        // take the suffix -2.
        SaveGameSystem.Load();
        File.WriteAllBytes(f.BinPath, [2]);
        SaveGameSystem.Load();
        Assert.Equal(["data.bin.damaged-20240301T120000", "data.bin.damaged-20240301T120000-2"], f.FilesInPersistent());
        Assert.Equal(2, f.Log.Messages(LogLevel.Error).Count);
    }

    [Fact]
    public void A_host_without_a_data_folder_keeps_the_record_in_memory()
    {
        var host = new EngineHost();
        host.Scenes.CreateScene("Main");
        new GameObject("SaveGame").AddComponent<SaveGameSystem>();
        host.RunFrames(1);
        Assert.Null(SaveGameSystem.Directory);
        SaveGameSystem.AddFailCountForLevel(1);
        // Changing the live list before `Load` shows that the saved state is kept apart from it:
        // the load brings back the 1.
        SaveGameSystem.Data!.NumOfFailsInLevel[1] = 0;
        SaveGameSystem.Load();
        Assert.Equal(1, SaveGameSystem.GetFailCountForLevel(1));
        // Without a folder, `Reset` has to drop that kept state as well, so the count returns to
        // 0.
        SaveGameSystem.Reset();
        Assert.Equal(0, SaveGameSystem.GetFailCountForLevel(1));
    }
}
