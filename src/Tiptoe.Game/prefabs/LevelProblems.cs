namespace Tiptoe.Game.Prefabs;

/// <summary>Collects the problems of one file as lines naming the file, the place in it and the
/// field: "Level_3.json: objects[4] (Guard): points: at least one point is needed". Every line
/// stays one line of at most <see cref="ProblemText.MaxLine"/> characters, whatever the file holds,
/// and a file gives at most <see cref="MaxLines"/> lines and one that counts the rest.</summary>
public sealed class LevelProblems(string fileName, List<string> lines)
{
    /// <summary>Most characters of the file's name a line repeats.</summary>
    public const int MaxFileName = 80;

    /// <summary>Most lines one file gives; a designer mends the first ones first, and a hostile
    /// file must not flood the terminal.</summary>
    public const int MaxLines = 50;

    private readonly Dictionary<WholeNumberField, (string Label, long Sum)> _totals = new();
    private int _added;
    private int _untold;
    private bool _finished;

    /// <summary>The registry whose entries read the file; null when it is not known.</summary>
    public PrefabRegistry? Prefabs { get; init; }

    /// <summary>The file's name as it starts every line.</summary>
    public string FileName { get; } = ProblemText.Clip(fileName, MaxFileName);

    /// <summary>Number of lines collected so far (also those collected before this file).</summary>
    public int Count => lines.Count + _untold;

    /// <summary>Adds a line; <paramref name="at"/> and <paramref name="field"/> may be empty.</summary>
    public void Add(string at, string field, string problem)
    {
        if (_added >= MaxLines)
        {
            _untold++;
            return;
        }
        _added++;
        var line = FileName + ": ";
        if (at.Length > 0) line += at + ": ";
        if (field.Length > 0) line += field + ": ";
        lines.Add(ProblemText.Clip(line + problem, ProblemText.MaxLine));
    }

    /// <summary>Adds <paramref name="value"/> to the level's total of <paramref name="field"/>,
    /// told as <paramref name="label"/> if it goes past the field's <see cref="WholeNumberField.LevelTotal"/>.</summary>
    public void AddToTotal(WholeNumberField field, string label, int value)
    {
        var sum = _totals.TryGetValue(field, out var t) ? t.Sum : 0L;
        _totals[field] = (label, sum + value);
    }

    /// <summary>Reports every level total that went past its field's limit, as a problem of "objects".</summary>
    public void CheckTotals()
    {
        foreach (var (field, (label, sum)) in _totals)
            if (sum > field.LevelTotal)
                Add("", "objects", string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"{label} adds up to {sum} over the level; at most {field.LevelTotal} are allowed"));
    }

    /// <summary>Adds the line that counts the problems past <see cref="MaxLines"/>, if any; once.</summary>
    public void Finish()
    {
        if (_finished || _untold == 0) return;
        _finished = true;
        lines.Add(FileName + ": and " + _untold.ToString(System.Globalization.CultureInfo.InvariantCulture) + " more problems");
    }
}
