namespace Tiptoe.Desktop.Tests.Rendering;

/// <summary><c>tiptoe screenshot --level</c> saves what the player sees: the stage with the HUD
/// while playing, the level-fail screen after a catch.</summary>
public sealed class LevelScreenshotTests
{
    private const int Width = 540, Height = 960;

    public static TheoryData<float, string> Moments => new()
    {
        // seconds after the level loaded -> what must be in the picture
        { 0.5f, "hud" },
        // Caught after about 1.2 s; the fail screen comes 1.5 s later.
        { 3.5f, "fail" },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_level_screenshot_shows_the_interface_and_the_level_end_screens(float at, string expected)
    {
        TiptoeProcess.RequireDisplay();
        var folder = Directory.CreateTempSubdirectory("tiptoe-level-shot-");
        try
        {
            var path = Path.Combine(folder.FullName, "shot.png");
            var replay = Path.Combine(AppContext.BaseDirectory, "levels", "replays", "Level_1_caught.json");
            var run = TiptoeProcess.Run(["screenshot", "--level", "1", "--replay", replay, "--at", at.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--out", path, "--width", Width.ToString(), "--height", Height.ToString()]);
            Assert.True(run.ExitCode == 0, $"tiptoe screenshot failed ({run.ExitCode}): {run.Error}");
            var shot = Screenshot.Load(path);
            if (expected == "hud")
            {
                // The gear's cream teeth in the top-right corner (the window's top is y = 960).
                Assert.True(Any(shot, 462, 891, 520, 940, c => c.R > 230 && c.G > 225 && c.B > 200), "No gear in the top-right corner.");
            }
            else
            {
                // The teal "Try again" pill (the layout's 540, 600 is the window's 270, 300).
                var pill = shot.AtScreen(new Vector2(200f, 300f));
                Assert.True(Math.Abs(pill.R - 0x2E) < 20 && Math.Abs(pill.G - 0xC4) < 20 && Math.Abs(pill.B - 0xB6) < 20, $"No \"Try again\" pill: {pill}.");
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static bool Any(Screenshot shot, int x0, int y0, int x1, int y1, Func<Raylib_cs.Color, bool> match)
    {
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
                if (match(shot.AtScreen(new Vector2(x, y)))) return true;
        return false;
    }
}
