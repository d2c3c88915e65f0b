using Tiptoe.Desktop.Hosting;

namespace Tiptoe.Desktop.Cli;

/// <summary>Opens the game window for a command, with the checks every window command needs:
/// a display must exist (checked before the window library is touched) and the start scene must
/// be known.</summary>
internal static class WindowSession
{
    public static int Run(DesktopAppOptions options, Func<DesktopApp, int> body, IGameSetup? setup = null)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return TiptoeCommandLine.UsageError;
        }
        using var app = new DesktopApp(setup ?? GameSetups.CreateDefault(), options);
        try
        {
            app.Open();
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"tiptoe: {e.Message}");
            return TiptoeCommandLine.UsageError;
        }
        return body(app);
    }
}
