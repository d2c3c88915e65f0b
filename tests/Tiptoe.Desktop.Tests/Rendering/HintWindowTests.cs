using System.Globalization;

namespace Tiptoe.Desktop.Tests.Rendering;

/// <summary>The first hint of level 9 ("step on the button") drawn by the game in real windows of
/// four shapes while the cat stands still: its card is found by its paper colour and judged as a
/// player would see it.</summary>
public sealed class HintWindowTests : IClassFixture<HintWindowTests.Pictures>
{
    public static readonly (int Width, int Height)[] Shapes = [(540, 960), (300, 900), (1100, 700), (1920, 1080)];

    public sealed class Pictures : IDisposable
    {
        public Pictures()
        {
            TiptoeProcess.RequireDisplay();
            Folder = Directory.CreateTempSubdirectory("tiptoe-hints-");
            var replay = Path.Combine(Folder.FullName, "still.json");
            File.WriteAllText(replay, """[ { "release": 3 } ]""");
            foreach (var (w, h) in Shapes)
            {
                var png = Path.Combine(Folder.FullName, $"{w}x{h}.png");
                var run = TiptoeProcess.Run(["screenshot", "--level", "9", "--replay", replay, "--at", "0.6",
                    "--width", w.ToString(CultureInfo.InvariantCulture), "--height", h.ToString(CultureInfo.InvariantCulture), "--out", png]);
                Assert.True(run.ExitCode == 0, $"tiptoe screenshot failed ({run.ExitCode}): {run.Error}");
                Shots[(w, h)] = Screenshot.Load(png);
            }
        }

        public DirectoryInfo Folder { get; }
        public Dictionary<(int, int), Screenshot> Shots { get; } = new();

        public void Dispose() => Folder.Delete(recursive: true);
    }

    private readonly Pictures _pictures;

    public HintWindowTests(Pictures pictures) => _pictures = pictures;

    public static TheoryData<int, int> ShapeData()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in Shapes) data.Add(w, h);
        return data;
    }

    private static bool IsPaper(Raylib_cs.Color c) => c.R >= 252 && Math.Abs(c.G - 251) <= 3 && Math.Abs(c.B - 243) <= 4;
    private static bool IsInk(Raylib_cs.Color c) => c.R < 110 && c.G < 110 && c.B < 130;
    private static bool IsButtonYellow(Raylib_cs.Color c) => c.R > 170 && c.G > 110 && c.B < 90 && c.R - c.B > 100;

    /// <summary>Pixels (origin bottom left) of <paramref name="shot"/> that pass <paramref name="test"/>.</summary>
    private static List<Vector2> Find(Screenshot shot, Func<Raylib_cs.Color, bool> test, float x0 = 0, float y0 = 0, float x1 = float.MaxValue, float y1 = float.MaxValue)
    {
        var found = new List<Vector2>();
        for (var y = (int)Math.Max(0, y0); y < Math.Min(shot.Height, y1); y++)
            for (var x = (int)Math.Max(0, x0); x < Math.Min(shot.Width, x1); x++)
            {
                var p = new Vector2(x, y);
                if (test(shot.AtScreen(p))) found.Add(p);
            }
        return found;
    }

    [Theory]
    [MemberData(nameof(ShapeData))]
    public void The_hint_card_is_in_the_window_with_readable_words_and_points_at_the_button(int width, int height)
    {
        var shot = _pictures.Shots[(width, height)];
        var paper = Find(shot, IsPaper);
        Assert.True(paper.Count > 400, $"no hint card in the {width}x{height} window ({paper.Count} paper pixels)");
        float minX = paper.Min(p => p.X), maxX = paper.Max(p => p.X), minY = paper.Min(p => p.Y), maxY = paper.Max(p => p.Y);
        Assert.True(minX >= 2 && minY >= 2 && maxX <= width - 3 && maxY <= height - 3, $"the card ({minX}..{maxX}, {minY}..{maxY}) leaves the window");

        // Words, in ink on the card, a readable size: at least 9 pixels from the tallest letter's top to the lowest foot.
        var ink = Find(shot, IsInk, minX, minY, maxX, maxY);
        Assert.True(ink.Count > 60, $"no words on the card ({ink.Count} ink pixels)");
        var inkHeight = ink.Max(p => p.Y) - ink.Min(p => p.Y);
        Assert.True(inkHeight >= 9, $"the words are {inkHeight} pixels tall");

        // The pointer is the lowest bit of paper; right under its tip lies the button's yellow cap.
        var tip = paper.MinBy(p => p.Y);
        var under = Find(shot, IsButtonYellow, tip.X - 14, tip.Y - 30, tip.X + 15, tip.Y);
        Assert.True(under.Count > 3, $"nothing yellow right under the pointer at {tip}");
    }
}
