/*
 * Walks the host's active canvases once a frame and turns their graphics into raylib calls. Draw
 * refreshes a canvas's layout, then DrawGraphic converts an element's rectangle and matrix into a
 * centre, size and angle in window pixels, with y running down. From there sprites, vector shapes
 * and texts take separate paths that share those centre-based coordinates. CanvasText keeps its
 * line breaks between frames, so it is swept after the drawing and disposed with the layer.
 */
using Raylib_cs;
using Tiptoe.Desktop.Hosting;
using Tiptoe.Engine.UI;
using EngineColor = Tiptoe.Engine.Rendering.Color;
using UiImage = Tiptoe.Engine.UI.Image;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Draws the user-interface canvases of a host over the 3D view, lowest sort order first and
/// each canvas's elements in tree order. Shapes are drawn as vectors at the window's
/// resolution and texts at their final pixel size, so the layout is sharp at any window size.
/// Turned elements are drawn through a pushed transform.
/// </summary>
public sealed class CanvasLayer : IDrawLayer, IDisposable
{
    private readonly EngineHost _host;
    private readonly CanvasText _text = new();
    private readonly HashSet<uint> _mipmapped = new();

    /// <summary>Loads the fonts; the window must be open.</summary>
    public CanvasLayer(EngineHost host) => _host = host;

    /// <summary>Number of elements drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    public void Draw(DrawServices services)
    {
        var height = services.ScreenHeight;
        var canvases = Canvas.ActiveCanvases(_host);
        var drawn = 0;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            // Layout must be brought up to date before Graphics and the rectangles are read, or
            // elements would be drawn from old positions.
            canvas.UpdateLayout();
            var graphics = canvas.Graphics;
            for (var i = 0; i < graphics.Count; i++)
            {
                if (DrawGraphic(graphics[i], canvas, height, services.Textures)) drawn++;
            }
        }
        DrawnCount = drawn;
        _text.Sweep();
    }

    /// <summary>
    /// Returns false for elements that are nearly transparent or have almost no area. Both exits
    /// come before the matrix push, so push and pop stay paired.
    /// </summary>
    private bool DrawGraphic(Graphic g, Canvas canvas, int screenHeight, TextureCache textures)
    {
        var color = g.DrawColor;
        if (color.A <= 0.002f) return false;
        var rt = g.rectTransform;
        var r = rt.Rect;
        var m = rt.LocalToCanvas;
        // Sizes on screen: the element's own axes after every scale above it.
        var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12) * canvas.Scale;
        // The length of a matrix row is the scale along that axis, whatever the rotation: a row of
        // (0, 2) gives 2, as (2, 0) does.
        var sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22) * canvas.Scale;
        var w = r.Width * sx;
        var h = r.Height * sy;
        if (w <= 0.01f || h <= 0.01f) return false;
        var centre = canvas.CanvasToScreen(Vector2.Transform(r.Center, m));
        var cx = centre.X;
        // Canvas y runs up and window y runs down, so y is mirrored here and the angle below
        // changes sign for the same reason.
        var cy = screenHeight - centre.Y;
        var angle = -rt.CanvasRotationDegrees;
        var turned = MathF.Abs(angle) > 0.01f;
        if (turned)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(cx, cy, 0f);
            Rlgl.Rotatef(angle, 0f, 0f, 1f);
            // The pushed matrix now carries the position, so the shape is drawn around the origin
            // and turns about its own centre.
            cx = 0f;
            cy = 0f;
        }
        var rc = ToRaylib(color);
        switch (g)
        {
            case UiImage img when img.Sprite is not null:
                DrawSprite(img, textures, cx, cy, w, h, rc);
                break;
            case UiImage img:
                DrawShape(img, cx, cy, w, h, MathF.Min(sx, sy), rc);
                break;
            case Text text:
                _text.Draw(text, cx - w * 0.5f, cy - h * 0.5f, w, h, text.FontSize * sy, rc);
                break;
        }
        if (turned) Rlgl.PopMatrix();
        return true;
    }

    private void DrawSprite(UiImage img, TextureCache textures, float cx, float cy, float w, float h, Raylib_cs.Color tint)
    {
        var sprite = img.Sprite!;
        var gpu = textures.Get(sprite);
        // Add is true only the first time a texture id is seen, so mipmaps are built once per id.
        // The filter follows because trilinear filtering needs the mipmaps to exist.
        if (_mipmapped.Add(gpu.Id))
        {
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        // Shrinks one side to fit inside the box, still centred: a 200x100 sprite in a 300x100 box
        // is drawn 200x100, and in a 100x100 box 100x50.
        if (img.PreserveAspect)
        {
            var aspect = sprite.Width / (float)sprite.Height;
            if (w / h > aspect) w = h * aspect;
            else h = w / aspect;
        }
        var source = new Rectangle(0f, 0f, sprite.Width, sprite.Height);
        var dest = new Rectangle(cx - w * 0.5f, cy - h * 0.5f, w, h);
        Raylib.DrawTexturePro(gpu, source, dest, Vector2.Zero, 0f, tint);
    }

    private static void DrawShape(UiImage img, float cx, float cy, float w, float h, float scale, Raylib_cs.Color color)
    {
        switch (img.Shape)
        {
            case ImageShape.Ellipse:
                DrawEllipse(cx, cy, w * 0.5f, h * 0.5f, color);
                break;
            case ImageShape.Triangle:
                // The corners run counter-clockwise on screen, the order raylib expects; reversed,
                // the triangle would be culled.
                Raylib.DrawTriangle(new Vector2(cx, cy - h * 0.5f), new Vector2(cx - w * 0.5f, cy + h * 0.5f), new Vector2(cx + w * 0.5f, cy + h * 0.5f), color);
                break;
            default:
                var rect = new Rectangle(cx - w * 0.5f, cy - h * 0.5f, w, h);
                var radius = MathF.Min(img.CornerRadius * scale, MathF.Min(w, h) * 0.5f);
                if (radius < 0.5f)
                {
                    Raylib.DrawRectangleRec(rect, color);
                    break;
                }
                // Raylib takes roundness as a share of half the shorter side: radius 10 on a
                // 200x40 box gives 20 / 40 = 0.5.
                var roundness = radius * 2f / MathF.Min(w, h);
                var segments = Math.Clamp((int)(radius * 0.6f), 6, 48);
                Raylib.DrawRectangleRounded(rect, roundness, segments, color);
                break;
        }
    }

    private static void DrawEllipse(float cx, float cy, float rx, float ry, Raylib_cs.Color color)
    {
        // More segments for larger ellipses: a longer radius of 50 gives 40. The last step lands
        // on a full turn and closes the fan.
        var segments = Math.Clamp((int)(MathF.Max(rx, ry) * 0.8f), 16, 128);
        var step = MathF.Tau / segments;
        var prev = new Vector2(cx + rx, cy);
        var centre = new Vector2(cx, cy);
        for (var i = 1; i <= segments; i++)
        {
            var (s, c) = MathF.SinCos(i * step);
            var next = new Vector2(cx + rx * c, cy + ry * s);
            Raylib.DrawTriangle(centre, next, prev, color);
            prev = next;
        }
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => c.ToRaylib();

    public void Dispose() => _text.Dispose();
}
