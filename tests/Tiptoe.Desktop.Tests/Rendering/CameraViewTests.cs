/*
 * Checks the camera fit by projecting known world points and reading where they land. One test
 * runs over a table of areas, pitches and window shapes and demands that the fitted box reaches
 * the window's limits without crossing them. The other two use one fixed 540 by 960 view to check
 * the direction of the axes and the way from the screen back to the world. Each test builds its
 * own view with CameraView.Fit, so none depends on another.
 */
using Tiptoe.Desktop.Rendering;

namespace Tiptoe.Desktop.Tests.Rendering;

public sealed class CameraViewTests
{
    /// <summary>
    /// The first two rows differ only in content height, the second and third only in window shape,
    /// so comparing which of them fail points at the cause.
    /// </summary>
    public static TheoryData<float, float, float, float, float, int, int, float> Rigs => new()
    {
        // min x, min z, max x, max z, pitch, window width, window height, content height
        { -3f, -5f, 3f, 5f, 62f, 540, 960, 0f },
        { -3f, -5f, 3f, 5f, 62f, 540, 960, 1f },
        { -3f, -5f, 3f, 5f, 62f, 1600, 600, 1f },
        { -8f, -2f, 8f, 2f, 45f, 540, 960, 0.5f },
        { 0f, 0f, 20f, 30f, 80f, 1024, 1024, 0f },
        { -4f, -6f, 4f, 6f, 90f, 720, 1280, 2f },
        { -1f, -1f, 1f, 1f, 30f, 300, 900, 0f },
    };

    [Theory]
    [MemberData(nameof(Rigs))]
    public void The_play_area_just_fills_the_window_and_sits_in_its_middle(
        float minX, float minZ, float maxX, float maxZ, float pitch, int width, int height, float content)
    {
        const float margin = 0.5f;
        var view = CameraView.Fit(new Vector2(minX, minZ), new Vector2(maxX, maxZ), 0f, margin, pitch, 40f, width, height, content);

        // The bounds start inside out, so the first corner replaces all four.
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        // Fit is given the bare area and the margin apart, so the margin is added by hand here: in
        // the first row x runs from -3.5 to 3.5 and z from -5.5 to 5.5.
        foreach (var corner in Corners(minX - margin, minZ - margin, maxX + margin, maxZ + margin, content))
        {
            Assert.True(view.Project(corner, out var ndc), $"{corner} is behind the camera.");
            left = Math.Min(left, ndc.X);
            right = Math.Max(right, ndc.X);
            bottom = Math.Min(bottom, ndc.Y);
            top = Math.Max(top, ndc.Y);
        }
        // Normalised device coordinates run from -1 to 1 across the window, and the extra 0.001
        // only forgives rounding. A full fit spans 2, hence the 1.98 below. Equal distances from
        // the middle cancel out, as in -0.6 + 0.6 = 0.
        Assert.InRange(left, -1.001f, 1f);
        Assert.InRange(right, -1f, 1.001f);
        Assert.InRange(bottom, -1.001f, 1f);
        Assert.InRange(top, -1f, 1.001f);
        // Tight on the limiting side, centred on both.
        Assert.True(Math.Max(right - left, top - bottom) > 1.98f, $"Loose fit: x {left}..{right}, y {bottom}..{top}.");
        Assert.Equal(0f, left + right, 0.01f);
        Assert.Equal(0f, bottom + top, 0.01f);
    }

    [Fact]
    public void The_picture_shows_x_to_the_right_and_z_up_the_screen()
    {
        var view = CameraView.Fit(new Vector2(-3f, -5f), new Vector2(3f, 5f), 0f, 0.5f, 62f, 40f, 540, 960);

        Assert.True(view.WorldToScreen(new Vector3(2f, 0f, 0f), 540, 960, out var right));
        Assert.True(view.WorldToScreen(new Vector3(-2f, 0f, 0f), 540, 960, out var left));
        Assert.True(view.WorldToScreen(new Vector3(0f, 0f, 4f), 540, 960, out var far));
        Assert.True(view.WorldToScreen(new Vector3(0f, 0f, -4f), 540, 960, out var near));
        // 270 is the middle of the 540 pixel width. Screen y grows upwards here, so the point with
        // the greater z must have the greater y.
        Assert.True(right.X > 270f && left.X < 270f, $"x runs the wrong way: +x at {right}, -x at {left}.");
        Assert.True(far.Y > near.Y, $"z runs the wrong way: +z at {far}, -z at {near}.");
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(2.5f, 0f, -4f)]
    [InlineData(-1f, 0.8f, 3f)]
    public void A_screen_point_leads_back_to_the_world_point_drawn_there(float x, float y, float z)
    {
        var view = CameraView.Fit(new Vector2(-3f, -5f), new Vector2(3f, 5f), 0f, 0.5f, 62f, 40f, 540, 960);
        var world = new Vector3(x, y, z);
        Assert.True(view.WorldToScreen(world, 540, 960, out var screen));

        // A screen point stands for a whole ray, so the height of the plane has to be given.
        // Passing the point's own y makes the ray meet the plane at that very point.
        Assert.True(view.ScreenToPlane(screen, 540, 960, y, out var back));

        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}.");
    }

    private static IEnumerable<Vector3> Corners(float x0, float z0, float x1, float z1, float height)
    {
        // With a height of 0 both rounds give the same four corners, which changes no minimum or
        // maximum.
        foreach (var y in new[] { 0f, height })
        {
            yield return new Vector3(x0, y, z0);
            yield return new Vector3(x1, y, z0);
            yield return new Vector3(x0, y, z1);
            yield return new Vector3(x1, y, z1);
        }
    }
}
