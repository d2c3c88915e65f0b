using System.CommandLine;
using Tiptoe.Desktop.Hosting;
using Tiptoe.Desktop.Platform;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Replays;
using Tiptoe.Game.Screens;

namespace Tiptoe.Desktop.Cli;

/// <summary>The level options of the window commands: "--level N" starts at a level (play and
/// screenshot), "--replay FILE" and "--at SECONDS" steer it and pick the moment of a screenshot.</summary>
internal static class LevelOptions
{
    /// <summary>Longest wait before a level screenshot, seconds of play.</summary>
    public const float MaxAtSeconds = 600f;

    /// <summary>Frames a level may take to load before a screenshot gives up.</summary>
    private const int MaxLoadFrames = 600;

    public static Option<int?> Level()
        => CommonOptions.OptionalWhole("--level", "Start at this level (1, 2, …) of the levels folder.", "N",
            n => n < 1 ? FormattableString.Invariant($"--level must be 1 or more (got {n}).") : null,
            "--level must be a level number, 1 or more");

    public static Option<int> TestGroup()
        => CommonOptions.Whole("--test-group", 1, 3, 1, "The publisher test group the game is told at start", "N");

    /// <summary>"--adverts ok|early-close|fail|no-fill": forces the advert service's answer.</summary>
    public static Option<AdvertAnswer?> Adverts()
    {
        var option = new Option<AdvertAnswer?>("--adverts")
        {
            Description = "Force the answer of rewarded adverts: ok, early-close, fail or no-fill (default: the player decides; TIPTOE_ADVERTS may set it too).",
            HelpName = "ANSWER",
            CustomParser = result => result.Tokens.Count == 0 ? null : RewardBreakAdverts.ParseAnswer(result.Tokens[0].Value),
        };
        option.Validators.Add(result =>
        {
            if (result.Tokens.Count > 0 && RewardBreakAdverts.ParseAnswer(result.Tokens[0].Value) is null)
                result.AddError("--adverts must be ok, early-close, fail or no-fill.");
        });
        return option;
    }

    public static Option<FileInfo?> Replay() => new("--replay")
    {
        Description = "With --level: a replay file to steer the cat (the level's solution when left out).",
        HelpName = "FILE",
    };

    /// <summary>"--levels DIR": the folder of the level files, instead of the one found from the
    /// working folder up.</summary>
    public static Option<DirectoryInfo?> Levels() => new("--levels") { Description = "The folder of the level files.", HelpName = "DIR" };

    public static Option<float> At()
        => CommonOptions.Seconds("--at", 0f, false, MaxAtSeconds, 0f, "With --level: seconds of play after the level has loaded at which the picture is taken");

    /// <summary>Null when level <paramref name="level"/> is in the levels folder, otherwise the
    /// line that says it is not.</summary>
    public static string? Missing(int level)
    {
        var folder = LevelFolder();
        var count = new LevelLibrary(folder).Count;
        return level >= 1 && level <= count ? null : $"tiptoe: level {level} does not exist: {folder} holds levels 1 to {count}.";
    }

    /// <summary>The whole game, or with <paramref name="level"/> the designers' setup that starts
    /// at that level and moves on by itself.</summary>
    public static IGameSetup SetupFor(int? level, int testGroup, AdvertAnswer? adverts = null)
    {
        if (level is not { } n) return new TiptoeGameSetup(testGroup: testGroup, adverts: adverts);
        return new LevelPlaySetup(LevelFolder(), n, testGroup);
    }

    private static string LevelFolder() => LevelLibrary.FindDefaultFolder() ?? Path.Combine(Environment.CurrentDirectory, "levels");

    /// <summary>Plays level <paramref name="level"/> in a window with the replay and saves what the
    /// player sees <paramref name="atSeconds"/> after the level has loaded.</summary>
    public static int Screenshot(DesktopAppOptions options, int level, FileInfo? replayFile, float atSeconds, string path, string? levelsFolder = null)
    {
        var folder = levelsFolder ?? LevelFolder();
        var library = new LevelLibrary(folder);
        var problems = new List<string>();
        if (level < 1 || level > library.Count)
        {
            Console.Error.WriteLine($"tiptoe: level {level} does not exist: {folder} holds levels 1 to {library.Count}.");
            return TiptoeCommandLine.UsageError;
        }
        var file = library.Read(level, problems);
        IReadOnlyList<ReplayStep>? replay = file?.Solution;
        if (replayFile is not null)
        {
            var text = InputFile.ReadText(replayFile.FullName, InputFile.MaxReplayBytes, "replay", out var problem);
            if (text is null) problems.Add(problem!);
            else replay = LevelFileReader.ParseReplay(replayFile.Name, text, problems);
        }
        if (file is null || problems.Count > 0 || (replayFile is not null && replay is null))
        {
            foreach (var p in problems) Console.Error.WriteLine(p);
            return TiptoeCommandLine.UsageError;
        }
        // Everything the window shows, screens included; a designer's picture neither reads nor
        // writes the player's progress.
        return WindowSession.Run(options with { KeepDataInMemory = true }, app => Play(app, replay, atSeconds, path),
            new TiptoeGameSetup(folder, 1, startLevelNumber: level));
    }

    private static int Play(DesktopApp app, IReadOnlyList<ReplayStep>? replay, float atSeconds, string path)
    {
        // The replay presses with its own finger, so the idle mouse does not lift it.
        var driver = replay is null ? null : new ReplayDriver(replay) { FingerId = 1 };
        var atFrames = (int)MathF.Round(atSeconds * 60f);
        var frames = 0;
        var loaded = -1;
        while (loaded < 0 ? frames < MaxLoadFrames : frames - loaded <= atFrames)
        {
            var gc = GameController.Instance;
            if (loaded < 0 && gc is not null && gc.CurLevelLoadState == GameController.LevelLoadState.FullyLoaded)
            {
                loaded = frames;
                // The player has pressed "Tap to play".
                EngineObject.FindFirstObjectByType<LevelScreens>()?.MainMenu.CloseNow();
            }
            var take = loaded >= 0 && frames - loaded >= atFrames;
            if (loaded >= 0) driver?.BeforeFrame(app.Host);
            if (take)
            {
                if (!app.Frame(ReplayDriver.FrameTime, path))
                {
                    Console.Error.WriteLine($"tiptoe: the screenshot could not be written to '{path}'.");
                    return 1;
                }
                Console.WriteLine($"Saved {path}");
                return 0;
            }
            app.Frame(ReplayDriver.FrameTime);
            frames++;
        }
        Console.Error.WriteLine("tiptoe: the level did not load.");
        return 1;
    }
}
