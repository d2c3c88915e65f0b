using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// The perspective camera that looks down at a <see cref="CameraRig"/>'s play area, placed so
/// that the area (with its margin) just fills a window of the given aspect, or a part of the
/// window (a viewport: what the interface leaves free), where the picture is shifted and
/// scaled to without clipping it there. Pure math, so the game's touch handling and the tests
/// can use it without a window.
/// The game's world is left-handed (x to the right, y up, z up the screen) while the GPU
/// pipeline is right-handed, so the picture is mirrored in x (<see cref="MirrorX"/>).
/// </summary>
public readonly struct CameraView
{
    /// <summary>The mirror between the game's left-handed world and the right-handed pipeline.</summary>
    public static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    private const float Near = 0.05f;
    private const float Far = 500f;

    private CameraView(Vector3 position, Vector3 target, Vector3 up, float fovYDegrees, float aspect, in Matrix4x4 shift)
    {
        Position = position;
        Target = target;
        Up = up;
        FieldOfViewDegrees = fovYDegrees;
        Aspect = aspect;
        var view = Matrix4x4.CreateLookAt(position, target, up);
        Projection = Matrix4x4.CreatePerspectiveFieldOfView(fovYDegrees * MathF.PI / 180f, aspect, Near, Far) * MirrorX * shift;
        ViewProjection = view * Projection;
        Matrix4x4.Invert(ViewProjection, out var inverse);
        InverseViewProjection = inverse;
    }

    /// <summary>Camera position, metres.</summary>
    public Vector3 Position { get; }

    /// <summary>The point looked at, on the floor, metres.</summary>
    public Vector3 Target { get; }

    /// <summary>The camera's up direction (towards +z on screen).</summary>
    public Vector3 Up { get; }

    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfViewDegrees { get; }

    /// <summary>Width over height of the viewport the play area is fitted into.</summary>
    public float Aspect { get; }

    /// <summary>View to clip space (row-vector convention), mirror and viewport shift included:
    /// what the renderer loads as its projection.</summary>
    public Matrix4x4 Projection { get; }

    /// <summary>World to clip space (row-vector convention).</summary>
    public Matrix4x4 ViewProjection { get; }

    /// <summary>Clip space back to world.</summary>
    public Matrix4x4 InverseViewProjection { get; }

    /// <summary>The view of a rig's play area in a window of <paramref name="width"/> ×
    /// <paramref name="height"/> pixels.</summary>
    public static CameraView Fit(CameraRig rig, int width, int height, UIRect? viewport = null)
        => Fit(rig.BoundsMin, rig.BoundsMax, rig.FloorHeight, rig.Margin, rig.PitchDegrees, rig.FieldOfViewDegrees, width, height, rig.ContentHeight, viewport);

    /// <summary>The view of the floor rectangle <paramref name="min"/>..<paramref name="max"/>
    /// (x, z) grown by <paramref name="margin"/>, and of the box <paramref name="contentHeight"/>
    /// tall standing on it, seen from <paramref name="pitchDegrees"/> below the horizon, in a
    /// window of the given size; with <paramref name="viewport"/> (pixels, origin bottom left)
    /// fitted into that part of the window instead.</summary>
    public static CameraView Fit(Vector2 min, Vector2 max, float floor, float margin, float pitchDegrees,
        float fovYDegrees, int width, int height, float contentHeight = 0f, UIRect? viewport = null)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var port = Usable(viewport, width, height);
        var aspect = port.Width / port.Height;
        var none = Matrix4x4.Identity;
        var pitch = Math.Clamp(pitchDegrees, 10f, 90f) * MathF.PI / 180f;
        fovYDegrees = Math.Clamp(fovYDegrees, 5f, 120f);
        var back = new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch));
        var up = new Vector3(0f, MathF.Cos(pitch), MathF.Sin(pitch));
        var lo = new Vector3(Math.Min(min.X, max.X) - margin, floor, Math.Min(min.Y, max.Y) - margin);
        var hi = new Vector3(Math.Max(min.X, max.X) + margin, floor + Math.Max(0f, contentHeight), Math.Max(min.Y, max.Y) + margin);
        var target = new Vector3((lo.X + hi.X) * 0.5f, floor, (lo.Z + hi.Z) * 0.5f);
        var size = Math.Max(hi.X - lo.X, hi.Z - lo.Z);

        CameraView view = default;
        // Seen at a slant the near edge looks wider than the far one, so the centre of the
        // rectangle is not the centre of the picture: fit, then slide the target until the
        // picture is balanced, a few times.
        for (var pass = 0; pass < 4; pass++)
        {
            float nearD = 0.01f, farD = Math.Max(1f, size) * 100f;
            for (var i = 0; i < 40; i++)
            {
                var d = (nearD + farD) * 0.5f;
                var candidate = new CameraView(target + back * d, target, up, fovYDegrees, aspect, none);
                if (candidate.Extent(lo, hi, out _) <= 1f) farD = d;
                else nearD = d;
            }
            view = new CameraView(target + back * farD, target, up, fovYDegrees, aspect, none);
            view.Extent(lo, hi, out var centreY);
            if (MathF.Abs(centreY) < 1e-4f) break;
            // Move the target so that the screen centre lands halfway between the edges.
            var mid = view.ScreenRayToFloor(0f, centreY, floor);
            target = new Vector3(target.X, floor, mid.Z);
        }
        if (port.Width >= width && port.Height >= height) return view;
        // Device coordinates of the whole window, squeezed into the viewport's part of it.
        var sx = port.Width / width;
        var sy = port.Height / height;
        var shift = new Matrix4x4(
            sx, 0f, 0f, 0f,
            0f, sy, 0f, 0f,
            0f, 0f, 1f, 0f,
            (port.X + port.Width * 0.5f) / width * 2f - 1f, (port.Y + port.Height * 0.5f) / height * 2f - 1f, 0f, 1f);
        return new CameraView(view.Position, view.Target, view.Up, fovYDegrees, aspect, shift);
    }

    /// <summary>The viewport inside the window, at least a pixel each way; the whole window
    /// when none (or nothing sensible) is given.</summary>
    private static UIRect Usable(UIRect? viewport, int width, int height)
    {
        if (viewport is not { } v || !float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Width) || !float.IsFinite(v.Height))
            return new UIRect(0f, 0f, width, height);
        var x0 = Math.Clamp(v.X, 0f, width - 1f);
        var y0 = Math.Clamp(v.Y, 0f, height - 1f);
        var x1 = Math.Clamp(v.XMax, x0 + 1f, width);
        var y1 = Math.Clamp(v.YMax, y0 + 1f, height);
        return new UIRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Projects a world point to normalised device coordinates (x, y in −1..1, y up);
    /// false when it lies behind the camera.</summary>
    public bool Project(Vector3 world, out Vector2 ndc)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        if (clip.W <= 1e-5f)
        {
            ndc = default;
            return false;
        }
        ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return true;
    }

    /// <summary>Projects a world point to screen pixels with the origin at the bottom left.</summary>
    public bool WorldToScreen(Vector3 world, int width, int height, out Vector2 screen)
    {
        if (!Project(world, out var ndc))
        {
            screen = default;
            return false;
        }
        screen = new Vector2((ndc.X + 1f) * 0.5f * width, (ndc.Y + 1f) * 0.5f * height);
        return true;
    }

    /// <summary>The ray through a screen pixel (origin bottom left), as origin and unit direction.</summary>
    public void ScreenRay(Vector2 screen, int width, int height, out Vector3 origin, out Vector3 direction)
    {
        var x = screen.X / Math.Max(1, width) * 2f - 1f;
        var y = screen.Y / Math.Max(1, height) * 2f - 1f;
        Ray(x, y, out origin, out direction);
    }

    /// <summary>Where the ray through a screen pixel (origin bottom left) meets the horizontal
    /// plane at <paramref name="planeHeight"/>; false when it runs parallel or away from it.</summary>
    public bool ScreenToPlane(Vector2 screen, int width, int height, float planeHeight, out Vector3 point)
    {
        ScreenRay(screen, width, height, out var origin, out var direction);
        if (MathF.Abs(direction.Y) < 1e-6f)
        {
            point = default;
            return false;
        }
        var t = (planeHeight - origin.Y) / direction.Y;
        point = origin + direction * t;
        return t > 0f;
    }

    private Vector3 ScreenRayToFloor(float ndcX, float ndcY, float floor)
    {
        Ray(ndcX, ndcY, out var origin, out var direction);
        var t = (floor - origin.Y) / direction.Y;
        return origin + direction * t;
    }

    private void Ray(float ndcX, float ndcY, out Vector3 origin, out Vector3 direction)
    {
        var a = Vector4.Transform(new Vector4(ndcX, ndcY, 0f, 1f), InverseViewProjection);
        var b = Vector4.Transform(new Vector4(ndcX, ndcY, 1f, 1f), InverseViewProjection);
        origin = new Vector3(a.X, a.Y, a.Z) / a.W;
        var end = new Vector3(b.X, b.Y, b.Z) / b.W;
        direction = Vector3.Normalize(end - origin);
    }

    /// <summary>The largest |x| or |y| of the box's corners in device coordinates (above 1
    /// means it does not fit); <paramref name="centreY"/> is the middle of the y span.</summary>
    private float Extent(Vector3 lo, Vector3 hi, out float centreY)
    {
        float maxX = 0f, minY = float.MaxValue, maxY = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 4) == 0 ? lo.Y : hi.Y, (i & 2) == 0 ? lo.Z : hi.Z);
            if (!Project(corner, out var ndc))
            {
                centreY = 0f;
                return float.MaxValue;
            }
            maxX = Math.Max(maxX, MathF.Abs(ndc.X));
            minY = Math.Min(minY, ndc.Y);
            maxY = Math.Max(maxY, ndc.Y);
        }
        centreY = (minY + maxY) * 0.5f;
        return Math.Max(maxX, Math.Max(MathF.Abs(minY), MathF.Abs(maxY)));
    }
}
