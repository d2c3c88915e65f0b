using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Tiptoe.Desktop.Cli;

/// <summary>Options several commands share, and the range checks every numeric option goes
/// through: a value outside what its use allows is refused while parsing, in one line.</summary>
internal static class CommonOptions
{
    /// <summary>Smallest window side, pixels (the window's own minimum size is smaller).</summary>
    public const int MinWindowSide = 64;

    /// <summary>Largest window side, pixels: the long side of a 4K screen. Bigger windows are not
    /// shown by any screen, and their buffers grow past what a machine gives a picture.</summary>
    public const int MaxWindowSide = 3840;

    /// <summary>Most frames a window command runs before its picture: ten minutes at 60 frames a second.</summary>
    public const int MaxFrames = 60 * 600;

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

    /// <summary>"--width" or "--height" of a window, within what a screen can show.</summary>
    public static Option<int> WindowSide(string name, int defaultValue, string description)
        => Whole(name, MinWindowSide, MaxWindowSide, defaultValue, description, "PIXELS");

    /// <summary>An integer option from <paramref name="minimum"/> to <paramref name="maximum"/>.</summary>
    public static Option<int> Whole(string name, int minimum, int maximum, int defaultValue, string description, string helpName)
    {
        var option = new Option<int>(name)
        {
            Description = $"{description} ({minimum} to {maximum}).",
            HelpName = helpName,
            DefaultValueFactory = _ => defaultValue,
        };
        option.Validators.Add(result =>
        {
            if (result.Tokens.Count == 0) return;
            if (int.TryParse(result.Tokens[0].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
                && (value < minimum || value > maximum))
                result.AddError($"{name} must be from {minimum} to {maximum} (got {value}).");
        });
        return option;
    }

    /// <summary>A time option in seconds: a finite number from <paramref name="minimum"/> (or more
    /// than it, when <paramref name="minimumExcluded"/>) to <paramref name="maximum"/>.</summary>
    public static Option<float> Seconds(string name, float minimum, bool minimumExcluded, float maximum, float defaultValue, string description)
    {
        var c = CultureInfo.InvariantCulture;
        var range = minimumExcluded
            ? string.Format(c, "more than {0} and at most {1}", minimum, maximum)
            : string.Format(c, "from {0} to {1}", minimum, maximum);
        var option = new Option<float>(name)
        {
            Description = $"{description} ({range} seconds).",
            HelpName = "SECONDS",
            DefaultValueFactory = _ => defaultValue,
        };
        option.Validators.Add(result =>
        {
            if (result.Tokens.Count == 0) return;
            var token = result.Tokens[0].Value;
            if (!float.TryParse(token, NumberStyles.Float, c, out var value)) return;
            var tooSmall = minimumExcluded ? !(value > minimum) : !(value >= minimum);
            if (tooSmall || !(value <= maximum))
                result.AddError($"{name} must be {range} seconds (got {token}).");
        });
        return option;
    }
}
