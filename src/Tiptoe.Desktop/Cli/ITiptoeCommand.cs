using System.CommandLine;

namespace Tiptoe.Desktop.Cli;

/// <summary>One command of the <c>tiptoe</c> program. Add new ones to <see cref="TiptoeCommandLine"/>.</summary>
public interface ITiptoeCommand
{
    /// <summary>Adds the command (or, for the default command, its options and action) to the root.</summary>
    void AddTo(RootCommand root);
}
