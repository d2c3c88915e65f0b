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
        root.Add(scene);
        root.Add(verbose);
        root.SetAction(result => WindowSession.Run(
            new DesktopAppOptions { StartScene = result.GetValue(scene), Verbose = result.GetValue(verbose) },
            app => app.Run()));
    }
}
