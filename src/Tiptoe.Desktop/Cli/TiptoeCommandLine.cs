using System.CommandLine;

namespace Tiptoe.Desktop.Cli;

/// <summary>
/// The <c>tiptoe</c> command line. Every command is one entry in <see cref="Commands"/>; a bad
/// command line prints one line on the error stream and exits with <see cref="UsageError"/>.
/// </summary>
public static class TiptoeCommandLine
{
    /// <summary>Exit code of a bad command line or a missing display.</summary>
    public const int UsageError = 2;

    /// <summary>The commands, the default (play) first.</summary>
    private static ITiptoeCommand[] Commands() =>
    [
        new PlayCommand(),
        new ScreenshotCommand(),
        new BenchCommand(),
        new RunLevelCommand(),
        new PetsCommand(),
        new ScreensCommand(),
        new SoakCommand(),
    ];

    /// <summary>Builds the root command with every command added.</summary>
    public static RootCommand Build()
    {
        var root = new RootCommand("Tiptoe: a stealth puzzle game about a cat.");
        foreach (var command in Commands()) command.AddTo(root);
        return root;
    }

    /// <summary>Parses and runs <paramref name="args"/>; returns the exit code.</summary>
    public static int Run(string[] args, TextWriter? error = null)
    {
        error ??= Console.Error;
        var result = Build().Parse(args);
        if (result.Errors.Count > 0)
        {
            // The parser's own lines repeat the argument they refuse, however long or odd it is.
            error.WriteLine($"tiptoe: {InputFile.Shown(result.Errors[0].Message)} (see 'tiptoe --help')");
            return UsageError;
        }
        return result.Invoke();
    }
}
