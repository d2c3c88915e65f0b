/*
 * Walks up from the directory of this source file, recorded at compile time, to the nearest
 * ancestor whose levels subfolder holds Level_1.json, and throws when none does.
 */
using System.Runtime.CompilerServices;

namespace Tiptoe.Game.Tests.Levels;

internal static class LevelPaths
{
    /// <summary>The repository's levels folder, found from this source file's place.</summary>
    public static string Folder => Find();

    private static string Find([CallerFilePath] string here = "")
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(here)!); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "levels");
            // The marker file is needed because this source file sits in a folder named levels
            // too.
            if (File.Exists(Path.Combine(candidate, "Level_1.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("The levels folder was not found above " + here);
    }
}
