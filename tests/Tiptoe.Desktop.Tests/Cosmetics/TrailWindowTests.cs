using Tiptoe.Desktop.Tests.Rendering;

namespace Tiptoe.Desktop.Tests.Cosmetics;

/// <summary>The cat's trail in level 1 drawn in a real window: the replay walks the cat up the
/// screen, or leaves it standing, and the picture is searched for the starting trail's pink.</summary>
public sealed class TrailWindowTests : IClassFixture<TrailWindowTests.Pictures>
{
    public sealed class Pictures : IDisposable
    {
        public Pictures()
        {
            TiptoeProcess.RequireDisplay();
            Folder = Directory.CreateTempSubdirectory("tiptoe-trail-");
            // Level 1 without its trail pickup, which shows the colours of the trail it offers, and
            // without its lesson, whose card's badge is as ginger as the cat.
            var levels = Directory.CreateDirectory(Path.Combine(Folder.FullName, "levels"));
            var level = File.ReadAllLines(Path.Combine(LevelsFolder(), "Level_1.json"))
                .Where(line => !line.Contains("\"TrailPickup\"", StringComparison.Ordinal)
                    && !line.Contains("\"Hint\"", StringComparison.Ordinal) && !line.Contains("\"HintStep\"", StringComparison.Ordinal));
            File.WriteAllLines(Path.Combine(levels.FullName, "Level_1.json"), level);
            Moving = Take("moving", """[ { "hold": [0, 1], "for": 3 } ]""", 0.8f);
            Standing = Take("standing", """[ { "release": 3 } ]""", 0.8f);
            // Walked, then stood still long enough for the trail to fade away.
            Stopped = Take("stopped", """[ { "hold": [0, 1], "for": 0.5 }, { "release": 3 } ]""", 1.8f);
        }

        public DirectoryInfo Folder { get; }
        public Screenshot Moving { get; }
        public Screenshot Standing { get; }
        public Screenshot Stopped { get; }

        private Screenshot Take(string name, string replay, float at)
        {
            var replayPath = Path.Combine(Folder.FullName, name + ".json");
            File.WriteAllText(replayPath, replay);
            var png = Path.Combine(Folder.FullName, name + ".png");
            var run = TiptoeProcess.Run(["screenshot", "--level", "1", "--replay", replayPath, "--at", at.ToString(System.Globalization.CultureInfo.InvariantCulture), "--out", png],
                workingDirectory: Folder.FullName);
            Assert.True(run.ExitCode == 0, $"tiptoe screenshot failed ({run.ExitCode}): {run.Error}");
            return Screenshot.Load(png);
        }

        public void Dispose() => Folder.Delete(recursive: true);

        private static string LevelsFolder()
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "levels");
                if (File.Exists(Path.Combine(candidate, "Level_1.json"))) return candidate;
            }
            throw new DirectoryNotFoundException("The levels folder was not found above " + AppContext.BaseDirectory);
        }
    }

    private readonly Pictures _pictures;

    public TrailWindowTests(Pictures pictures) => _pictures = pictures;

    /// <summary>The comet's pink and violet, over the floor or not: far more red and blue than green.</summary>
    private static bool IsTrail(Raylib_cs.Color c) => c.R - c.G > 60 && c.B - c.G > 45;

    /// <summary>The ginger tabby's fur.</summary>
    private static bool IsGinger(Raylib_cs.Color c) => c.R > 170 && c.G > 70 && c.G < 160 && c.B < 70;

    private static (int Count, Vector2 Centre) Find(Screenshot shot, Func<Raylib_cs.Color, bool> test)
    {
        var count = 0;
        var sum = Vector2.Zero;
        for (var y = 0; y < shot.Height; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                if (!test(shot.AtScreen(new Vector2(x, y)))) continue;
                count++;
                sum += new Vector2(x, y);
            }
        }
        return (count, count == 0 ? Vector2.Zero : sum / count);
    }

    [Fact]
    public void A_moving_cat_draws_its_trail_behind_it()
    {
        var cat = Find(_pictures.Moving, IsGinger);
        var trail = Find(_pictures.Moving, IsTrail);

        Assert.True(cat.Count > 40, $"The cat was not found ({cat.Count} ginger pixels).");
        Assert.True(trail.Count > 60, $"The trail was not found ({trail.Count} pixels).");
        // Screen y counts up: the cat walks up the screen, so its trail lies below it.
        Assert.True(trail.Centre.Y < cat.Centre.Y - 8f, $"The trail ({trail.Centre}) is not behind the cat ({cat.Centre}).");
        Assert.True(MathF.Abs(trail.Centre.X - cat.Centre.X) < 20f, $"The trail ({trail.Centre}) is not in line with the cat ({cat.Centre}).");
    }

    [Theory]
    [InlineData("standing")]
    [InlineData("stopped")]
    public void A_standing_cat_draws_no_trail(string picture)
    {
        var shot = picture == "standing" ? _pictures.Standing : _pictures.Stopped;
        Assert.True(Find(shot, IsGinger).Count > 40, "The cat was not found.");
        Assert.True(Find(shot, IsTrail).Count < 5, $"Trail colour found: {Find(shot, IsTrail).Count} pixels.");
    }
}
