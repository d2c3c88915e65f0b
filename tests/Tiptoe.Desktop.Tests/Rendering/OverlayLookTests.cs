namespace Tiptoe.Desktop.Tests.Rendering;

/// <summary>What the window lays over the game: the debug panel keeps off the interface, and the
/// pause card is drawn in the interface's own look.</summary>
public sealed class OverlayLookTests
{
    [Theory]
    [InlineData(300, 900)]
    [InlineData(540, 960)]
    public void The_debug_panel_leaves_the_level_label_uncovered(int width, int height)
    {
        TiptoeProcess.RequireDisplay();
        var folder = Directory.CreateTempSubdirectory("tiptoe-overlay-");
        try
        {
            var plain = Shot(folder, "plain.png", width, height);
            var overlay = Shot(folder, "overlay.png", width, height, "--debug-overlay");
            // The level label: 400 × 116 units, 40 units below the top, in the middle.
            var scale = Math.Min(width / 1080f, height / 1920f);
            for (var y = height - (int)(150f * scale); y < height - (int)(45f * scale); y += 2)
                for (var x = width / 2 - (int)(190f * scale); x < width / 2 + (int)(190f * scale); x += 2)
                {
                    var p = new Vector2(x, y);
                    Assert.True(plain.AtScreen(p).Equals(overlay.AtScreen(p)), $"The debug panel covers the level label at {p}.");
                }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_pause_card_is_drawn_in_the_interface_look()
    {
        TiptoeProcess.RequireDisplay();
        var folder = Directory.CreateTempSubdirectory("tiptoe-paused-");
        try
        {
            var shot = Shot(folder, "paused.png", 540, 960, "--paused");
            // Inside the card, clear of its letters: the interface's ink, not a darkened stage.
            var card = shot.AtScreen(new Vector2(70f, 470f));
            Assert.True(Math.Abs(card.R - 0x1D) < 8 && Math.Abs(card.G - 0x21) < 8 && Math.Abs(card.B - 0x40) < 8, $"Not the ink card: {card}.");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static Screenshot Shot(DirectoryInfo folder, string name, int width, int height, params string[] extra)
    {
        var path = Path.Combine(folder.FullName, name);
        var run = TiptoeProcess.Run(["screenshot", "--out", path, "--frames", "60", "--width", width.ToString(), "--height", height.ToString(), .. extra]);
        Assert.True(run.ExitCode == 0, $"tiptoe screenshot failed ({run.ExitCode}): {run.Error}");
        return Screenshot.Load(path);
    }
}
