using System.Globalization;

namespace Tiptoe.Engine.Services;

/// <summary>Keeps a file the game cannot read beside it instead of writing over it: the player
/// (or whoever helps them) can still look at it or repair it by hand.</summary>
public static class DamagedFile
{
    /// <summary>Renames <paramref name="path"/> to "<paramref name="path"/>.damaged-<i>UTC time</i>"
    /// (with "-2", "-3" … when that name is taken). Returns the new path, or null with
    /// <paramref name="error"/> set when the file could not be moved.</summary>
    public static string? MoveAside(string path, DateTime utcNow, out Exception? error)
    {
        var stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        var aside = path + ".damaged-" + stamp;
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
            error = null;
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e;
            return null;
        }
    }
}
