using Tiptoe.Desktop.Hosting;
using Tiptoe.Engine.UI;

namespace Tiptoe.Desktop.Tests.Window;

public sealed class WindowPlacementTests
{
    public static TheoryData<string, string?> Files => new()
    {
        // file text -> "width height x y fullscreen" (defaults 540 × 960), or null for nothing usable
        { """{ "width": 800, "height": 600, "x": 10, "y": 20, "fullscreen": true }""", "800 600 10 20 True" },
        { """{ "width": 800, "height": 600 }""", "800 600 - - False" },
        // Absurd or damaged values fall back one by one.
        { """{ "width": -5, "height": 1e12, "x": 10 }""", "540 960 - - False" },
        { """{ "width": "wide", "height": null, "x": "a", "y": 3, "fullscreen": "yes" }""", "540 960 - - False" },
        { """{ "width": 100, "height": 100 }""", "540 960 - - False" },
        { """{ "width": 800, "height": 600, "x": 99999999, "y": 0 }""", "800 600 - - False" },
        { """{ "width": 800.5, "height": 600 }""", "540 600 - - False" },
        { "", null },
        { "{", null },
        { "[1, 2]", null },
        { "null", null },
        { """{ "a": { "b": { "c": { "d": { "e": 1 } } } } }""", null },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_stored_placement_is_read_value_by_value_and_anything_unusable_is_left_out(string text, string? expected)
    {
        var p = WindowPlacement.Parse(text, 540, 960);
        Assert.Equal(expected, p is null ? null : $"{p.Width} {p.Height} {p.X?.ToString() ?? "-"} {p.Y?.ToString() ?? "-"} {p.Fullscreen}");
    }

    public static TheoryData<int, int, int?, int?, string> Fits => new()
    {
        // On a single 1920 × 1080 screen at the origin (and a second one at 1920, 0 of 1280 × 1024).
        { 800, 600, 100, 80, "800 600 100 80" },
        { 800, 600, 2000, 100, "800 600 2000 100" },
        // Larger than any screen: as large as the largest.
        { 5000, 5000, 0, 0, "1920 1080 0 0" },
        // Its top above every screen, far off to the right or left, or below: no position (centred).
        { 800, 600, 100, -300, "800 600 - -" },
        { 800, 600, 3500, 100, "800 600 - -" },
        { 800, 600, -780, 100, "800 600 - -" },
        { 800, 600, 100, 1060, "800 600 - -" },
        // Mostly off the right edge of the second screen, but its left 100 pixels on it.
        { 800, 600, 3100, 50, "800 600 3100 50" },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_placement_is_fitted_to_the_screens_there_are_now(int w, int h, int? x, int? y, string expected)
    {
        UIRect[] screens = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];
        var p = new WindowPlacement(w, h, x, y, false).FitTo(screens);
        Assert.Equal(expected, $"{p.Width} {p.Height} {p.X?.ToString() ?? "-"} {p.Y?.ToString() ?? "-"}");
    }

    [Fact]
    public void A_placement_saved_and_loaded_again_is_the_same_and_a_huge_file_is_ignored()
    {
        var dir = Directory.CreateTempSubdirectory("tiptoe-window-");
        try
        {
            var warnings = new List<string>();
            new WindowPlacement(1000, 700, -20, 40, true).Save(dir.FullName, warnings.Add);
            Assert.Equal(new WindowPlacement(1000, 700, -20, 40, true), WindowPlacement.Load(dir.FullName, 540, 960, warnings.Add));
            Assert.Empty(warnings);

            File.WriteAllText(Path.Combine(dir.FullName, WindowPlacement.FileName), "{ \"width\": 800, " + new string(' ', 10000) + "\"height\": 600 }");
            Assert.Null(WindowPlacement.Load(dir.FullName, 540, 960, warnings.Add));
            Assert.Single(warnings);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
