namespace Tiptoe.Desktop.Tests;

/// <summary>Tests that open a Raylib window in the test process itself run one at a time: a
/// process has one window and one GL context.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window in this process";
}
