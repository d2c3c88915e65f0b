/*
 * Registers the screenshot command and carries it out in two phases. AddTo declares the options
 * and a validator that runs at parse time; the action then reads the parsed values and either
 * hands a level picture to LevelOptions.Screenshot or opens a window through WindowSession.Run.
 * For the start scene, Capture steps the app frame by frame and has the last frame written to the
 * file. Its result becomes the exit code: 0 when saved, 1 when the file could not be written.
 */
using System.CommandLine;
using Tiptoe.Desktop.Hosting;

namespace Tiptoe.Desktop.Cli;

/// <summary><c>tiptoe screenshot --out FILE.png [--frames N]</c>: renders N frames of the start
/// scene in a real window, each 1/60 s of game time, and saves the last one as a PNG.</summary>
internal sealed class ScreenshotCommand : ITiptoeCommand
{
    /// <summary>Frames rendered when --frames is not given.</summary>
    public const int DefaultFrames = 10;

    /// <summary>Frames run after pausing, before the picture, so the pause menu has come in.</summary>
    public const int PausedFrames = 40;

    public void AddTo(RootCommand root)
    {
        var output = PngOutput();
        var frames = CommonOptions.Whole("--frames", 1, CommonOptions.MaxFrames, DefaultFrames, "Frames to run before the picture is taken, 1/60 s each", "N");
        var width = CommonOptions.WindowSide("--width", 540, "Window width in pixels");
        var height = CommonOptions.WindowSide("--height", 960, "Window height in pixels");
        var scene = CommonOptions.Scene();
        var paused = new Option<bool>("--paused") { Description = "Pause (as with Esc) and let the pause menu come in before the picture." };
        var overlay = new Option<bool>("--debug-overlay") { Description = "Show the debug overlay (as with F3)." };
        var level = LevelOptions.Level();
        var replay = LevelOptions.Replay();
        var at = LevelOptions.At();
        var levels = LevelOptions.Levels();
        var looks = new LookOptions();
        var command = new Command("screenshot", "Render a few frames of the start scene and save the last one as a PNG.")
        {
            output, frames, width, height, scene, paused, overlay, level, replay, at, levels,
        };
        looks.AddTo(command);
        command.Validators.Add(result =>
        {
            // With --level given, both --at and --replay are allowed, so there is nothing more to
            // check.
            if (result.GetResult(level) is not null) return;
            // An option with a default value has a result even when it was not typed, marked
            // Implicit; only a typed --at counts here. When both options lack --level, only --at
            // is reported.
            if (result.GetResult(at) is { Implicit: false }) result.AddError("--at needs --level.");
            else if (result.GetResult(replay) is not null) result.AddError("--replay needs --level.");
        });
        command.SetAction(result =>
        {
            var path = result.GetRequiredValue(output).FullName;
            var count = result.GetValue(frames);
            var options = new DesktopAppOptions
            {
                Width = result.GetValue(width),
                Height = result.GetValue(height),
                Resizable = false,
                VSync = false,
                StartScene = result.GetValue(scene),
                Seed = 0,
                Preferences = looks.Preferences(result),
            };
            var folder = result.GetValue(levels)?.FullName;
            // A level picture leaves here, before the temporary folder is made; the steps below
            // serve only the start scene.
            if (result.GetValue(level) is { } n)
                return LevelOptions.Screenshot(options, n, result.GetValue(replay), result.GetValue(at), path, folder);
            var pause = result.GetValue(paused);
            var showOverlay = result.GetValue(overlay);
            // Settings for the picture live in a data folder of its own.
            var data = options.Preferences.Count > 0 ? Directory.CreateTempSubdirectory("tiptoe-screenshot-") : null;
            try
            {
                // Capture runs only once the window is open: with no display or an unknown scene,
                // Run returns UsageError without calling it.
                return WindowSession.Run(data is null ? options : options with { DataPath = data.FullName }, app =>
                {
                    app.DebugOverlayVisible = showOverlay;
                    return Capture(app, path, count, pause);
                }, folder is null ? null : new TiptoeGameSetup(folder));
            }
            finally
            {
                // Run disposes the app before it returns, so the folder is deleted after the
                // window is done with it, also when the capture fails. It is null when no
                // preferences were set.
                data?.Delete(recursive: true);
            }
        });
        root.Add(command);
    }

    /// <summary>"--out FILE.png": a picture file; a folder or a name without ".png" is refused.</summary>
    public static Option<FileInfo> PngOutput()
    {
        var option = new Option<FileInfo>("--out")
        {
            Description = "The PNG file to write.",
            HelpName = "FILE.png",
            Required = true,
        };
        option.Validators.Add(result =>
        {
            // Without a value there is no token to index; the parser reports the missing argument
            // itself.
            if (result.Tokens.Count == 0) return;
            var path = result.Tokens[0].Value;
            // Case is ignored, so "Shot.PNG" passes and "shot.jpg" is refused. An existing folder
            // called "old.png" passes this test and is caught by the next.
            if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                result.AddError($"--out must name a .png file (got '{path}').");
            else if (Directory.Exists(path))
                result.AddError($"--out names a folder, not a file: '{path}'.");
        });
        return option;
    }

    private static int Capture(DesktopApp app, string path, int frames, bool pause)
    {
        // Stops one frame short, because the saving call below renders the last one: 10 frames are
        // 9 here plus 1 there, and 1 frame skips the loop. With a pause, 10 becomes 9 + 40 + 1 =
        // 50.
        for (var i = 0; i < frames - 1; i++) app.Frame(1f / 60f);
        if (pause)
        {
            app.SetPaused(true);
            // The menu's intro plays on real time while the game stands still.
            for (var i = 0; i < PausedFrames; i++) app.Frame(1f / 60f);
        }
        if (!app.Frame(1f / 60f, path))
        {
            Console.Error.WriteLine($"tiptoe: the screenshot could not be written to '{path}'.");
            return 1;
        }
        Console.WriteLine($"Saved {path}");
        return 0;
    }
}
