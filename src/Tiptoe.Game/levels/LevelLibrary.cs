using System.Globalization;
using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Levels;

/// <summary>
/// The level files of a folder ("Level_1.json", "Level_2.json", …) as the level scenes
/// "Level_1", "Level_2", …: each scene is built from its file when it is loaded, so a designer's
/// edit shows at the next load. A file with problems logs each problem and does not load.
/// </summary>
public sealed class LevelLibrary
{
    private readonly Dictionary<int, string> _extraFiles = new();

    public LevelLibrary(string folder)
    {
        Folder = folder;
        var n = 0;
        while (File.Exists(PathOf(n + 1))) n++;
        Count = n;
    }

    /// <summary>The folder of the level files.</summary>
    public string Folder { get; }

    /// <summary>Number of levels numbered 1, 2, … without a gap.</summary>
    public int Count { get; private set; }

    /// <summary>The path of level <paramref name="number"/> (1-based).</summary>
    public string PathOf(int number)
    {
        if (_extraFiles.TryGetValue(number, out var extra)) return extra;
        return Path.Combine(Folder, "Level_" + number.ToString(CultureInfo.InvariantCulture) + ".json");
    }

    /// <summary>Plays another file as level <paramref name="number"/> (for trying out a file).</summary>
    public void UseFileAs(int number, string path)
    {
        _extraFiles[number] = path;
        if (number > Count) Count = number;
    }

    /// <summary>Lets the scene manager build "Level_N" scenes from these files.</summary>
    public void Register(SceneManager scenes) => scenes.Register(Resolve);

    /// <summary>Reads and checks level <paramref name="number"/>.</summary>
    public LevelFile? Read(int number, List<string> problems) => LevelFileReader.ReadFile(PathOf(number), problems);

    private Action<Scene>? Resolve(string sceneName)
    {
        if (!sceneName.StartsWith(GameController.Str_Level, StringComparison.Ordinal)) return null;
        if (!int.TryParse(sceneName.AsSpan(GameController.Str_Level.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var number)) return null;
        var path = PathOf(number);
        if (!File.Exists(path)) return null;
        return _ =>
        {
            var problems = new List<string>();
            var level = LevelFileReader.ReadFile(path, problems);
            if (level is null)
            {
                foreach (var p in problems) Log.Error(p);
                throw new LevelFileException(Path.GetFileName(path), problems);
            }
            LevelBuilder.Build(level);
        };
    }

    /// <summary>The "levels" folder in the working folder or beside the program, or in a parent
    /// folder of either, or null.</summary>
    public static string? FindDefaultFolder()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "levels");
                if (File.Exists(Path.Combine(candidate, "Level_1.json"))) return candidate;
            }
        return null;
    }
}
