/*
 * Checks that numeric flags are read with "." as the decimal mark under Spanish and German
 * settings. Two tests parse inside this process through InCulture, which switches the thread's
 * culture for the length of one call: one expects values, the other expects refusals. The last
 * test starts the program itself with a Spanish locale in its environment, to cover the whole way
 * from argument to outcome.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Tiptoe.Desktop.Cli;

namespace Tiptoe.Desktop.Tests.Cli;

/// <summary>Numbers on the command line are written the way scripts and the README write them,
/// whatever the player's locale: under Spanish or German settings "1.5" would otherwise be read
/// with "." as a digit group mark, as 15.</summary>
public sealed class NumericFlagTests
{
    /// <summary>
    /// Columns are culture, arguments, the flag to look up and its value. The value's type matters,
    /// since the comparison is between boxed objects: 1000f fits a float flag and a plain 1000
    /// would not.
    /// </summary>
    public static TheoryData<string, string[], string, object> Flags => new()
    {
        { "es-ES", ["screenshot", "--out", "a.png", "--level", "1", "--at", "1.5"], "--at", 1.5f },
        { "de-DE", ["screenshot", "--out", "a.png", "--level", "1", "--at", "1.5"], "--at", 1.5f },
        { "es-ES", ["run-level", "1", "--max-seconds", "2.5"], "--max-seconds", 2.5f },
        { "de-DE", ["run-level", "1", "--trace", "0.25"], "--trace", 0.25f },
        { "es-ES", ["run-level", "1", "--max-seconds", "1e3"], "--max-seconds", 1000f },
        { "de-DE", ["pets", "--screenshot", "room.png", "--at", "12.5"], "--at", 12.5f },
        { "es-ES", ["run-level", "1", "--seed", "-7"], "--seed", -7 },
        { "de-DE", ["screenshot", "--out", "a.png", "--width", "1280", "--frames", "30"], "--width", 1280 },
        { "es-ES", ["screens", "--out", "shots", "--ui-scale", "125"], "--ui-scale", 125 },
        { "de-DE", ["--level", "2"], "--level", 2 },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void A_flag_reads_the_same_number_in_every_locale(string culture, string[] args, string flag, object expected)
    {
        var result = InCulture(culture, () => TiptoeCommandLine.Build().Parse(args));

        Assert.Empty(result.Errors);
        // The flag's declared type picks the GetValue call below. What is neither float nor int is
        // read as int?, which boxes to a plain int when it has a value, so it can equal a row's 2.
        var type = Assert.IsType<OptionResult>(result.GetResult(flag), exactMatch: false).Option.ValueType;
        object? value = type == typeof(float) ? result.GetValue<float>(flag)
            : type == typeof(int) ? result.GetValue<int>(flag)
            : result.GetValue<int?>(flag);
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// Each text is a number in its own locale: "1.280" is 1280 in German, which would be a valid
    /// width. A refusal therefore shows that the locale was not consulted, and the message has to
    /// repeat the text as typed.
    /// </summary>
    [Theory]
    [InlineData("es-ES", new[] { "screenshot", "--out", "a.png", "--level", "1", "--at", "1,5" }, "--at must be from 0 to 600 seconds (got 1,5).")]
    [InlineData("de-DE", new[] { "run-level", "1", "--max-seconds", "1.000,5" }, "--max-seconds must be more than 0 and at most 3600 seconds (got 1.000,5).")]
    [InlineData("de-DE", new[] { "screenshot", "--out", "a.png", "--width", "1.280" }, "--width must be from 64 to 3840 (got 1.280).")]
    [InlineData("es-ES", new[] { "--level", "1.5" }, "--level must be a level number, 1 or more (got 1.5).")]
    public void A_number_in_the_locales_own_marks_is_refused(string culture, string[] args, string error)
    {
        var result = InCulture(culture, () => TiptoeCommandLine.Build().Parse(args));

        Assert.Equal(error, Assert.Single(result.Errors).Message);
    }

    /// <summary>
    /// The limit of 1.5 tells the two readings apart: taken as 15 it would let the level finish,
    /// and the outcome would not be a timeout.
    /// </summary>
    [Fact]
    public void Run_level_under_a_spanish_locale_stops_at_the_time_it_was_given()
    {
        // Level 1's solution takes longer than a second and a half, and less than fifteen.
        var r = TiptoeProcess.Run(["run-level", "1", "--max-seconds", "1.5"],
            new Dictionary<string, string?> { ["LANG"] = "es_ES.UTF-8", ["LC_ALL"] = "es_ES.UTF-8" });

        Assert.Equal(4, r.ExitCode);
        // The seconds are printed with "." too, so the output stays valid JSON under this locale.
        Assert.EndsWith("\"outcome\":\"timeout\",\"reason\":null,\"seconds\":1.5}", r.Output.TrimEnd());
    }

    /// <summary>
    /// The action has to do its parsing before it returns, because the old culture is put back
    /// then, also when it throws. Otherwise later tests on the same thread would inherit the
    /// changed culture.
    /// </summary>
    private static T InCulture<T>(string name, Func<T> action)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try
        {
            return action();
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
