/*
 * Renders one test pattern twice in a hidden window, first through a filter built from the shader
 * text below, then through the default EdgeSmoothing, and compares the two pixel arrays. The
 * Raylib work runs inside WindowThread.Run, and the arrays leave it through captured variables to
 * be judged afterwards. Two things must hold: the pictures agree within 1 per channel, and enough
 * reference pixels show a colour outside the pattern's palette, which proves that the filter did
 * blend. Draw keeps the order of a frame, from opening the scene to reading back the screen.
 */
using Raylib_cs;
using Tiptoe.Desktop.Rendering;

namespace Tiptoe.Desktop.Tests.Rendering;

/// <summary>The edge filter reads the view's own pixels without filtering them: the picture is
/// the one the filter gave when every tap went through filtered sampling, pixel for pixel, at the
/// window's edges too (where the taps wrap round) and at a window of odd size.</summary>
[Collection(WindowCollection.Name)]
public sealed class EdgeFilterTapsTests
{
    // The filter as it was with filtered sampling for every tap: the reference picture.
    private const string FilteredTaps = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 lumaWeights = vec3(0.299, 0.587, 0.114);
        void main()
        {
            vec3 m = texture(texture0, fragTexCoord).rgb;
            float lm = dot(m, lumaWeights);
            float nw = dot(texture(texture0, fragTexCoord + vec2(-1.0, -1.0) * texel).rgb, lumaWeights);
            float ne = dot(texture(texture0, fragTexCoord + vec2(1.0, -1.0) * texel).rgb, lumaWeights);
            float sw = dot(texture(texture0, fragTexCoord + vec2(-1.0, 1.0) * texel).rgb, lumaWeights);
            float se = dot(texture(texture0, fragTexCoord + vec2(1.0, 1.0) * texel).rgb, lumaWeights);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.04, hi * 0.12)) { finalColor = vec4(m, 1.0); return; }
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-4.0), vec2(4.0)) * texel;
            vec3 along = 0.5 * (texture(texture0, fragTexCoord - dir * 0.25).rgb
                              + texture(texture0, fragTexCoord + dir * 0.25).rgb);
            finalColor = vec4(along, 1.0);
        }
        """;

    [Theory]
    [InlineData(160, 120)]
    [InlineData(97, 61)]
    public void The_unfiltered_taps_give_the_picture_of_the_filtered_ones(int width, int height)
    {
        TiptoeProcess.RequireDisplay();
        Color[]? reference = null, actual = null;
        // The lines after this call read both arrays, so they count on Run returning only when the
        // drawing is done. Window, filters and readback share one callback because an OpenGL
        // context is current on one thread at a time.
        WindowThread.Run(() =>
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(width, height, "Edge filter");
            try
            {
                // Each filter is disposed before the window closes, while the graphics context its
                // resources belong to still exists.
                using (var filtered = new EdgeSmoothing(FilteredTaps)) reference = Draw(filtered, width, height);
                using (var smoothing = new EdgeSmoothing()) actual = Draw(smoothing, width, height);
            }
            finally
            {
                Raylib.CloseWindow();
            }
        });
        Assert.Equal(reference!.Length, actual!.Length);
        var edges = 0;
        var differing = new List<string>();
        // Pixels are stored row by row, so in a window 97 wide index 100 is the pixel (3, 1). The
        // channels are bytes but widen to int when subtracted, so a negative difference reaches
        // Abs intact.
        for (var i = 0; i < reference.Length; i++)
        {
            var r = reference[i];
            var a = actual[i];
            if (Math.Abs(r.R - a.R) > 1 || Math.Abs(r.G - a.G) > 1 || Math.Abs(r.B - a.B) > 1)
                differing.Add($"({i % width}, {i / width}): {a} instead of {r}");
        }
        // The pattern has edges the filter blends (or the comparison shows nothing).
        for (var i = 0; i < reference.Length; i++)
            if (!IsPatternColour(reference[i])) edges++;
        Assert.True(edges > 50, $"Only {edges} pixels were blended: the pattern has too few edges to compare.");
        Assert.True(differing.Count == 0, $"{differing.Count} pixels differ, first: {string.Join("; ", differing.Take(5))}");
    }

    /// <summary>
    /// Blended pixels are told by their not being one of these four, so whatever Draw paints must
    /// come from here. Any other colour would be counted as a blended edge and weaken the check.
    /// </summary>
    private static readonly Color[] Pattern = [new(30, 32, 50, 255), new(240, 220, 180, 255), new(200, 60, 40, 255), new(60, 160, 90, 255)];

    /// <summary>
    /// The match is exact, without tolerance: one step off in a single channel already makes a
    /// pixel count as blended. Alpha is not compared.
    /// </summary>
    private static bool IsPatternColour(Color c)
    {
        foreach (var p in Pattern)
            if (p.R == c.R && p.G == c.G && p.B == c.B) return true;
        return false;
    }

    /// <summary>Slanted edges in the middle, lines along every side of the window (which the taps
    /// wrap round to) and a checker, drawn through <paramref name="smoothing"/>.</summary>
    private static Color[] Draw(EdgeSmoothing smoothing, int width, int height)
    {
        Raylib.BeginDrawing();
        smoothing.BeginScene(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.ClearBackground(Pattern[0]);
        // Every other row starts 16 pixels in: the row at y = 0 has squares at x = 0, 32, 64 and
        // so on, the row at y = 16 at x = 16, 48, 80.
        for (var y = 0; y < height; y += 16)
            for (var x = (y / 16) % 2 * 16; x < width; x += 32)
                Raylib.DrawRectangle(x, y, 16, 16, Pattern[1]);
        Raylib.DrawTriangle(new(width * 0.1f, height * 0.2f), new(width * 0.3f, height * 0.9f), new(width * 0.8f, height * 0.6f), Pattern[2]);
        Raylib.DrawTriangle(new(width * 0.9f, height * 0.1f), new(width * 0.5f, height * 0.15f), new(width * 0.7f, height * 0.8f), Pattern[3]);
        // Opposite sides get different colours, so a tap that wraps round reads something other
        // than its own side's line. Later lines cover earlier ones in the corners: the top left
        // pixel ends as Pattern[3].
        Raylib.DrawRectangle(0, 0, width, 1, Pattern[2]);
        Raylib.DrawRectangle(0, height - 1, width, 1, Pattern[3]);
        Raylib.DrawRectangle(0, 0, 1, height, Pattern[3]);
        Raylib.DrawRectangle(width - 1, 0, 1, height, Pattern[2]);
        smoothing.EndScene(width, height);
        // Raylib gathers draw calls in a batch. It has to be flushed before the screen is read, or
        // the image could lack what was drawn last.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var colours = new Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                    colours[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            return colours;
        }
        finally
        {
            // This runs after a failed readback too: the image lives in unmanaged memory that the
            // garbage collector does not free, and the frame begun above must be ended.
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
        }
    }
}
