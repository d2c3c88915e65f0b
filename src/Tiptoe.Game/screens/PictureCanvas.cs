/*
 * Rasterises simple filled shapes in software and hands the result over as a texture. Each shape
 * method supplies a bounding box and a distance function, negative inside and positive outside,
 * and Paint turns those distances into coverage and blends the colour into one shared float
 * buffer. Later shapes cover earlier ones, so the order of calls is the stacking order. ToTexture
 * comes last: it converts the buffer to bytes and leaves it unchanged.
 */
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Screens;

/// <summary>
/// Paints pictures for screens from shapes, into a square texture. Coordinates are fractions of
/// the picture (0..1, y down, like the texture rows), so the same drawing works at any
/// resolution; edges are smoothed over one pixel from the shapes' signed distances.
/// </summary>
internal sealed class PictureCanvas
{
    private readonly int _size;
    /// <summary>
    /// Four floats per pixel, row by row, with the colour already multiplied by its alpha. Paint
    /// and ToTexture both depend on that form. All zeros at the start means fully transparent.
    /// </summary>
    private readonly float[] _rgba;

    public PictureCanvas(int size)
    {
        if (size < 8) throw new ArgumentOutOfRangeException(nameof(size), "A picture needs at least 8 pixels.");
        _size = size;
        _rgba = new float[size * size * 4];
    }

    public void Circle(float cx, float cy, float r, Color c)
        => Paint(cx - r, cy - r, cx + r, cy + r, c, (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r);

    public void Ellipse(float cx, float cy, float rx, float ry, Color c, float rotationDegrees = 0f)
    {
        // The sample point is turned back by the angle instead of turning the shape; with y down,
        // positive angles turn the shape clockwise.
        var (s, co) = MathF.SinCos(-rotationDegrees * MathF.PI / 180f);
        // The longer radius on both axes keeps the box large enough at any rotation.
        var ext = MathF.Max(rx, ry);
        Paint(cx - ext, cy - ext, cx + ext, cy + ext, c, (x, y) =>
        {
            var dx = x - cx; var dy = y - cy;
            var px = dx * co - dy * s; var py = dx * s + dy * co;
            var k0 = MathF.Sqrt(px * px / (rx * rx) + py * py / (ry * ry));
            var k1 = MathF.Sqrt(px * px / (rx * rx * rx * rx) + py * py / (ry * ry * ry * ry));
            // An estimate of the distance, exact on the axes: with rx 0.4 and a point 0.5 along x,
            // k0 is 1.25 and k1 3.125, giving 0.1. At the centre k1 is 0, so the division is
            // skipped.
            return k1 <= 0f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
        });
    }

    public void RoundRect(float cx, float cy, float w, float h, float radius, Color c, float rotationDegrees = 0f)
    {
        var (s, co) = MathF.SinCos(-rotationDegrees * MathF.PI / 180f);
        var ext = MathF.Sqrt(w * w + h * h) * 0.5f;
        // Half extents of the core left after taking the radius off each side; the radius must not
        // exceed half the shorter side, or these turn negative.
        var hx = w * 0.5f - radius; var hy = h * 0.5f - radius;
        Paint(cx - ext, cy - ext, cx + ext, cy + ext, c, (x, y) =>
        {
            var dx = x - cx; var dy = y - cy;
            var px = MathF.Abs(dx * co - dy * s) - hx;
            var py = MathF.Abs(dx * s + dy * co) - hy;
            var ox = MathF.Max(px, 0f); var oy = MathF.Max(py, 0f);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(px, py), 0f) - radius;
        });
    }

    /// <summary>A stroke from (ax, ay) to (bx, by) with round ends.</summary>
    public void Line(float ax, float ay, float bx, float by, float thickness, Color c)
    {
        var r = thickness * 0.5f;
        Paint(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r, c, (x, y) =>
        {
            var pax = x - ax; var pay = y - ay; var bax = bx - ax; var bay = by - ay;
            // Position of the nearest point along the stroke; clamping it to 0..1 makes the round
            // ends. The two ends must differ, because the squared length is the divisor.
            var h = Math.Clamp((pax * bax + pay * bay) / (bax * bax + bay * bay), 0f, 1f);
            var qx = pax - bax * h; var qy = pay - bay * h;
            return MathF.Sqrt(qx * qx + qy * qy) - r;
        });
    }

    public void Triangle(float ax, float ay, float bx, float by, float cx, float cy, Color c)
    {
        Paint(MathF.Min(ax, MathF.Min(bx, cx)), MathF.Min(ay, MathF.Min(by, cy)), MathF.Max(ax, MathF.Max(bx, cx)), MathF.Max(ay, MathF.Max(by, cy)), c,
            (x, y) => TriangleDistance(x, y, ax, ay, bx, by, cx, cy));
    }

    public Texture ToTexture(string name)
    {
        var tex = new Texture(name, _size, _size) { Repeat = false };
        for (var i = 0; i < _size * _size; i++)
        {
            var a = _rgba[i * 4 + 3];
            // Divides the alpha back out of the colour; untouched pixels have alpha 0 and stay
            // transparent black.
            var inv = a > 0f ? 1f / a : 0f;
            tex.Pixels[i * 4] = ToByte(_rgba[i * 4] * inv);
            tex.Pixels[i * 4 + 1] = ToByte(_rgba[i * 4 + 1] * inv);
            tex.Pixels[i * 4 + 2] = ToByte(_rgba[i * 4 + 2] * inv);
            tex.Pixels[i * 4 + 3] = ToByte(a);
        }
        tex.MarkChanged();
        return tex;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private void Paint(float minX, float minY, float maxX, float maxY, Color c, Func<float, float, float> distance)
    {
        var px = 1f / _size;
        // One spare pixel on each side leaves room for the soft edge, and clamping lets shapes run
        // past the picture.
        var x0 = Math.Max(0, (int)MathF.Floor(minX * _size) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(minY * _size) - 1);
        var x1 = Math.Min(_size - 1, (int)MathF.Ceiling(maxX * _size) + 1);
        var y1 = Math.Min(_size - 1, (int)MathF.Ceiling(maxY * _size) + 1);
        for (var y = y0; y <= y1; y++)
        {
            var fy = (y + 0.5f) * px;
            for (var x = x0; x <= x1; x++)
            {
                var d = distance((x + 0.5f) * px, fy);
                // Full coverage from half a pixel inside, none from half a pixel outside: at size
                // 100, a distance of 0.0025 gives 0.25.
                var coverage = Math.Clamp(0.5f - d / px, 0f, 1f);
                if (coverage <= 0f) continue;
                var a = coverage * c.A;
                var i = (y * _size + x) * 4;
                _rgba[i] = c.R * a + _rgba[i] * (1f - a);
                _rgba[i + 1] = c.G * a + _rgba[i + 1] * (1f - a);
                _rgba[i + 2] = c.B * a + _rgba[i + 2] * (1f - a);
                _rgba[i + 3] = a + _rgba[i + 3] * (1f - a);
            }
        }
    }

    private static float TriangleDistance(float px, float py, float ax, float ay, float bx, float by, float cx, float cy)
    {
        float e0x = bx - ax, e0y = by - ay, e1x = cx - bx, e1y = cy - by, e2x = ax - cx, e2y = ay - cy;
        float v0x = px - ax, v0y = py - ay, v1x = px - bx, v1y = py - by, v2x = px - cx, v2y = py - cy;
        float Seg(float vx, float vy, float ex, float ey, out float qx, out float qy)
        {
            var h = Math.Clamp((vx * ex + vy * ey) / (ex * ex + ey * ey), 0f, 1f);
            qx = vx - ex * h; qy = vy - ey * h;
            return qx * qx + qy * qy;
        }
        // The distances are compared squared, so one root at the end is enough.
        var d = MathF.Min(Seg(v0x, v0y, e0x, e0y, out _, out _), MathF.Min(Seg(v1x, v1y, e1x, e1y, out _, out _), Seg(v2x, v2y, e2x, e2y, out _, out _)));
        // The winding sign makes either corner order work; a point is inside when all three edge
        // tests agree.
        var s = MathF.Sign(e0x * e2y - e0y * e2x);
        var c0 = s * (v0x * e0y - v0y * e0x);
        var c1 = s * (v1x * e1y - v1y * e1x);
        var c2 = s * (v2x * e2y - v2y * e2x);
        var inside = c0 < 0f && c1 < 0f && c2 < 0f || c0 > 0f && c1 > 0f && c2 > 0f;
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }
}
