/*
 * Proves the camera shake from pixel counts alone. The nested fixture runs the screenshot command
 * four times, at 1.5 and at 2.5 in the same level, each time with vibration on and off, and holds
 * the loaded pictures for both tests. The tests compare only pictures of the same moment: the
 * early pair has to differ in many pixels, the late pair in none. Each run gets its own data
 * folder, so the setting written for one cannot reach another.
 */
namespace Tiptoe.Desktop.Tests.Rendering;

/// <summary>A level drawn in a real window while a guard walks onto a live floor: the shock
/// shakes the camera unless vibration is off, and once the shake is over both pictures agree
/// again. Nobody steers, so nothing but the setting tells the two runs apart.</summary>
public sealed class CameraShakeWindowTests : IClassFixture<CameraShakeWindowTests.Pictures>
{
    // The guard reaches the live floor about 1.4 s after the level loads.
    private const string Level = """
        {
          "objects": [
            { "prefab": "Cat", "position": [-2, 0, -5] },
            { "prefab": "SuccessArea", "position": [3, 0, -5] },
            { "prefab": "ElectricFloor", "position": [2, 0, 0], "size": [2, 1, 2] },
            { "prefab": "ElectricButton", "position": [-3, 0, 4], "activeAtStart": true },
            { "prefab": "Guard", "position": [2, 0, 4], "yaw": 180, "vision": { "range": 1 }, "action": "PointMovement", "movementSpeed": 2,
              "points": [ { "position": [2, 0, 4] }, { "position": [2, 0, -3] } ] }
          ]
        }
        """;

    /// <summary>
    /// xUnit builds this once for the class and disposes it after the last test, so both tests read
    /// the same four pictures and the game runs four times, not eight.
    /// </summary>
    public sealed class Pictures : IDisposable
    {
        public Pictures()
        {
            TiptoeProcess.RequireDisplay();
            Folder = Directory.CreateTempSubdirectory("tiptoe-shake-");
            Directory.CreateDirectory(Path.Combine(Folder.FullName, "levels"));
            File.WriteAllText(Path.Combine(Folder.FullName, "levels", "Level_1.json"), Level);
            File.WriteAllText(Path.Combine(Folder.FullName, "still.json"), """[ { "release": 5 } ]""");
            ShakingOn = Take("on", vibration: true, 1.5f);
            ShakingOff = Take("off", vibration: false, 1.5f);
            LaterOn = Take("later-on", vibration: true, 2.5f);
            LaterOff = Take("later-off", vibration: false, 2.5f);
        }

        public DirectoryInfo Folder { get; }
        public Screenshot ShakingOn { get; }
        public Screenshot ShakingOff { get; }
        public Screenshot LaterOn { get; }
        public Screenshot LaterOff { get; }

        private Screenshot Take(string name, bool vibration, float at)
        {
            var data = Directory.CreateDirectory(Path.Combine(Folder.FullName, "data-" + name));
            // With vibration on no file is written, so that run relies on the default setting.
            if (!vibration) File.WriteAllText(Path.Combine(data.FullName, "preferences.json"), """{ "settings.hapticActive": 0 }""");
            var png = Path.Combine(Folder.FullName, name + ".png");
            // The time is formatted with the invariant culture because a culture with decimal
            // commas would put 1,5 on the command line.
            var run = TiptoeProcess.Run(["screenshot", "--level", "1", "--replay", Path.Combine(Folder.FullName, "still.json"),
                    "--at", at.ToString(System.Globalization.CultureInfo.InvariantCulture), "--out", png],
                new Dictionary<string, string?> { ["TIPTOE_DATA_DIR"] = data.FullName }, workingDirectory: Folder.FullName);
            Assert.True(run.ExitCode == 0, $"tiptoe screenshot failed ({run.ExitCode}): {run.Error}");
            return Screenshot.Load(png);
        }

        public void Dispose() => Folder.Delete(recursive: true);
    }

    private readonly Pictures _pictures;

    public CameraShakeWindowTests(Pictures pictures) => _pictures = pictures;

    /// <summary>
    /// Walks the first picture's size, so both pictures should be equally large. A pixel counts
    /// when its three channel differences add up to more than 24: 8 in each channel makes 24 and
    /// passes as equal, while 9, 8 and 8 make 25 and count.
    /// </summary>
    private static int Differing(Screenshot a, Screenshot b)
    {
        var n = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var p = a.AtScreen(new Vector2(x, y));
                var q = b.AtScreen(new Vector2(x, y));
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 24) n++;
            }
        return n;
    }

    [Fact]
    public void The_shock_shakes_the_picture_only_with_vibration_on()
    {
        // The shaken camera moves every edge of the room a little: thousands of pixels change.
        var n = Differing(_pictures.ShakingOn, _pictures.ShakingOff);
        Assert.True(n > 2000, $"the picture did not move ({n} pixels differ)");
    }

    [Fact]
    public void Once_the_shake_is_over_the_pictures_agree()
        => Assert.Equal(0, Differing(_pictures.LaterOn, _pictures.LaterOff));
}
