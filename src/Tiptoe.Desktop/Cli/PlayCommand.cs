using System.CommandLine;
using Tiptoe.Desktop.Hosting;

namespace Tiptoe.Desktop.Cli;

/// <summary><c>tiptoe</c>: plays the game in a window. With <c>--level N</c> a designer starts
/// at a level; such a run keeps everything in memory and never touches the player's progress.</summary>
internal sealed class PlayCommand : ITiptoeCommand
{
    public void AddTo(RootCommand root)
    {
        var scene = CommonOptions.Scene();
        var verbose = CommonOptions.Verbose();
        var level = LevelOptions.Level();
        var testGroup = LevelOptions.TestGroup();
        var adverts = LevelOptions.Adverts();
        root.Add(scene);
        root.Add(verbose);
        root.Add(level);
        root.Add(testGroup);
        root.Add(adverts);
        root.SetAction(result =>
        {
            var start = result.GetValue(level);
            if (start is { } n && LevelOptions.Missing(n) is { } missing)
            {
                Console.Error.WriteLine(missing);
                return TiptoeCommandLine.UsageError;
            }
            // A designer's run (--level) neither reads nor writes the player's data, the window's
            // place among it.
            return WindowSession.Run(
                new DesktopAppOptions { StartScene = result.GetValue(scene), Verbose = result.GetValue(verbose), KeepDataInMemory = start is not null, RememberWindow = start is null },
                app => app.Run(),
                LevelOptions.SetupFor(start, result.GetValue(testGroup), result.GetValue(adverts)));
        });
    }
}
