using System.CommandLine;
using System.CommandLine.Parsing;

namespace Tiptoe.Desktop.Cli;

/// <summary>Options several commands share.</summary>
internal static class CommonOptions
{
    /// <summary>"--scene NAME": start in another registered scene.</summary>
    public static Option<string?> Scene() => new("--scene")
    {
        Description = "Start in this scene instead of the game's first one (for example Showcase).",
        HelpName = "NAME",
    };

    /// <summary>"--verbose": echo information lines of the log.</summary>
    public static Option<bool> Verbose() => new("--verbose")
    {
        Description = "Also print information lines of the log.",
    };

    /// <summary>An integer option that must be at least <paramref name="minimum"/>.</summary>
    public static Option<int> AtLeast(string name, int minimum, int defaultValue, string description, string helpName)
    {
        var option = new Option<int>(name)
        {
            Description = description,
            HelpName = helpName,
            DefaultValueFactory = _ => defaultValue,
        };
        option.Validators.Add(result => CheckAtLeast(result, name, minimum));
        return option;
    }

    private static void CheckAtLeast(OptionResult result, string name, int minimum)
    {
        if (result.Tokens.Count == 0) return;
        if (int.TryParse(result.Tokens[0].Value, out var value) && value < minimum)
            result.AddError($"{name} must be at least {minimum} (got {value}).");
    }
}
