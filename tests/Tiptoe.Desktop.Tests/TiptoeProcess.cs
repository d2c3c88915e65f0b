using System.Diagnostics;

namespace Tiptoe.Desktop.Tests;

/// <summary>Runs the built <c>tiptoe</c> program as its own process, with its data folder in
/// a fresh temporary folder.</summary>
public static class TiptoeProcess
{
    public sealed record Result(int ExitCode, string Output, string Error)
    {
        public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>Runs tiptoe with <paramref name="args"/>; <paramref name="environment"/> entries
    /// with a null value are removed from the child's environment. <paramref name="workingDirectory"/>
    /// is where it looks for its levels folder first.</summary>
    public static Result Run(string[] args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120,
        string? workingDirectory = null)
        => Start(args, environment, timeoutSeconds, stopAfter: false, workingDirectory);

    /// <summary>Runs tiptoe with <paramref name="args"/> for <paramref name="seconds"/> and then
    /// stops it (for the window that plays until it is closed); the exit code is then -1.</summary>
    public static Result RunFor(string[] args, int seconds, IReadOnlyDictionary<string, string?>? environment = null)
        => Start(args, environment, seconds, stopAfter: true, workingDirectory: null);

    private static Result Start(string[] args, IReadOnlyDictionary<string, string?>? environment, int timeoutSeconds, bool stopAfter,
        string? workingDirectory)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "tiptoe.dll");
        Assert.True(File.Exists(dll), $"The program was not built next to the tests: {dll}");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (workingDirectory is not null) start.WorkingDirectory = workingDirectory;
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        var data = Directory.CreateTempSubdirectory("tiptoe-test-data-");
        start.Environment["TIPTOE_DATA_DIR"] = data.FullName;
        // As in the test processes themselves: each method compiled once. A method the runtime
        // swaps for a faster copy in the middle of a measured frame (at a moment that depends on
        // the machine's load) would be counted in the frames the allocation guards read.
        start.Environment["DOTNET_TieredCompilation"] = "0";
        if (environment is not null)
        {
            foreach (var (key, value) in environment)
            {
                if (value is null) start.Environment.Remove(key);
                else start.Environment[key] = value;
            }
        }
        try
        {
            using var process = Process.Start(start)!;
            process.StandardInput.Close();
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeoutSeconds * 1000))
            {
                process.Kill(entireProcessTree: true);
                if (!stopAfter) Assert.Fail($"tiptoe {string.Join(' ', args)} did not finish within {timeoutSeconds} s.");
                process.WaitForExit();
                return new Result(-1, output.Result, error.Result);
            }
            return new Result(process.ExitCode, output.Result, error.Result);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Fails with a clear message when the tests were started without a display.</summary>
    public static void RequireDisplay()
    {
        Assert.True(Tiptoe.Desktop.Hosting.DisplayCheck.HasDisplay(),
            "Drawing tests need a display: run them under xvfb-run (scripts/test.sh does).");
    }
}
