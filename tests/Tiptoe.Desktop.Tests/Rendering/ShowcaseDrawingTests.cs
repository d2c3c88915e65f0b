/*
 * Checks colours in screenshots of the showcase room that the game's own command line has drawn.
 * The shared fixture runs the screenshot command twice, early and after the still shapes have
 * settled, and builds the same scene in the test process to obtain its camera. A test names a
 * world position, the camera view turns it into a pixel, and that pixel is compared by hue against
 * the palette or by brightness against another colour. The picture size given to the command and
 * to the projection must be the same, or the positions would land on the wrong pixels.
 */
using Tiptoe.Desktop.Rendering;
using Tiptoe.Desktop.Showcase;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Tests.Rendering;

/// <summary>Draws the showcase room in a real window (under the virtual screen when run by the
/// test script) and checks the picture at places whose contents the layout fixes.</summary>
public sealed class ShowcaseDrawingTests : IClassFixture<ShowcaseDrawingTests.Picture>
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>Frames after which the still shapes are drawn merged (see MeshBatcher).</summary>
    private const int Settled = MeshBatcher.SettleFrames + 60;

    /// <summary>One screenshot shared by the checks, taken after 20 frames (every shape still
    /// counts as moving) and one taken once the still shapes have been merged.</summary>
    public sealed class Picture : IDisposable
    {
        /// <summary>
        /// A failed run is not asserted here: it leaves the image null, and the properties that
        /// hand out the images report the command's exit code and error in the test that asks for
        /// one. A failed settled run therefore still lets the tests of the early picture pass.
        /// </summary>
        public Picture()
        {
            TiptoeProcess.RequireDisplay();
            Folder = Directory.CreateTempSubdirectory("tiptoe-shot-");
            Path = System.IO.Path.Combine(Folder.FullName, "showcase.png");
            Run = TiptoeProcess.Run(["screenshot", "--out", Path, "--frames", "20", "--scene", ShowcaseScene.Name,
                "--width", Width.ToString(), "--height", Height.ToString()]);
            Image = Run.ExitCode == 0 && File.Exists(Path) ? Screenshot.Load(Path) : null;
            var settledPath = System.IO.Path.Combine(Folder.FullName, "settled.png");
            SettledRun = TiptoeProcess.Run(["screenshot", "--out", settledPath, "--frames", Settled.ToString(), "--scene", ShowcaseScene.Name,
                "--width", Width.ToString(), "--height", Height.ToString()]);
            SettledImage = SettledRun.ExitCode == 0 && File.Exists(settledPath) ? Screenshot.Load(settledPath) : null;
            // The camera comes from a scene built in this process, while the command draws the
            // pictures; both use ShowcaseScene, so a change to the camera there moves the expected
            // pixels with it.
            View = CameraView.Fit(ShowcaseRig(), Width, Height);
        }

        public DirectoryInfo Folder { get; }
        public string Path { get; }
        public TiptoeProcess.Result Run { get; }
        public Screenshot? Image { get; }
        public TiptoeProcess.Result SettledRun { get; }
        public Screenshot? SettledImage { get; }
        public CameraView View { get; }

        public void Dispose() => Folder.Delete(recursive: true);

        private static CameraRig ShowcaseRig()
        {
            var host = new EngineHost();
            var scene = host.Scenes.CreateScene(ShowcaseScene.Name);
            using (host.DeferActivation()) ShowcaseScene.Build(scene);
            return EngineObject.FindFirstObjectByType<CameraRig>()!;
        }
    }

    private readonly Picture _picture;

    public ShowcaseDrawingTests(Picture picture) => _picture = picture;

    private Screenshot Image
    {
        get
        {
            Assert.True(_picture.Run.ExitCode == 0, $"tiptoe screenshot failed ({_picture.Run.ExitCode}): {_picture.Run.Error}");
            return _picture.Image!;
        }
    }

    private Screenshot SettledImage
    {
        get
        {
            Assert.True(_picture.SettledRun.ExitCode == 0, $"tiptoe screenshot failed ({_picture.SettledRun.ExitCode}): {_picture.SettledRun.Error}");
            return _picture.SettledImage!;
        }
    }

    /// <summary>
    /// The view gives a position with its origin at the bottom left, as AtScreen expects. Places
    /// must lie inside the picture, since AtScreen clamps others to the nearest edge pixel.
    /// </summary>
    private Raylib_cs.Color At(Vector3 world, bool settled = false)
    {
        Assert.True(_picture.View.WorldToScreen(world, Width, Height, out var screen), $"{world} is behind the camera.");
        return (settled ? SettledImage : Image).AtScreen(screen);
    }

    /// <summary>
    /// The floor is listed twice because it is a checker of two colours; a match with either counts
    /// as floor.
    /// </summary>
    private static readonly (string Name, Color Colour)[] Palette =
    [
        ("floor", ShowcasePalette.FloorLight),
        ("floor", ShowcasePalette.FloorDark),
        ("wall", ShowcasePalette.Wall),
        ("box", ShowcasePalette.Box),
        ("capsule", ShowcasePalette.Capsule),
        ("ball", ShowcasePalette.Ball),
        ("background", ShowcasePalette.Background),
    ];

    public static TheoryData<string, float, float, float, bool> KnownPlaces()
    {
        var data = new TheoryData<string, float, float, float, bool>();
        // Each place is checked in the early and in the settled picture, so 11 places give 22
        // cases.
        foreach (var settled in new[] { false, true })
        {
            data.Add("floor", 0f, 0f, 4f, settled);
            data.Add("floor", 1.3f, 0f, -2.6f, settled);
            data.Add("floor", -2.2f, 0f, -3.4f, settled);
            data.Add("wall", 0f, 0.5f, ShowcaseScene.HalfDepth, settled);
            data.Add("wall", ShowcaseScene.HalfWidth + ShowcaseScene.WallThickness * 0.5f, ShowcaseScene.WallHeight, 0f, settled);
            data.Add("wall", -ShowcaseScene.HalfWidth - ShowcaseScene.WallThickness * 0.5f, ShowcaseScene.WallHeight, -2f, settled);
            data.Add("box", ShowcaseScene.BoxPositions[0].X, ShowcaseScene.BoxSize, ShowcaseScene.BoxPositions[0].Z, settled);
            data.Add("box", ShowcaseScene.BoxPositions[1].X, ShowcaseScene.BoxSize, ShowcaseScene.BoxPositions[1].Z, settled);
            data.Add("capsule", ShowcaseScene.CapsuleStart.X, ShowcaseScene.CapsuleStart.Y, ShowcaseScene.CapsuleStart.Z - 0.29f, settled);
            data.Add("ball", -1.8f, 0.7f, 3.6f, settled);
            data.Add("background", 0f, 0f, ShowcaseScene.HalfDepth + 6f, settled);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(KnownPlaces))]
    public void A_known_place_shows_its_colour(string expected, float x, float y, float z, bool settled)
    {
        var pixel = At(new Vector3(x, y, z), settled);
        // Black has no hue: its chromaticity is (0, 0, 0), which would still be nearest to some
        // name. The channels must therefore first add up to more than 0.08 × 765 = 61.2.
        Assert.True(Brightness(pixel) > 0.08f, $"The {expected} at ({x}, {y}, {z}) is black: {pixel}.");
        Assert.Equal(expected, Nearest(pixel));
    }

    [Fact]
    public void The_picture_is_a_scene_not_a_blank_frame()
    {
        Assert.Equal(Width, Image.Width);
        Assert.Equal(Height, Image.Height);
        Assert.True(Image.DistinctColours() > 200, $"Only {Image.DistinctColours()} colours in the picture.");
    }

    [Fact]
    public void The_floor_in_front_of_the_capsule_is_darkened_by_its_contact_shadow()
    {
        var start = ShowcaseScene.CapsuleStart;
        var shaded = At(new Vector3(start.X, 0f, start.Z - 0.36f));
        // Lit floor is at least as bright as the darker checker square.
        var darkest = Brightness(ShowcasePalette.FloorDark.ToRaylib());
        // Hue ignores shading, so this shows only that the spot is floor; the brightness check
        // after it is what proves the shadow.
        Assert.Equal("floor", Nearest(shaded));
        Assert.True(Brightness(shaded) < darkest * 0.9f, $"No shadow: {shaded} against the floor's {darkest:0.00}.");
    }

    [Fact]
    public void The_translucent_disc_made_at_run_time_tints_the_floor_under_it()
    {
        var centre = At(new Vector3(-1.2f, 0f, -1.6f));
        var plain = At(new Vector3(-1.2f, 0f, -3.0f));
        // Yellow over beige: less blue for the red it keeps.
        Assert.True(Ratio(centre) < Ratio(plain) - 0.06f, $"Disc {centre} against floor {plain}.");

        static float Ratio(Raylib_cs.Color c) => c.B / (float)Math.Max(1, (int)c.R);
    }

    /// <summary>
    /// A tie keeps the earlier palette entry.
    /// </summary>
    private static string Nearest(Raylib_cs.Color pixel)
    {
        var best = "";
        var bestDistance = float.MaxValue;
        foreach (var (name, colour) in Palette)
        {
            var d = Vector3.DistanceSquared(Chromaticity(pixel), Chromaticity(colour.ToRaylib()));
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = name;
        }
        return best;
    }

    /// <summary>Colour with the brightness divided out, so that shading does not change it.</summary>
    private static Vector3 Chromaticity(Raylib_cs.Color c)
    {
        // (200, 100, 100) and its half-lit form (100, 50, 50) both give (0.5, 0.25, 0.25). The
        // minimum of 1 keeps black from dividing by zero.
        var sum = Math.Max(1f, c.R + c.G + c.B);
        return new Vector3(c.R / sum, c.G / sum, c.B / sum);
    }

    /// <summary>
    /// The mean of the three channels on a scale of 0 to 1: (51, 51, 51) gives 153 / 765 = 0.2.
    /// </summary>
    private static float Brightness(Raylib_cs.Color c) => (c.R + c.G + c.B) / (3f * 255f);
}
