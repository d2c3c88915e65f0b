/*
 * Runs the screens command once in a separate process, writing into a temporary folder, then
 * checks the allocation counts it prints and the colours in two of the pictures it saves. The
 * folder is deleted even when an assertion fails.
 */
using System.Text.RegularExpressions;
using Tiptoe.Desktop.Tests.Rendering;

namespace Tiptoe.Desktop.Tests.Platform;

/// <summary>The spinner and the reward break drawn in a real window by <c>tiptoe screens</c>
/// (540 × 960, so one layout unit is half a pixel).</summary>
public sealed class RewardBreakWindowTests
{
    [Fact]
    public void The_break_and_the_spinner_are_drawn_over_everything_and_their_steady_frames_allocate_nothing()
    {
        TiptoeProcess.RequireDisplay();
        var folder = Directory.CreateTempSubdirectory("tiptoe-screens-");
        try
        {
            var result = TiptoeProcess.Run(["screens", "--out", folder.FullName], new Dictionary<string, string?> { ["LANGUAGE"] = "en" }, timeoutSeconds: 240);
            Assert.True(result.ExitCode == 0, $"tiptoe screens failed ({result.ExitCode}): {result.Error}");
            foreach (var file in new[] { "spinner.png", "reward-break.png" })
            {
                // Matches text such as "spinner.png (0 bytes allocated in 60 steady frames)"; the
                // first group is the byte count compared below. The file name is escaped so that
                // its dot matches only a dot.
                var line = Regex.Match(result.Output, Regex.Escape(file) + @" \((\d+) bytes allocated in (\d+) steady frames\)");
                Assert.True(line.Success, $"No line for {file} in:\n{result.Output}");
                Assert.Equal("0", line.Groups[1].Value);
            }

            var shot = Screenshot.Load(Path.Combine(folder.FullName, "reward-break.png"));
            // Layout point → screen pixel (origin bottom left).
            Raylib_cs.Color At(float x, float y) => shot.AtScreen(new Vector2(x * 0.5f, y * 0.5f));
            // Layout (540, 450) is read at pixel (270, 225). These points follow the card's
            // layout, so moving one of its parts means moving its point here.
            AssertColour(0x1D2140, At(540f, 450f), "the card's background between the tip and the ring");
            AssertColour(0x353B6B, At(170f, 1460f), "the picture panel");
            AssertColour(0xFF9F1C, At(160f, 1800f), "the title badge");
            AssertColour(0x5C6378, At(1020f, 1800f), "the close button");
            // The ring's top right has run out after the first second; its left is still lit.
            AssertColour(0xFF9F1C, At(540f - 112f, 290f), "the ring's lit part");

            var spinner = Screenshot.Load(Path.Combine(folder.FullName, "spinner.png"));
            Assert.True(spinner.DistinctColours() > 50, "The spinner's picture is blank.");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Splits the expected value into channels, 0xFF9F1C into 255, 159 and 28, and adds up the
    /// three differences. The limit of 24 is for the sum: 8 off in each channel passes, 9 off in
    /// each fails. Alpha is not compared.
    /// </summary>
    private static void AssertColour(int rgb, Raylib_cs.Color actual, string what)
    {
        var (r, g, b) = ((rgb >> 16) & 0xFF, (rgb >> 8) & 0xFF, rgb & 0xFF);
        var off = Math.Abs(actual.R - r) + Math.Abs(actual.G - g) + Math.Abs(actual.B - b);
        Assert.True(off <= 24, $"{what}: expected #{rgb:X6}, got #{actual.R:X2}{actual.G:X2}{actual.B:X2}.");
    }
}
