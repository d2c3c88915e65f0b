namespace Tiptoe.Desktop.Tests.Rendering;

/// <summary>A shape that stood still long enough to be drawn merged with the still scenery, and
/// then moves, is drawn where it now is and nowhere else.</summary>
public sealed class MergedShapeTests
{
    [Fact]
    public void A_cat_that_stood_still_and_then_walks_is_drawn_where_it_went_and_not_where_it_stood()
    {
        TiptoeProcess.RequireDisplay();
        var folder = Directory.CreateTempSubdirectory("tiptoe-merged-");
        try
        {
            // Three seconds still (merged after two), then a walk to the right. Level 2 has nothing
            // else orange (level 1's trail pickup and its lesson card's badge are).
            var replay = Path.Combine(folder.FullName, "walk.json");
            File.WriteAllText(replay, """[ { "release": 3 }, { "hold": [1, 0], "for": 0.6 }, { "release": 1 } ]""");
            var still = Shot(folder, replay, 2.5f);
            var walked = Shot(folder, replay, 4.2f);

            var (stillCount, stillCentre) = Orange(still);
            var (walkedCount, walkedCentre) = Orange(walked);
            Assert.True(stillCount > 100, $"No cat in the first picture ({stillCount} orange pixels).");
            // The whole cat is drawn in both pictures, and it moved right by a good stretch.
            Assert.InRange(walkedCount, stillCount * 0.6, stillCount * 1.6);
            Assert.True(walkedCentre.X - stillCentre.X > 40f, $"The cat was drawn at {stillCentre} and then at {walkedCentre}.");
            // Nothing of it is left where it stood.
            var (left, _) = Orange(walked, stillCentre, 12);
            Assert.Equal(0, left);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static Screenshot Shot(DirectoryInfo folder, string replay, float at)
    {
        var path = Path.Combine(folder.FullName, $"at-{at:0.0}.png");
        var r = TiptoeProcess.Run(["screenshot", "--level", "2", "--replay", replay, "--at", at.ToString(System.Globalization.CultureInfo.InvariantCulture), "--out", path]);
        Assert.True(r.ExitCode == 0, $"tiptoe screenshot failed ({r.ExitCode}): {r.Error}");
        return Screenshot.Load(path);
    }

    /// <summary>The orange (cat) pixels, all of them or within <paramref name="radius"/> of a point.</summary>
    private static (int Count, Vector2 Centre) Orange(Screenshot image, Vector2? around = null, int radius = 0)
    {
        var count = 0;
        var sum = Vector2.Zero;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var p = new Vector2(x, y);
                if (around is { } c && Vector2.Distance(p, c) > radius) continue;
                var colour = image.AtScreen(p);
                if (colour.R < 190 || colour.G < 70 || colour.G > 170 || colour.B > 90) continue;
                count++;
                sum += p;
            }
        return (count, count > 0 ? sum / count : Vector2.Zero);
    }
}
