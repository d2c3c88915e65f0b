/*
 * Draws one hint picture per call, straight to the screen with raylib's immediate 2D shapes, so it
 * keeps no state and must run while a frame is being drawn. The switch in Draw picks the shapes.
 * Their coordinates are fractions of the picture's size from its centre, which the local function
 * P turns into pixels, while lengths, radii and thicknesses are multiplied by u separately. Shapes
 * often overlap to hide seams, so a translucent ink would look denser where they do.
 */
using Raylib_cs;
using Tiptoe.Game.Onboarding;

namespace Tiptoe.Desktop.Rendering;

/// <summary>The little pictures of the hint cards, drawn as flat shapes in screen pixels so they
/// are sharp at any size: each fits a square of side <c>size</c> around its centre.</summary>
internal static class HintPictures
{
    public static void Draw(HintPicture picture, Vector2 centre, float size, Raylib_cs.Color ink)
    {
        var u = size;
        // Maps fractions to pixels with y growing downwards, so negative y is above the centre.
        // With centre (200, 200) and size 100, P(-0.3, -0.06) gives (170, 194).
        Vector2 P(float x, float y) => new(centre.X + x * u, centre.Y + y * u);
        // There is no default case, so a value without a case here draws nothing.
        switch (picture)
        {
            case HintPicture.Paw:
                // DrawEllipse takes a whole-pixel centre, unlike the circles below. Rounding keeps
                // the pad within half a pixel of its true place, where a plain cast could shift it
                // by almost a whole one.
                Raylib.DrawEllipse((int)MathF.Round(centre.X), (int)MathF.Round(centre.Y + 0.17f * u), 0.22f * u, 0.18f * u, ink);
                Raylib.DrawCircleV(P(-0.3f, -0.06f), 0.1f * u, ink);
                Raylib.DrawCircleV(P(-0.12f, -0.27f), 0.1f * u, ink);
                Raylib.DrawCircleV(P(0.12f, -0.27f), 0.1f * u, ink);
                Raylib.DrawCircleV(P(0.3f, -0.06f), 0.1f * u, ink);
                break;
            case HintPicture.Button:
                Raylib.DrawRectangleRounded(Rect(P(-0.42f, 0.3f), 0.84f * u, 0.12f * u), 1f, 6, ink);
                Raylib.DrawRectangleRounded(Rect(P(-0.26f, 0.14f), 0.52f * u, 0.16f * u), 0.6f, 6, ink);
                Raylib.DrawRectangleV(P(-0.06f, -0.46f), new Vector2(0.12f * u, 0.3f * u), ink);
                // The corners run counter-clockwise on screen, the order raylib's DrawTriangle
                // asks for. The top edge at -0.18 reaches 0.02 into the shaft, which ends at
                // -0.16, so no gap shows.
                Raylib.DrawTriangle(P(-0.2f, -0.18f), P(0f, 0.04f), P(0.2f, -0.18f), ink);
                break;
            case HintPicture.Power:
                Raylib.DrawTriangle(P(0.12f, -0.48f), P(-0.22f, 0.08f), P(0.1f, 0.02f), ink);
                Raylib.DrawTriangle(P(-0.1f, -0.02f), P(0.22f, -0.08f), P(-0.12f, 0.48f), ink);
                break;
            case HintPicture.Laser:
                // Three beams, each between two glowing lenses, slanting like light does.
                for (var k = -1; k <= 1; k++)
                {
                    // Rows lie at -0.26, 0 and 0.26. Each beam's right end is 0.12 higher than its
                    // left, and its lenses need the same offsets to stay on its ends.
                    var y = k * 0.26f;
                    Raylib.DrawLineEx(P(-0.36f, y + 0.06f), P(0.36f, y - 0.06f), 0.06f * u, ink);
                    Raylib.DrawCircleV(P(-0.38f, y + 0.06f), 0.09f * u, ink);
                    Raylib.DrawCircleV(P(0.38f, y - 0.06f), 0.09f * u, ink);
                }
                break;
            case HintPicture.Hide:
                // A closed eye: the lid's curve and its lashes.
                Raylib.DrawRing(P(0f, -0.2f), 0.34f * u, 0.44f * u, 25f, 155f, 24, ink);
                // Starts on the lid's lowest point: ring centre -0.2 plus outer radius 0.44 is
                // 0.24.
                Raylib.DrawLineEx(P(0f, 0.24f), P(0f, 0.42f), 0.08f * u, ink);
                Raylib.DrawLineEx(P(-0.24f, 0.16f), P(-0.36f, 0.32f), 0.08f * u, ink);
                Raylib.DrawLineEx(P(0.24f, 0.16f), P(0.36f, 0.32f), 0.08f * u, ink);
                break;
            case HintPicture.Shoot:
                Raylib.DrawCircleV(P(0.22f, 0f), 0.2f * u, ink);
                Raylib.DrawLineEx(P(-0.46f, 0f), P(-0.06f, 0f), 0.08f * u, ink);
                Raylib.DrawLineEx(P(-0.38f, -0.2f), P(-0.08f, -0.13f), 0.07f * u, ink);
                Raylib.DrawLineEx(P(-0.38f, 0.2f), P(-0.08f, 0.13f), 0.07f * u, ink);
                break;
            case HintPicture.Portal:
                Raylib.DrawRing(P(0.08f, 0f), 0.22f * u, 0.34f * u, 0f, 360f, 32, ink);
                // The shaft runs 0.06 past the arrowhead's base so the two join, and the tip at
                // 0.3 just meets the ring's inner edge (0.08 + 0.22).
                Raylib.DrawLineEx(P(-0.48f, 0f), P(0.12f, 0f), 0.09f * u, ink);
                Raylib.DrawTriangle(P(0.06f, -0.16f), P(0.06f, 0.16f), P(0.3f, 0f), ink);
                break;
            case HintPicture.Wall:
                for (var row = 0; row < 3; row++)
                {
                    var y = -0.36f + row * 0.26f;
                    // Odd rows move left by half the 0.4 brick pitch, so the joints are staggered.
                    var shift = (row & 1) == 0 ? 0f : -0.2f;
                    for (var col = 0; col < 3; col++)
                    {
                        // Clipping to ±0.44 keeps both wall edges straight. In the middle row the
                        // first brick would span -0.64 to -0.3 and is cut to start at -0.44; the
                        // last would end at 0.5 and stops at 0.44.
                        var x0 = MathF.Max(-0.44f, -0.44f + shift + col * 0.4f);
                        var x1 = MathF.Min(0.44f, -0.44f + shift + col * 0.4f + 0.34f);
                        if (x1 > x0) Raylib.DrawRectangleV(P(x0, y), new Vector2((x1 - x0) * u, 0.2f * u), ink);
                    }
                }
                break;
            case HintPicture.Belt:
                for (var k = 0; k < 2; k++)
                {
                    var x = -0.3f + k * 0.34f;
                    Raylib.DrawLineEx(P(x, -0.3f), P(x + 0.24f, 0f), 0.11f * u, ink);
                    Raylib.DrawLineEx(P(x + 0.24f, 0f), P(x, 0.3f), 0.11f * u, ink);
                }
                break;
            case HintPicture.Crate:
                Raylib.DrawRectangleV(P(-0.2f, -0.42f), new Vector2(0.4f * u, 0.4f * u), ink);
                Raylib.DrawLineEx(P(-0.34f, 0.22f), P(0.34f, 0.22f), 0.08f * u, ink);
                Raylib.DrawTriangle(P(-0.48f, 0.22f), P(-0.3f, 0.08f), P(-0.3f, 0.36f), ink);
                Raylib.DrawTriangle(P(0.48f, 0.22f), P(0.3f, 0.08f), P(0.3f, 0.36f), ink);
                break;
            case HintPicture.Food:
                // A bowl heaped with food: the heap's lumps over the bowl's rim.
                Raylib.DrawCircleV(P(-0.18f, -0.02f), 0.15f * u, ink);
                Raylib.DrawCircleV(P(0.02f, -0.12f), 0.17f * u, ink);
                Raylib.DrawCircleV(P(0.22f, -0.02f), 0.14f * u, ink);
                Raylib.DrawRectangleRounded(Rect(P(-0.46f, 0.04f), 0.92f * u, 0.12f * u), 1f, 6, ink);
                // The bowl's body is a trapezium split along one diagonal into two triangles. Its
                // top at 0.14 lies under the rim, which reaches down to 0.16.
                Raylib.DrawTriangle(P(-0.4f, 0.14f), P(-0.22f, 0.4f), P(0.22f, 0.4f), ink);
                Raylib.DrawTriangle(P(-0.4f, 0.14f), P(0.22f, 0.4f), P(0.4f, 0.14f), ink);
                break;
            case HintPicture.Wait:
                Raylib.DrawRectangleV(P(-0.3f, -0.46f), new Vector2(0.6f * u, 0.08f * u), ink);
                Raylib.DrawRectangleV(P(-0.3f, 0.38f), new Vector2(0.6f * u, 0.08f * u), ink);
                Raylib.DrawTriangle(P(-0.24f, -0.38f), P(0f, 0f), P(0.24f, -0.38f), ink);
                Raylib.DrawTriangle(P(-0.24f, 0.38f), P(0f, 0f), P(0.24f, 0.38f), ink);
                break;
        }
    }

    /// <summary>
    /// Expects pixels throughout: the corner comes from P already scaled, but callers must multiply
    /// width and height by u themselves.
    /// </summary>
    private static Rectangle Rect(Vector2 topLeft, float width, float height) => new(topLeft.X, topLeft.Y, width, height);
}
