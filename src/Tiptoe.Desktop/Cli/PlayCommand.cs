using System.CommandLine;
using Tiptoe.Desktop.Hosting;

namespace Tiptoe.Desktop.Cli;

/// <summary><c>tiptoe</c>: plays the game in a window.</summary>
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
        root.SetAction(result => WindowSession.Run(
            new DesktopAppOptions { StartScene = result.GetValue(scene), Verbose = result.GetValue(verbose), RememberWindow = true },
            app => app.Run(),
            LevelOptions.SetupFor(result.GetValue(level), result.GetValue(testGroup), result.GetValue(adverts))));
    }
}
