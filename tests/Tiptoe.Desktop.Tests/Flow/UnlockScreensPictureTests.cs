using System.Text.RegularExpressions;
using Tiptoe.Desktop.Tests.Rendering;

namespace Tiptoe.Desktop.Tests.Flow;

/// <summary>The screens after a won level as <c>tiptoe screens</c> draws them in a real window
/// (540 × 960, so one layout unit is half a pixel): what they show, and that their steady frames
/// allocate nothing.</summary>
public sealed class UnlockScreensPictureTests
{
    private static readonly string[] Files = ["skin-progress.png", "skin-progress-full.png", "trail-claim.png"];

    [Fact]
    public void The_bar_the_offered_coat_on_the_turning_cat_and_the_found_trail_are_drawn_and_their_steady_frames_allocate_nothing()
    {
        TiptoeProcess.RequireDisplay();
        var folder = Directory.CreateTempSubdirectory("tiptoe-unlock-screens-");
        try
        {
            var result = TiptoeProcess.Run(["screens", "--out", folder.FullName], new Dictionary<string, string?> { ["LANGUAGE"] = "en" }, timeoutSeconds: 240);
            Assert.True(result.ExitCode == 0, $"tiptoe screens failed ({result.ExitCode}): {result.Error}");
            foreach (var file in Files)
            {
                var line = Regex.Match(result.Output, Regex.Escape(file) + @" \((\d+) bytes allocated in (\d+) steady frames\)");
                Assert.True(line.Success, $"No line for {file} in:\n{result.Output}");
                Assert.Equal("0", line.Groups[1].Value);
            }

            var half = Screenshot.Load(Path.Combine(folder.FullName, "skin-progress.png"));
            var full = Screenshot.Load(Path.Combine(folder.FullName, "skin-progress-full.png"));
            // The bar is half full: orange up to the middle of its track, dark after it.
            AssertColour(0xFF9F1C, At(half, 250f, 600f), "the bar's fill");
            AssertColour(0x141731, At(half, 720f, 600f), "the bar's empty track");
            AssertColour(0xFF9F1C, At(full, 720f, 600f), "the full bar's fill");
            // The turning cat: a tuxedo (black) while the bar fills, the offered knight (a ginger
            // tabby under its helmet) when it is full. Ginger fur is told from amber eyes by its
            // hue (green well under two thirds of red), whatever the light on it.
            bool Ginger(Raylib_cs.Color c) => c.R > 150 && c.G > c.R * 0.4f && c.G < c.R * 0.68f && c.B < c.R * 0.3f;
            bool Black(Raylib_cs.Color c) => Math.Max(c.R, Math.Max(c.G, c.B)) < 45;
            Assert.True(Count(half, Black) > 400, $"Tuxedo: {Count(half, Black)} black pixels.");
            Assert.True(Count(half, Ginger) < 40, $"Tuxedo: {Count(half, Ginger)} ginger pixels.");
            Assert.True(Count(full, Ginger) > 400, $"Knight: {Count(full, Ginger)} ginger pixels.");

            var claim = Screenshot.Load(Path.Combine(folder.FullName, "trail-claim.png"));
            AssertColour(0xFFC93C, At(claim, 540f, 1060f + 292f), "the picture's gold ring");
            // The trail's picture: its patch of floor in the middle of the ring.
            var floor = At(claim, 540f, 1060f);
            Assert.True(floor.R > 190 && floor.G > 180 && floor.B > 160, $"The trail's picture is missing: #{floor.R:X2}{floor.G:X2}{floor.B:X2}.");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>The pixel at a point of the 1080 × 1920 layout.</summary>
    private static Raylib_cs.Color At(Screenshot shot, float x, float y) => shot.AtScreen(new Vector2(x * 0.5f, y * 0.5f));

    /// <summary>Pixels passing <paramref name="test"/> where the cat stands (the upper middle of the window).</summary>
    private static int Count(Screenshot shot, Func<Raylib_cs.Color, bool> test)
    {
        var n = 0;
        for (var y = 480; y < 800; y++)
            for (var x = 120; x < 420; x++)
                if (test(shot.AtScreen(new Vector2(x, y)))) n++;
        return n;
    }

    private static void AssertColour(int rgb, Raylib_cs.Color actual, string what)
    {
        var (r, g, b) = ((rgb >> 16) & 0xFF, (rgb >> 8) & 0xFF, rgb & 0xFF);
        var off = Math.Abs(actual.R - r) + Math.Abs(actual.G - g) + Math.Abs(actual.B - b);
        Assert.True(off <= 30, $"{what}: expected #{rgb:X6}, got #{actual.R:X2}{actual.G:X2}{actual.B:X2}.");
    }
}
