namespace Tiptoe.Game.Levels;

/// <summary>A level file with problems was asked to be built; the problems were logged one per line.</summary>
public sealed class LevelFileException(string fileName, IReadOnlyList<string> problems)
    : Exception($"{fileName} has {problems.Count} problem(s); see the lines above.")
{
    public IReadOnlyList<string> Problems { get; } = problems;
}
