/*
 * Judges the look of the hazards from screenshots of one level. The fixture parses the level file
 * and runs the screenshot command three times: with the power on, with it off and in the
 * colour-blind palette. The tests take a prefab's place from the parsed level, rebuild a camera
 * from the level's bounds, project points of that place to the screen and read the pixels there.
 * Colour predicates and lightness then turn the pixels into shares that must meet a limit. This
 * works only while pictures, camera and level agree in size and bounds.
 */
using System.Globalization;
using Tiptoe.Desktop.Rendering;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Prefabs;

namespace Tiptoe.Desktop.Tests.Rendering;

/// <summary>The hazards room of docs/hazards drawn by the game in a real window, with the power
/// on and off: each marked place is looked up where the camera puts it and its pixels are judged
/// as a player would see them.</summary>
public sealed class HazardLooksWindowTests : IClassFixture<HazardLooksWindowTests.Pictures>
{
    /// <summary>
    /// Width and height of the pictures and of the rebuilt camera's window alike. If one of them
    /// differed, projected points would fall on the wrong pixels.
    /// </summary>
    private const int Size = 720;

    public sealed class Pictures : IDisposable
    {
        public Pictures()
        {
            TiptoeProcess.RequireDisplay();
            Folder = Directory.CreateTempSubdirectory("tiptoe-hazards-");
            var source = File.ReadAllText(FixtureFile());
            var problems = new List<string>();
            // When the parser gives null, the problems it collected become the exception's text. A
            // fixture that throws here fails the tests of the whole class.
            Level = LevelFileReader.Parse("Level_1.json", source, problems) ?? throw new InvalidOperationException(string.Join("\n", problems));
            Live = Take("live", source);
            // The search text has to match the file's spelling exactly, with one space after the
            // colon. In a file formatted otherwise nothing would be replaced, and this picture
            // would show the power on.
            Off = Take("off", source.Replace("\"activeAtStart\": true", "\"activeAtStart\": false", StringComparison.Ordinal));
            ColourBlind = Take("colour-blind", source, "--colour-blind");
        }

        public DirectoryInfo Folder { get; }
        public LevelFile Level { get; }
        public Screenshot Live { get; }
        public Screenshot Off { get; }
        public Screenshot ColourBlind { get; }

        private Screenshot Take(string name, string level, params string[] more)
        {
            // Each picture needs its own folder because the level file has the same name,
            // Level_1.json, in all three.
            var dir = Directory.CreateDirectory(Path.Combine(Folder.FullName, name, "levels"));
            File.WriteAllText(Path.Combine(dir.FullName, "Level_1.json"), level);
            var png = Path.Combine(Folder.FullName, name + ".png");
            var size = Size.ToString(CultureInfo.InvariantCulture);
            // As the README makes the picture: the room's folder named, not found from the working folder.
            var run = TiptoeProcess.Run(["screenshot", "--levels", dir.FullName, "--scene", "Level_1", "--frames", "60", "--width", size, "--height", size, "--out", png, .. more]);
            Assert.True(run.ExitCode == 0, $"tiptoe screenshot failed ({run.ExitCode}): {run.Error}");
            return Screenshot.Load(png);
        }

        public void Dispose() => Folder.Delete(recursive: true);
    }

    private readonly Pictures _pictures;

    public HazardLooksWindowTests(Pictures pictures) => _pictures = pictures;

    /// <summary>The level file of the hazards picture, found from the test's folder upwards.</summary>
    private static string FixtureFile()
    {
        // Parent is null at the root of the drive, which ends the climb and leads to the
        // exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "docs", "hazards", "levels", "Level_1.json");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("docs/hazards/levels/Level_1.json was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// These predicates can overlap: (10, 10, 60) is blue, as blue leads red by 50 and green by 50,
    /// and also dark, as its largest channel is below 90. The black of a live floor must therefore
    /// be neutral enough not to count as blue.
    /// </summary>
    private static bool IsGreen(Raylib_cs.Color c) => c.G > c.R + 25 && c.G > c.B + 10;
    private static bool IsBlue(Raylib_cs.Color c) => c.B > c.R + 40 && c.B > c.G + 10;
    /// <summary>
    /// The last condition adds to the limits before it: red 190 and blue 80 pass those, but are
    /// only 110 apart and so not yellow enough.
    /// </summary>
    private static bool IsHazardYellow(Raylib_cs.Color c) => c.R > 180 && c.G > 120 && c.B < 90 && c.R - c.B > 120;
    private static bool IsDark(Raylib_cs.Color c) => Math.Max(c.R, Math.Max(c.G, c.B)) < 90;
    private static bool IsRed(Raylib_cs.Color c) => c.R > 170 && c.R > c.G + 80 && c.R > c.B + 80;

    /// <summary>
    /// Has to give the same view as the game's own camera for this level. Only the bounds are set,
    /// and the rig's other values stay at their defaults. The scene is created before the game
    /// object, so that the object has a scene to go into.
    /// </summary>
    private CameraView View()
    {
        var level = _pictures.Level;
        var host = new EngineHost(new EngineOptions());
        host.Scenes.CreateScene("Camera");
        var rig = new GameObject("Camera").AddComponent<CameraRig>();
        rig.BoundsMin = level.BoundsMin;
        rig.BoundsMax = level.BoundsMax;
        return CameraView.Fit(rig, Size, Size);
    }

    /// <summary>
    /// Single throws unless the level holds exactly one object of the prefab, so adding a second
    /// exit or live floor to the file breaks the tests here. T must fit the settings of that
    /// prefab, or the cast fails.
    /// </summary>
    private T Only<T>(string prefab) where T : PrefabSettings
        => (T)_pictures.Level.Objects.Single(o => o.Prefab == prefab).Settings;

    /// <summary>The pixels over a grid of points inside a floor patch (kept 0.15 m in from its edges).</summary>
    private List<Raylib_cs.Color> PatchPixels(Screenshot shot, SizedSettings patch, float height = 0.05f)
    {
        var view = View();
        var pixels = new List<Raylib_cs.Color>();
        // half.Y holds the half depth along z. A patch 2 m wide gives 1 - 0.15 = 0.85, so i = 0, 6
        // and 12 stand at -0.85, 0 and 0.85 from the centre. The 13 by 13 points make 169 pixels.
        var half = new Vector2(patch.Size.X * 0.5f - 0.15f, patch.Size.Z * 0.5f - 0.15f);
        for (var i = 0; i <= 12; i++)
            for (var k = 0; k <= 12; k++)
            {
                var p = patch.Position + new Vector3(-half.X + 2f * half.X * i / 12f, height, -half.Y + 2f * half.Y * k / 12f);
                Assert.True(view.WorldToScreen(p, Size, Size, out var screen));
                pixels.Add(shot.AtScreen(screen));
            }
        return pixels;
    }

    [Fact]
    public void A_live_floor_is_hazard_yellow_and_black_with_neither_the_exits_green_nor_the_safe_areas_blue()
    {
        var pixels = PatchPixels(_pictures.Live, Only<SizedSettings>("ElectricFloor"));
        Assert.DoesNotContain(pixels, p => IsGreen(p) || IsBlue(p));
        // The limits use whole number division: 169 / 4 = 42, so each of the two colours needs at
        // least 43 points.
        var yellow = pixels.Count(IsHazardYellow);
        var dark = pixels.Count(IsDark);
        Assert.True(yellow > pixels.Count / 4, $"only {yellow} of {pixels.Count} points are hazard yellow");
        Assert.True(dark > pixels.Count / 4, $"only {dark} of {pixels.Count} points are black");
    }

    [Fact]
    public void A_floor_without_power_is_dark()
    {
        var pixels = PatchPixels(_pictures.Off, Only<SizedSettings>("ElectricFloor"));
        // No share is allowed for here: a single lit point fails the test.
        Assert.All(pixels, p => Assert.True(IsDark(p), $"a lit point ({p.R}, {p.G}, {p.B}) on the dead floor"));
    }

    [Fact]
    public void The_exit_is_green_the_safe_area_blue_and_the_laser_red_whether_the_power_is_on_or_not()
    {
        foreach (var shot in new[] { _pictures.Live, _pictures.Off })
        {
            var exit = PatchPixels(shot, Only<SizedSettings>("SuccessArea"));
            var safe = PatchPixels(shot, Only<SizedSettings>("SafeArea"));
            // 0.9 of 169 is 152.1, so at least 153 points must have the area's colour. The few
            // others may be anything except the colours ruled out below.
            Assert.True(exit.Count(IsGreen) > exit.Count * 0.9, "the exit is not green");
            Assert.True(safe.Count(IsBlue) > safe.Count * 0.9, "the safe area is not blue");
            Assert.DoesNotContain(exit, p => IsBlue(p) || IsHazardYellow(p));
            Assert.DoesNotContain(safe, p => IsGreen(p) || IsHazardYellow(p));

            // The middle beam, seen where the camera puts its centre.
            var laser = Only<LaserWallPrefab.Settings>("LaserWall");
            Assert.True(View().WorldToScreen(laser.Position + new Vector3(0f, 0.37f, 0f), Size, Size, out var beam));
            var red = 0;
            // Reads a column of seven pixels, so a beam drawn slightly off its computed centre is
            // still found. Two must be red, so one stray pixel is not enough.
            for (var dy = -3; dy <= 3; dy++)
                if (IsRed(shot.AtScreen(beam + new Vector2(0f, dy)))) red++;
            Assert.True(red >= 2, $"the laser's beam is not red at {beam}");
        }
    }

    /// <summary>Lightness of a pixel, 0 to 1 (Rec. 709 weights).</summary>
    private static float Luma(Raylib_cs.Color c) => (0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B) / 255f;

    /// <summary>True when the pixels fall in a light and a dark group, each a fair share of them:
    /// a pattern, not one flat colour.</summary>
    private static bool IsPatterned(List<Raylib_cs.Color> pixels, float apart)
    {
        // Reading the sorted values at one fifth and four fifths ignores a few stray pixels. Of
        // 169 values these are indexes 33 and 135, so the dark and the light group each need at
        // least 34 points to be seen. On a flat patch both values are nearly the same.
        var lumas = pixels.Select(Luma).Order().ToList();
        var dark = lumas[lumas.Count / 5];
        var light = lumas[lumas.Count * 4 / 5];
        return light - dark > apart;
    }

    [Fact]
    public void In_the_colour_blind_palette_the_exit_and_safe_area_are_patterned_and_the_live_floor_keeps_its_stripes()
    {
        var shot = _pictures.ColourBlind;
        var exit = PatchPixels(shot, Only<SizedSettings>("SuccessArea"));
        var safe = PatchPixels(shot, Only<SizedSettings>("SafeArea"));
        Assert.True(IsPatterned(exit, 0.12f), "the exit shows no checks");
        Assert.True(IsPatterned(safe, 0.12f), "the safe area shows no dots");
        // Checks cover half the exit; dots a small part of the safe area: the patterns differ in kind.
        static float DarkShare(List<Raylib_cs.Color> p)
        {
            // The middle between the darkest and the lightest point. On a patch of one colour
            // nothing lies below it and the share is 0, which the lower limit of 0.3 for the exit
            // rejects.
            var mid = (p.Select(Luma).Min() + p.Select(Luma).Max()) / 2f;
            return p.Count(c => Luma(c) < mid) / (float)p.Count;
        }
        Assert.InRange(DarkShare(exit), 0.3f, 0.7f);
        Assert.True(DarkShare(safe) < 0.4f, $"the safe area is {DarkShare(safe):P0} dark");
        var live = PatchPixels(shot, Only<SizedSettings>("ElectricFloor"));
        Assert.True(live.Count(IsHazardYellow) > live.Count / 4, "the live floor lost its yellow");
        Assert.True(live.Count(IsDark) > live.Count / 4, "the live floor lost its black");
        // The standard picture's areas are flat: the patterns belong to the colour-blind palette.
        Assert.False(IsPatterned(PatchPixels(_pictures.Live, Only<SizedSettings>("SuccessArea")), 0.12f));
    }
}
