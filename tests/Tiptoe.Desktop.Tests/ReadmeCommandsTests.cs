/*
 * Starts the wrapper script from a temporary folder and passes only if it exits with 0 and its
 * output reports a won level. The repository is found first, by climbing from the folder of the
 * test binaries.
 */
using System.Diagnostics;

namespace Tiptoe.Desktop.Tests;

/// <summary>The README's command lines run as written, through scripts/tiptoe.</summary>
[Collection(RepositoryScriptsCollection.Name)]
public sealed class ReadmeCommandsTests
{
    [Fact]
    public async Task The_command_line_wrapper_runs_tiptoe_from_any_folder()
    {
        // BaseDirectory ends in a slash, which has to go first: GetDirectoryName would otherwise
        // strip only the slash and give the same folder again.
        var repo = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repo, "Tiptoe.sln"))) repo = Path.GetDirectoryName(repo.TrimEnd('/'))!;
        var folder = Directory.CreateTempSubdirectory("tiptoe-readme-");
        try
        {
            var start = new ProcessStartInfo(Path.Combine(repo, "scripts", "tiptoe"), ["run-level", "1"])
            {
                WorkingDirectory = folder.FullName,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.Environment["TIPTOE_DATA_DIR"] = folder.FullName;
            using var p = Process.Start(start)!;
            // Both pipes are drained while the script runs. If they were read only after the wait,
            // a full pipe would block the script until the wait timed out.
            var output = p.StandardOutput.ReadToEndAsync();
            var error = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(300_000), "scripts/tiptoe did not finish.");
            var printed = await output;
            var complaints = await error;
            Assert.True(p.ExitCode == 0, $"scripts/tiptoe run-level 1 ended with {p.ExitCode}: {complaints}");
            Assert.Contains("\"outcome\":\"won\"", printed);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
