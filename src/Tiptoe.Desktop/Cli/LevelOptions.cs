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
    public static Option<int?> Level() => new("--level")
    {
        Description = "Start at this level (1, 2, …) of the levels folder.",
        HelpName = "N",
    };

    public static Option<int> TestGroup() => new("--test-group")
    {
        Description = "The publisher test group the game is told at start.",
        HelpName = "N",
        DefaultValueFactory = _ => 1,
    };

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

    public static Option<float> At() => new("--at")
    {
        Description = "With --level: seconds of play after the level has loaded at which the picture is taken.",
        HelpName = "SECONDS",
        DefaultValueFactory = _ => 0f,
    };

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
    public static int Screenshot(DesktopAppOptions options, int level, FileInfo? replayFile, float atSeconds, string path)
    {
        var folder = LevelFolder();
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
            replay = replayFile.Exists
                ? LevelFileReader.ParseReplay(replayFile.Name, File.ReadAllText(replayFile.FullName), problems)
                : null;
        if (file is null || problems.Count > 0 || (replayFile is not null && replay is null))
        {
            foreach (var p in problems) Console.Error.WriteLine(p);
            if (replayFile is { Exists: false }) Console.Error.WriteLine($"tiptoe: the replay file '{replayFile.FullName}' does not exist.");
            return TiptoeCommandLine.UsageError;
        }
        if (!(atSeconds >= 0f))
        {
            Console.Error.WriteLine("tiptoe: --at must be 0 seconds or more.");
            return TiptoeCommandLine.UsageError;
        }
        // Everything the window shows, screens included, from a data folder of its own.
        var data = Directory.CreateTempSubdirectory("tiptoe-screenshot-");
        try
        {
            return WindowSession.Run(options with { DataPath = data.FullName }, app => Play(app, replay, atSeconds, path),
                new TiptoeGameSetup(folder, 1, startLevelNumber: level));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static int Play(DesktopApp app, IReadOnlyList<ReplayStep>? replay, float atSeconds, string path)
    {
        // The replay presses with its own finger, so the idle mouse does not lift it.
        var driver = replay is null ? null : new ReplayDriver(replay) { FingerId = 1 };
        var frames = 0;
        var loaded = -1;
        while (frames < 60 * 600)
        {
            var gc = GameController.Instance;
            if (loaded < 0 && gc is not null && gc.CurLevelLoadState == GameController.LevelLoadState.FullyLoaded)
            {
                loaded = frames;
                // The player has pressed "Tap to play".
                EngineObject.FindFirstObjectByType<LevelScreens>()?.MainMenu.CloseNow();
            }
            var take = loaded >= 0 && (frames - loaded) >= (int)MathF.Round(atSeconds * 60f);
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
