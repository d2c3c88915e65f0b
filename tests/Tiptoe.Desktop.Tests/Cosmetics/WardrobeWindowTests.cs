/*
 * Runs the tiptoe program as a separate process and judges it from its exit code, its printed text
 * and the pictures it saves. One test runs the bench on the showroom scene and reads the
 * allocation total out of the output. The other has the screens command write into a temporary
 * folder, checks the allocation figure printed for four pictures, then counts coloured pixels in
 * one of them through Count. The tests share no state.
 */
using System.Text.RegularExpressions;
using Tiptoe.Desktop.Showcase;
using Tiptoe.Desktop.Tests.Rendering;

namespace Tiptoe.Desktop.Tests.Cosmetics;

/// <summary>The wardrobe drawn in a real window: every trail style drawing at once, and the
/// menu's pictures rendered from the models.</summary>
public sealed class WardrobeWindowTests
{
    [Fact]
    public void A_drawn_frame_with_every_trail_style_drawing_allocates_nothing()
    {
        TiptoeProcess.RequireDisplay();
        var result = TiptoeProcess.Run(["bench", "--frames", "60", "--scene", WardrobeShowroom.Name]);

        Assert.True(result.ExitCode == 0, $"tiptoe bench failed ({result.ExitCode}): {result.Error}");
        // Group 1 is the byte total over the counted frames. It is compared as text with "0", so a
        // single allocated byte fails the test.
        var match = Regex.Match(result.Output, @"allocated: (\d+) bytes in (\d+) frames");
        Assert.True(match.Success, $"No allocation line in:\n{result.Output}");
        Assert.Equal("0", match.Groups[1].Value);
    }

    [Fact]
    public void The_wardrobe_pictures_show_each_coat_and_its_steady_frames_allocate_nothing()
    {
        TiptoeProcess.RequireDisplay();
        var folder = Directory.CreateTempSubdirectory("tiptoe-wardrobe-");
        try
        {
            var result = TiptoeProcess.Run(["screens", "--out", folder.FullName], timeoutSeconds: 240);
            Assert.True(result.ExitCode == 0, $"tiptoe screens failed ({result.ExitCode}): {result.Error}");
            // The pattern ties the file name to the figure straight after it, so a picture that
            // was saved but allocated, say, 40 bytes does not match.
            foreach (var file in new[] { "cosmetics-skins.png", "cosmetics-premium.png", "cosmetics-trails.png", "cat-skins.png" })
                Assert.Matches(new Regex("Saved .*" + Regex.Escape(file) + @" \(0 bytes allocated"), result.Output);

            // 540 × 960 shows the 1080 × 1920 layout at half size; the first row of coats is
            // Ginger, Midnight, Snow, their pictures centred 26 units above the cards' centres.
            var shot = Screenshot.Load(Path.Combine(folder.FullName, "cosmetics-skins.png"));
            var ginger = Count(shot, new Vector2(226f, 1206f), static c => c.R > 170 && c.G > 70 && c.G < 160 && c.B < 70);
            var midnightDark = Count(shot, new Vector2(540f, 1206f), static c => Math.Max(c.R, Math.Max(c.G, c.B)) < 60);
            var snowPale = Count(shot, new Vector2(854f, 1206f), static c => Math.Min(c.R, Math.Min(c.G, c.B)) > 190);
            // The same ginger test as on the first card, aimed at the second: a picture drawn with
            // the wrong coat would pass 20 pixels here.
            var gingerInMidnight = Count(shot, new Vector2(540f, 1206f), static c => c.R > 170 && c.G > 70 && c.G < 160 && c.B < 70);
            Assert.True(ginger > 300, $"Ginger picture: {ginger} ginger pixels.");
            Assert.True(midnightDark > 300, $"Midnight picture: {midnightDark} dark pixels.");
            Assert.True(snowPale > 300, $"Snow picture: {snowPale} pale pixels.");
            Assert.True(gingerInMidnight < 20, $"Midnight picture: {gingerInMidnight} ginger pixels.");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Pixels passing <paramref name="test"/> in the 110 × 110 pixel square around a point of the reference layout.</summary>
    private static int Count(Screenshot shot, Vector2 layoutPoint, Func<Raylib_cs.Color, bool> test)
    {
        // Layout units become pixels: (226, 1206) turns into (113, 603), and the loops read x from
        // 58 to 167 and y from 548 to 657, 12100 pixels in all.
        var centre = layoutPoint * 0.5f;
        var n = 0;
        for (var y = -55; y < 55; y++)
            for (var x = -55; x < 55; x++)
                if (test(shot.AtScreen(centre + new Vector2(x, y)))) n++;
        return n;
    }
}
