/*
 * Runs a helper DLL from the test output folder through the dotnet host, with both output streams
 * redirected so that callers can read its answers.
 */
using System.Diagnostics;

namespace Tiptoe.Game.Tests.Persistence;

/// <summary>Starts the save-stress helper program that is built beside the tests.</summary>
internal static class SaveChildProcess
{
    public static Process Start(IDictionary<string, string>? environment, params string[] args)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tiptoe.SaveStress.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        // These entries are laid over the inherited environment, so null leaves the child with the
        // parent's variables.
        if (environment is not null)
            foreach (var (k, v) in environment) info.Environment[k] = v;
        return Process.Start(info) ?? throw new InvalidOperationException("the save helper did not start");
    }
}
