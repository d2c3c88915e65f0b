namespace Tiptoe.Desktop.Tests;

/// <summary>Tests that run the repository's scripts, which may build the program: one at a time,
/// so that two builds never write the same files at once.</summary>
[CollectionDefinition(Name)]
public sealed class RepositoryScriptsCollection
{
    public const string Name = "Repository scripts";
}
