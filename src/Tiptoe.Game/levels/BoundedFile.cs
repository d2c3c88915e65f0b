using System.Globalization;
using Tiptoe.Game.Prefabs;

namespace Tiptoe.Game.Levels;

/// <summary>
/// Reads a text file a designer or a player names, refusing what cannot be one: a folder, a pipe
/// or a device (which may block or never end), and anything longer than its kind allows, which is
/// refused by its length before a byte of it is read. At most the limit is ever read, so a file
/// that grows while it is read is refused too.
/// </summary>
public static class BoundedFile
{
    /// <summary>The file's text (a byte-order mark picks its encoding, UTF-8 otherwise), or null
    /// with <paramref name="problem"/> saying why not, in words that follow "cannot be read: ".</summary>
    public static string? ReadText(string path, long maxBytes, out string? problem)
    {
        problem = null;
        try
        {
            var info = new FileInfo(path);
            // A link is judged by what it leads to: a link to a pipe is a pipe.
            if (info.LinkTarget is not null)
            {
                if (info.ResolveLinkTarget(returnFinalTarget: true) is not FileInfo target || !target.Exists)
                {
                    problem = Directory.Exists(path) ? "it is a folder" : "it is a link to nothing";
                    return null;
                }
                info = target;
            }
            if (!info.Exists)
            {
                problem = Directory.Exists(path) ? "it is a folder" : "it does not exist";
                return null;
            }
            // A pipe, a socket or a device reports no length (st_size is 0), and a pipe would block
            // the open itself: only a regular file with content is opened.
            if (info.Length == 0)
            {
                problem = "it is empty or not a regular file";
                return null;
            }
            if (info.Length > maxBytes)
            {
                problem = TooLong(info.Length, maxBytes);
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            if (!stream.CanSeek || stream.Length == 0)
            {
                problem = "it is not a regular file";
                return null;
            }
            var bytes = new byte[(int)Math.Min(info.Length, maxBytes) + 1];
            var read = 0;
            while (read < bytes.Length)
            {
                var n = stream.Read(bytes, read, bytes.Length - read);
                if (n == 0) break;
                read += n;
            }
            if (read > maxBytes)
            {
                problem = TooLong(Math.Max(stream.Length, read), maxBytes);
                return null;
            }
            using var reader = new StreamReader(new MemoryStream(bytes, 0, read, writable: false), detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = ProblemText.Clip(e.Message, 200);
            return null;
        }
    }

    private static string TooLong(long length, long maxBytes)
        => string.Create(CultureInfo.InvariantCulture, $"it is {length} bytes long, more than the {maxBytes} a file of its kind may hold");
}
