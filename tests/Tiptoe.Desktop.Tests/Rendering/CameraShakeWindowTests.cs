namespace Tiptoe.Desktop.Tests.Rendering;

/// <summary>Level 13 drawn in a real window while a wall is shot open: the bricks' fall shakes
/// the camera unless vibration is off, and once the shake is over both pictures agree again.</summary>
public sealed class CameraShakeWindowTests : IClassFixture<CameraShakeWindowTests.Pictures>
{
    // Picks up the cannon, walks up and shoots the bricks at a slant; they fall at about 2.2 s.
    private const string Replay = """[ { "hold": [0, 1], "for": 0.5 }, { "hold": [0.5, 1], "for": 0.8 }, { "hold": [0.8, 0.6], "for": 0.2 }, { "release": 3.0 } ]""";

    public sealed class Pictures : IDisposable
    {
        public Pictures()
        {
            TiptoeProcess.RequireDisplay();
            Folder = Directory.CreateTempSubdirectory("tiptoe-shake-");
            ShakingOn = Take("on", vibration: true, 2.3f);
            ShakingOff = Take("off", vibration: false, 2.3f);
            LaterOn = Take("later-on", vibration: true, 3.2f);
            LaterOff = Take("later-off", vibration: false, 3.2f);
        }

        public DirectoryInfo Folder { get; }
        public Screenshot ShakingOn { get; }
        public Screenshot ShakingOff { get; }
        public Screenshot LaterOn { get; }
        public Screenshot LaterOff { get; }

        private Screenshot Take(string name, bool vibration, float at)
        {
            var replayPath = Path.Combine(Folder.FullName, "replay.json");
            File.WriteAllText(replayPath, Replay);
            var data = Directory.CreateDirectory(Path.Combine(Folder.FullName, "data-" + name));
            if (!vibration) File.WriteAllText(Path.Combine(data.FullName, "preferences.json"), """{ "settings.hapticActive": 0 }""");
            var png = Path.Combine(Folder.FullName, name + ".png");
            var run = TiptoeProcess.Run(["screenshot", "--level", "13", "--replay", replayPath, "--at", at.ToString(System.Globalization.CultureInfo.InvariantCulture), "--out", png],
                new Dictionary<string, string?> { ["TIPTOE_DATA_DIR"] = data.FullName });
            Assert.True(run.ExitCode == 0, $"tiptoe screenshot failed ({run.ExitCode}): {run.Error}");
            return Screenshot.Load(png);
        }

        public void Dispose() => Folder.Delete(recursive: true);
    }

    private readonly Pictures _pictures;

    public CameraShakeWindowTests(Pictures pictures) => _pictures = pictures;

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
    public void The_falling_bricks_shake_the_picture_only_with_vibration_on()
    {
        // The shaken camera moves every edge of the room a little: thousands of pixels change.
        var n = Differing(_pictures.ShakingOn, _pictures.ShakingOff); Assert.True(n > 2000, $"the picture did not move ({n} pixels differ)");
    }

    [Fact]
    public void Once_the_shake_is_over_the_pictures_agree()
        => Assert.Equal(0, Differing(_pictures.LaterOn, _pictures.LaterOff));
}
