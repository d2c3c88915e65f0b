/*
 * Hands the arguments to TiptoeCommandLine.Run, whose result becomes the exit code.
 */
using Tiptoe.Desktop.Cli;

namespace Tiptoe.Desktop;

public static class Program
{
    public static int Main(string[] args) => TiptoeCommandLine.Run(args);
}
