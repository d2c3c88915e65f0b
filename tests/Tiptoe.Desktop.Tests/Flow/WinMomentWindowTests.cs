using Tiptoe.Desktop.Tests.Rendering;
using Tiptoe.Game.Flow;

namespace Tiptoe.Desktop.Tests.Flow;

/// <summary>The moment after a win in a real window: level 1 won by its own solution is
/// celebrated on its stage, which stays drawn under the shade, before the screen after the win.</summary>
[Collection(WindowCollection.Name)]
public sealed class WinMomentWindowTests
{
    private static readonly Vector2 TapToPlay = new(540f, 300f);

    // Points of the floor of level 1 in the 540 × 960 window (origin at the bottom left), away
    // from the cat's way, the guard and its cone: a grid over the lower half of the room.
    private static IEnumerable<Vector2> FloorPoints()
    {
        for (var y = 220; y <= 400; y += 20)
            for (var x = 150; x <= 420; x += 15)
                yield return new Vector2(x, y);
    }

    [Fact]
    public void A_level_won_by_its_replay_is_celebrated_on_its_stage_under_the_shade_before_the_screen_after_the_win_comes_in() => WindowThread.Run(() =>
    {
            using var w = new GameWindow("ok");
            var folder = Directory.CreateTempSubdirectory("tiptoe-win-moment-");
            try
            {
                w.Tap(TapToPlay);
                w.PlayLevel(null);
                Assert.True(w.Controller.IsCelebratingWin);
                var lit = Shot(w, folder, "lit.png");

                // Confetti in the air over the cat, the stage still in full light.
                w.Until(() => w.Controller.WinCelebrationElapsed >= 0.3f, 1f, "The celebration going on");
                var flying = Shot(w, folder, "flying.png");
                w.Until(() => w.Controller.WinCelebrationElapsed >= 0.9f * w.Controller.WinCelebrationTime, 2f, "The shade coming in");
                var shaded = Shot(w, folder, "shaded.png");
                Assert.True(w.Controller.IsCelebratingWin);
                Assert.False(w.Screens.SkinProgress.gameObject.ActiveSelf);
                Assert.False(w.Screens.TrailClaim.gameObject.ActiveSelf);

                var litFloor = Floor(lit);
                var shadedFloor = Floor(shaded);
                // Darker, and still the same checkered floor: tile for tile, the shaded picture
                // follows the lit one (a backdrop in its place would follow nothing).
                Assert.True(shadedFloor.Average() < litFloor.Average() * 0.6f,
                    $"The stage is not shaded: {litFloor.Average():0} then {shadedFloor.Average():0}.");
                var follows = Correlation(litFloor, shadedFloor);
                Assert.True(follows > 0.9f, $"The stage is gone under the shade: the shaded floor follows the lit one by {follows:0.00}.");
                var paper = Confetti(flying);
                Assert.True(paper > Confetti(lit) + 10, $"No confetti in the air: {paper} flecks of its colours (lit stage: {Confetti(lit)}).");

                w.Until(() => w.Screens.SkinProgress.gameObject.ActiveSelf, 1f, "The skin-progress screen");
            }
            finally
            {
                folder.Delete(recursive: true);
            }
    });

    private static Screenshot Shot(GameWindow w, DirectoryInfo folder, string name)
    {
        var path = Path.Combine(folder.FullName, name);
        Assert.True(w.App.Frame(GameWindow.Frame, path), $"No picture at {path}.");
        return Screenshot.Load(path);
    }

    /// <summary>Brightness of each floor point (0 to 255).</summary>
    private static float[] Floor(Screenshot shot)
    {
        var values = new List<float>();
        foreach (var p in FloorPoints())
        {
            var c = shot.AtScreen(p);
            values.Add(0.299f * c.R + 0.587f * c.G + 0.114f * c.B);
        }
        return values.ToArray();
    }

    private static float Correlation(float[] a, float[] b)
    {
        float ma = a.Average(), mb = b.Average();
        float ab = 0f, aa = 0f, bb = 0f;
        for (var i = 0; i < a.Length; i++)
        {
            ab += (a[i] - ma) * (b[i] - mb);
            aa += (a[i] - ma) * (a[i] - ma);
            bb += (b[i] - mb) * (b[i] - mb);
        }
        return aa <= 0f || bb <= 0f ? 0f : ab / MathF.Sqrt(aa * bb);
    }

    /// <summary>Pixels of the confetti's teal, rose and sky blue (nothing else in level 1 wears them).</summary>
    private static int Confetti(Screenshot shot)
    {
        int[] colours = [0x2EC4B6, 0xE9546B, 0x3BA7FF];
        var n = 0;
        for (var y = 0; y < shot.Height; y++)
            for (var x = 0; x < shot.Width; x++)
            {
                var c = shot.AtScreen(new Vector2(x, y));
                foreach (var rgb in colours)
                {
                    if (Math.Abs(c.R - ((rgb >> 16) & 0xFF)) < 40 && Math.Abs(c.G - ((rgb >> 8) & 0xFF)) < 40 && Math.Abs(c.B - (rgb & 0xFF)) < 40)
                    {
                        n++;
                        break;
                    }
                }
            }
        return n;
    }
}
