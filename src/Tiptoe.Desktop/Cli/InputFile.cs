using Tiptoe.Game.Levels;
using Tiptoe.Game.Prefabs;

namespace Tiptoe.Desktop.Cli;

/// <summary>Reads a file named on the command line, refusing what cannot be one: a folder, a
/// pipe or device (which may block or never end) and anything far bigger than its kind.</summary>
internal static class InputFile
{
    /// <summary>Largest replay file read, bytes: a level file may stand for a replay, so the same as a level's.</summary>
    public const long MaxReplayBytes = LevelFileReader.MaxFileBytes;

    /// <summary>Most characters of a path a problem line repeats.</summary>
    private const int MaxPathShown = 160;

    /// <summary>The file's text, or null with <paramref name="problem"/> set to one line saying why
    /// not. <paramref name="kind"/> names the file in that line ("replay").</summary>
    public static string? ReadText(string path, long maxBytes, string kind, out string? problem)
    {
        var text = BoundedFile.ReadText(path, maxBytes, out var reason);
        problem = text is null ? $"tiptoe: the {kind} file '{Shown(path)}' cannot be read: {reason}." : null;
        return text;
    }

    /// <summary>A path or argument as a problem line repeats it: on one line and cut when long.</summary>
    public static string Shown(string text) => ProblemText.Clip(text, MaxPathShown);
}
