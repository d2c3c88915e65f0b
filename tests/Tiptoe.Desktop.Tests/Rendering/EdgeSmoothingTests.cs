/*
 * Plays the same level twice in a DesktopApp, once with Multisample on and once with it off, and
 * compares the saved pictures pixel by pixel. Shot makes one picture; the test counts the pixels
 * that differ and, among them, those whose smoothed colour lies outside what the plain picture
 * shows close by. Three limits follow: enough pixels changed, not too many, and hardly any out of
 * range. The comparison rests on both runs using the same seed and the same fixed frame steps.
 */
using Tiptoe.Desktop.Cli;
using Tiptoe.Desktop.Hosting;

namespace Tiptoe.Desktop.Tests.Rendering;

/// <summary>The smoothed 3D view is the same picture as the plain one, its edges blended with
/// their neighbours and nothing else changed.</summary>
[Collection(WindowCollection.Name)]
public sealed class EdgeSmoothingTests
{
    [Fact]
    public void Smoothing_changes_only_edge_pixels_and_only_towards_their_neighbours()
    {
        TiptoeProcess.RequireDisplay();
        var folder = Directory.CreateTempSubdirectory("tiptoe-smoothing-");
        try
        {
            var smooth = Shot(folder, smoothEdges: true);
            var plain = Shot(folder, smoothEdges: false);
            Assert.Equal((plain.Width, plain.Height), (smooth.Width, smooth.Height));

            var changed = 0;
            var outside = 0;
            for (var y = 1; y < plain.Height - 1; y++)
                for (var x = 1; x < plain.Width - 1; x++)
                {
                    var p = new Vector2(x, y);
                    var s = smooth.AtScreen(p);
                    var o = plain.AtScreen(p);
                    if (Same(s, o)) continue;
                    changed++;
                    if (!WithinNeighbours(plain, x, y, s)) outside++;
                }
            // The limits below use whole number division: with 501 changed pixels the last one is
            // 501 / 50 = 10, so at most 9 may fall outside.
            var pixels = plain.Width * plain.Height;
            // Walls, guards, cones and the checker have edges to smooth; the flat rest is untouched,
            // so the picture is neither shifted nor turned over.
            Assert.True(changed > 500, $"Only {changed} pixels were smoothed.");
            Assert.True(changed < pixels / 10, $"{changed} of {pixels} pixels changed: more than the edges.");
            Assert.True(outside < changed / 50, $"{outside} of {changed} smoothed pixels left the range of their neighbours.");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static Screenshot Shot(DirectoryInfo folder, bool smoothEdges)
    {
        var path = Path.Combine(folder.FullName, smoothEdges ? "smooth.png" : "plain.png");
        var levels = Path.Combine(AppContext.BaseDirectory, "levels");
        WindowThread.Run(() =>
        {
            // The app is made, run and disposed within one callback, and the picture is loaded
            // only after that. Separate data folders keep what one run saves from reaching the
            // other.
            using var app = new DesktopApp(new LevelPlaySetup(levels, 8, 1), new DesktopAppOptions
            {
                Resizable = false,
                VSync = false,
                Multisample = smoothEdges,
                Seed = 0,
                DataPath = Directory.CreateDirectory(Path.Combine(folder.FullName, smoothEdges ? "data-smooth" : "data-plain")).FullName,
            });
            app.Open();
            // 90 steps of 1/60 s bring the level to 1.5 s; one further frame then saves the
            // picture.
            for (var i = 0; i < 90; i++) app.Frame(1f / 60f);
            Assert.True(app.Frame(1f / 60f, path), "The picture was not saved.");
        });
        return Screenshot.Load(path);
    }

    private static bool Same(Raylib_cs.Color a, Raylib_cs.Color b)
        => Math.Abs(a.R - b.R) <= 2 && Math.Abs(a.G - b.G) <= 2 && Math.Abs(a.B - b.B) <= 2;

    /// <summary>
    /// Takes each channel's lowest and highest value in the 5 by 5 block around the pixel, the
    /// pixel itself included. A blend of nearby colours lies between them: where red runs from 40
    /// to 200, the slack lets 37 to 203 pass.
    /// </summary>
    private static bool WithinNeighbours(Screenshot plain, int x, int y, Raylib_cs.Color c)
    {
        // The bounds start inside out, so the first pixel read sets all six.
        int loR = 255, loG = 255, loB = 255, hiR = 0, hiG = 0, hiB = 0;
        for (var dy = -2; dy <= 2; dy++)
            for (var dx = -2; dx <= 2; dx++)
            {
                var n = plain.AtScreen(new Vector2(x + dx, y + dy));
                loR = Math.Min(loR, n.R); hiR = Math.Max(hiR, n.R);
                loG = Math.Min(loG, n.G); hiG = Math.Max(hiG, n.G);
                loB = Math.Min(loB, n.B); hiB = Math.Max(hiB, n.B);
            }
        const int slack = 3;
        return c.R >= loR - slack && c.R <= hiR + slack && c.G >= loG - slack && c.G <= hiG + slack
            && c.B >= loB - slack && c.B <= hiB + slack;
    }
}
