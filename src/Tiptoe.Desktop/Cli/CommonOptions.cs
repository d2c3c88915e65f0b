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
        => new(name)
        {
            Description = FormattableString.Invariant($"{description} ({minimum} to {maximum})."),
            HelpName = helpName,
            DefaultValueFactory = _ => defaultValue,
            CustomParser = result =>
            {
                var token = Token(result);
                if (TryParseWhole(token, out var value) && value >= minimum && value <= maximum) return value;
                result.AddError(FormattableString.Invariant($"{name} must be from {minimum} to {maximum} (got {InputFile.Shown(token)})."));
                return defaultValue;
            },
        };

    /// <summary>An optional integer option; <paramref name="check"/> says what is wrong with a
    /// number (null when it is fine), and <paramref name="notANumber"/> what is wrong with anything else.</summary>
    public static Option<int?> OptionalWhole(string name, string description, string helpName, Func<int, string?> check, string notANumber)
        => new(name)
        {
            Description = description,
            HelpName = helpName,
            CustomParser = result =>
            {
                var token = Token(result);
                if (!TryParseWhole(token, out var value))
                {
                    result.AddError($"{notANumber} (got {InputFile.Shown(token)}).");
                    return null;
                }
                if (check(value) is { } problem) result.AddError(problem);
                return value;
            },
        };

    /// <summary>A whole number as a command line writes it: digits with an optional sign, read
    /// the same in every locale.</summary>
    public static bool TryParseWhole(string token, out int value)
        => int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>A number as a command line writes it ("1.5", "2e3"), read the same in every locale:
    /// the player's own decimal comma or digit grouping would turn "1.5" into 15.</summary>
    public static bool TryParseNumber(string token, out float value)
        => float.TryParse(token, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
            CultureInfo.InvariantCulture, out value);

    private static string Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";

    /// <summary>A time option in seconds: a finite number from <paramref name="minimum"/> (or more
    /// than it, when <paramref name="minimumExcluded"/>) to <paramref name="maximum"/>.</summary>
    public static Option<float> Seconds(string name, float minimum, bool minimumExcluded, float maximum, float defaultValue, string description)
    {
        var c = CultureInfo.InvariantCulture;
        var range = minimumExcluded
            ? string.Format(c, "more than {0} and at most {1}", minimum, maximum)
            : string.Format(c, "from {0} to {1}", minimum, maximum);
        return new Option<float>(name)
        {
            Description = $"{description} ({range} seconds).",
            HelpName = "SECONDS",
            DefaultValueFactory = _ => defaultValue,
            CustomParser = result =>
            {
                var token = Token(result);
                // Plain numbers only: "1,5" is no 15 seconds, whatever the player's locale makes of it.
                var number = TryParseNumber(token, out var value);
                var tooSmall = minimumExcluded ? !(value > minimum) : !(value >= minimum);
                if (number && !tooSmall && value <= maximum) return value;
                result.AddError($"{name} must be {range} seconds (got {InputFile.Shown(token)}).");
                return defaultValue;
            },
        };
    }
}
