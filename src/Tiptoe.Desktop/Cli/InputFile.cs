namespace Tiptoe.Desktop.Cli;

/// <summary>Reads a file named on the command line, refusing what cannot be one: a folder, a
/// pipe or device (which may block or never end) and anything far bigger than its kind.</summary>
internal static class InputFile
{
    /// <summary>Largest replay file read, bytes (a replay of every frame of ten minutes is about a megabyte).</summary>
    public const long MaxReplayBytes = 4L * 1024 * 1024;

    /// <summary>The file's text, or null with <paramref name="problem"/> set to one line saying why
    /// not. <paramref name="kind"/> names the file in that line ("replay").</summary>
    public static string? ReadText(string path, long maxBytes, string kind, out string? problem)
    {
        problem = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = Directory.Exists(path)
                    ? $"tiptoe: the {kind} file '{path}' is a folder."
                    : $"tiptoe: the {kind} file '{path}' does not exist.";
                return null;
            }
            // Pipes and devices report no length: only a regular file with content is opened.
            if (info.Length == 0)
            {
                problem = $"tiptoe: the {kind} file '{path}' is empty or not a regular file.";
                return null;
            }
            if (info.Length > maxBytes)
            {
                problem = $"tiptoe: the {kind} file '{path}' is {info.Length} bytes long; a {kind} file is at most {maxBytes}.";
                return null;
            }
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"tiptoe: the {kind} file '{path}' cannot be read ({e.Message.ReplaceLineEndings(" ")}).";
            return null;
        }
    }
}
