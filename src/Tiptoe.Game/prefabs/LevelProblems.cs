namespace Tiptoe.Game.Prefabs;

/// <summary>Collects the problems of one file as lines naming the file, the place in it and the
/// field: "Level_3.json: objects[4] (Guard): points: at least one point is needed".</summary>
public sealed class LevelProblems(string fileName, List<string> lines)
{
    /// <summary>The file's name as it starts every line.</summary>
    public string FileName { get; } = fileName;

    /// <summary>Number of lines collected so far (also those collected before this file).</summary>
    public int Count => lines.Count;

    /// <summary>Adds a line; <paramref name="at"/> and <paramref name="field"/> may be empty.</summary>
    public void Add(string at, string field, string problem)
    {
        var line = FileName + ": ";
        if (at.Length > 0) line += at + ": ";
        if (field.Length > 0) line += field + ": ";
        lines.Add(line + problem);
    }
}
