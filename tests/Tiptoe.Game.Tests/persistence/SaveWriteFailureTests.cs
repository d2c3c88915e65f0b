/*
 * Puts the save service on top of data folders that cannot be written and follows what reaches
 * memory, disk and log. `TrappedFolder` prepares the obstacle and, where it can, an action that
 * removes it; it must be made before the host, whose first frame loads from that folder. The last
 * test plays a recorded level through the complete main scene, to show that a refused save does
 * not interrupt the path from being caught to the fail screen.
 */
using Tiptoe.Engine.Tests.Services;
using Tiptoe.Game.Composition;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Replays;
using Tiptoe.Game.Tests.Levels;

namespace Tiptoe.Game.Tests.Persistence;

/// <summary>Saves into data folders that refuse them: the game goes on, says so once per cause,
/// and writes the whole record as soon as it can again.</summary>
public sealed class SaveWriteFailureTests
{
    /// <summary>Ways a data folder refuses a save.</summary>
    public enum Trap { ReadOnlyFolder, SaveFileIsAFolder, PersistentIsAFile }

    /// <summary>A data folder set up with one trap, and how to mend it again (null when the test
    /// cannot).</summary>
    private sealed class TrappedFolder : IDisposable
    {
        private readonly TempFolder _tmp = new();
        /// <summary>
        /// Set for the read-only trap alone; the other traps are ordinary files and folders inside
        /// `_tmp`.
        /// </summary>
        private readonly DiskTrap? _readOnly;

        public TrappedFolder(Trap trap, SaveFileData? existing = null)
        {
            Path = _tmp.File("data");
            var persistent = System.IO.Path.Combine(Path, SaveGameSystem.subPath);
            // Passed as a callback, since a record has to be written before the folder stops
            // accepting files. The other two traps do not use it, so `existing` has no effect
            // there.
            void Fill(string root)
            {
                if (existing is not null) Persistent.SaveBin(existing, System.IO.Path.Combine(root, SaveGameSystem.subPath, SaveGameSystem.BinFileName));
            }
            switch (trap)
            {
                case Trap.ReadOnlyFolder:
                    _readOnly = DiskTrap.TryReadOnly(Path, Fill);
                    Assert.True(_readOnly is not null, "This machine can make no read-only folder (neither permission bits nor a tmpfs mount).");
                    break;
                case Trap.SaveFileIsAFolder:
                    // A folder that already has the save file's name stops the file from being put
                    // there.
                    Directory.CreateDirectory(System.IO.Path.Combine(persistent, SaveGameSystem.BinFileName));
                    break;
                case Trap.PersistentIsAFile:
                    Directory.CreateDirectory(Path);
                    // A plain file where the subfolder belongs means the folder cannot be created.
                    File.WriteAllText(persistent, "not a folder");
                    break;
            }
            // The delete is not recursive, so mending fails loudly if something was written into
            // the trap folder.
            Mend = trap switch
            {
                Trap.SaveFileIsAFolder => () => Directory.Delete(System.IO.Path.Combine(persistent, SaveGameSystem.BinFileName)),
                Trap.PersistentIsAFile => () => File.Delete(persistent),
                _ => null,
            };
        }

        public string Path { get; }
        public Action? Mend { get; }

        public void Dispose()
        {
            // The read-only trap is undone first, because it lies inside the temporary folder that
            // is removed next.
            _readOnly?.Dispose();
            _tmp.Dispose();
        }
    }

    /// <summary>
    /// The longer prefix selects failed writes of the record and leaves out other lines that merely
    /// begin with "Not saved:".
    /// </summary>
    private static List<string> NotSaved(SaveHostFixture f)
        => f.Log.Messages(LogLevel.Error).FindAll(m => m.StartsWith("Not saved: the save record", StringComparison.Ordinal));

    [Theory]
    [InlineData(Trap.ReadOnlyFolder)]
    [InlineData(Trap.SaveFileIsAFolder)]
    [InlineData(Trap.PersistentIsAFile)]
    public void A_save_that_cannot_be_written_is_told_once_and_the_game_goes_on_with_the_record_in_memory(Trap trap)
    {
        // Only a read-only folder can hold a readable save, so it alone starts with 40 coins; the
        // other traps lead to a new record with 0.
        using var folder = new TrappedFolder(trap, trap == Trap.ReadOnlyFolder ? new SaveFileData { Coins = 40 } : null);
        using var f = new SaveHostFixture(dataPath: folder.Path);
        f.Host.RunFrames(1);
        Assert.Equal(trap == Trap.ReadOnlyFolder ? 40 : 0, SaveGameSystem.Data!.Coins);

        for (var i = 0; i < 3; i++) SaveGameSystem.AddFailCountForLevel(2);
        // Index 9 is past the end of the list, so this read grows it and tries to save: a fourth
        // refused save after the three above, still with a single error line.
        SaveGameSystem.GetFailCountForLevel(9);

        Assert.Equal(3, SaveGameSystem.GetFailCountForLevel(2));
        var line = Assert.Single(NotSaved(f));
        Assert.Contains(SaveGameSystem.BinFilePath!, line);
        Assert.DoesNotContain('\n', line);
        // Nothing else may be logged as an error, for example a report of a damaged file.
        Assert.Empty(f.Log.Messages(LogLevel.Error).FindAll(m => !m.StartsWith("Not saved:", StringComparison.Ordinal)));
        if (trap == Trap.ReadOnlyFolder) Assert.Equal(40, Persistent.LoadBinFile(SaveGameSystem.BinFilePath!)!.Coins);
    }

    [Theory]
    [InlineData(Trap.SaveFileIsAFolder)]
    [InlineData(Trap.PersistentIsAFile)]
    public void The_next_save_after_the_cause_is_gone_writes_the_whole_record_and_a_new_failure_is_told_again(Trap trap)
    {
        using var folder = new TrappedFolder(trap);
        using var f = new SaveHostFixture(dataPath: folder.Path);
        f.Host.RunFrames(1);
        SaveGameSystem.AddFailCountForLevel(0);
        // This change exists only in memory. Finding 9 on disk later shows that the next save
        // writes the whole record and not just the new count.
        SaveGameSystem.Data!.Coins = 9;

        folder.Mend!();
        SaveGameSystem.AddFailCountForLevel(0);

        var stored = Persistent.LoadBinFile(SaveGameSystem.BinFilePath!)!;
        // Both failures are there, including the one whose own save was refused.
        Assert.Equal(2, stored.NumOfFailsInLevel[0]);
        Assert.Equal(9, stored.Coins);
        Assert.Contains(f.Log.Messages(LogLevel.Info), m => m.StartsWith("Saved again: the save record", StringComparison.Ordinal));

        File.Delete(SaveGameSystem.BinFilePath!);
        // Sets a new trap after a successful save. The success ends the earlier silence, so this
        // refusal is logged and the total becomes two.
        Directory.CreateDirectory(SaveGameSystem.BinFilePath!);
        SaveGameSystem.AddFailCountForLevel(0);
        Assert.Equal(2, NotSaved(f).Count);
    }

    [Fact]
    public void A_caught_cat_still_gets_the_fail_screen_and_the_lose_event_when_the_save_cannot_be_written()
    {
        using var folder = new TrappedFolder(Trap.SaveFileIsAFolder);
        var log = new MemoryLogSink();
        var host = new EngineHost(new EngineOptions { DataPath = folder.Path, ScreenWidth = 540, ScreenHeight = 960 });
        host.Log.AddSink(log);
        var library = new LevelLibrary(LevelPaths.Folder);
        library.Register(host.Scenes);
        MainScene? main = null;
        // `main` is filled when the host runs this factory, so it stays null until the scene has
        // been loaded.
        host.Scenes.Register(MainSceneBuilder.SceneName, _ => main = MainSceneBuilder.Build(new MainSceneOptions { NumOfLevels = library.Count }));
        host.Scenes.LoadSceneAsync(MainSceneBuilder.SceneName);
        host.RunFrames(30);
        main!.Controller.OnMainMenuBtnStartClick();
        // The level loads over several frames, and the replay may start only once it is fully
        // there.
        host.RunFrames(60);
        Assert.Equal(GameController.LevelLoadState.FullyLoaded, main.Controller.CurLevelLoadState);

        var caught = LevelFileReader.ParseReplay("Level_1_caught.json",
            File.ReadAllText(Path.Combine(LevelPaths.Folder, "replays", "Level_1_caught.json")), new List<string>())!;
        var driver = new ReplayDriver(caught);
        // Null means that neither event has come, which keeps a level without an outcome apart
        // from a lost one.
        bool? won = null;
        main.Controller.Events.Won += _ => won = true;
        main.Controller.Events.Failed += _ => won = false;
        // Stops at the fail screen, or after 1200 frames so that a replay that goes wrong ends in
        // a failed assert and not in an endless loop.
        for (var frame = 0; frame < 60 * 20 && !main.Screens.LevelFail.gameObject.ActiveSelf; frame++)
        {
            // The replay acts before the tick, so its input belongs to the frame about to run.
            driver.BeforeFrame(host);
            host.Tick(ReplayDriver.FrameTime);
        }

        // Assert.False rejects null as well, so this also proves that the `Failed` event was
        // raised.
        Assert.False(won);
        Assert.True(main.Screens.LevelFail.gameObject.ActiveSelf);
        Assert.Contains(log.All(), l => l.StartsWith("EventLog: Name: game_action", StringComparison.Ordinal) && l.Contains("Action: lose"));
        // The failure is counted in memory although the file could not be written.
        Assert.Equal(1, SaveGameSystem.GetFailCountForLevel(0));
        Assert.Equal(0, host.Log.ExceptionCount);
        Assert.Single(log.Messages(LogLevel.Error), m => m.StartsWith("Not saved: the save record", StringComparison.Ordinal));
    }
}
