/*
 * Checks the arithmetic of sight without an arena. VisionFan gives the rays of the drawn cone,
 * from its half angle, step and ray count to each ray's direction, and SightTest decides whether
 * an angle or distance counts as seen. The two differ on purpose: the test cone is wider than the
 * drawn one and the test range shorter.
 */
using Tiptoe.Game.Guards;

namespace Tiptoe.Game.Tests.Guards;

public sealed class SightGeometryTests
{
    /// <summary>
    /// 29 halves to 14.5 and gives 14, while 27 halves to 13.5 and also gives 14.
    /// </summary>
    [Theory]
    [InlineData(30f, 15f)]
    [InlineData(29f, 14f)]
    [InlineData(27f, 14f)]
    [InlineData(31f, 16f)]
    [InlineData(33f, 16f)]
    [InlineData(90f, 45f)]
    public void Half_the_cone_rounds_halves_to_even(float angle, float half) => Assert.Equal(half, VisionFan.Half(angle));

    /// <summary>
    /// These halves are 0.5° or less and round to 0, so the fan has no width and only the ray
    /// straight ahead is left.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.001f)]
    public void A_cone_narrower_than_two_degrees_is_a_single_straight_ray(float angle)
    {
        Span<float> angles = stackalloc float[4];
        Assert.Equal(1, VisionFan.RayCount(angle, 60));
        Assert.Equal(1, VisionFan.Angles(angle, 60, angles));
        Assert.Equal(0f, angles[0]);
    }

    [Fact]
    public void The_default_fan_has_61_rays_from_minus_15_to_15_degrees_in_half_degree_steps()
    {
        Assert.Equal(0.5f, VisionFan.Step(30f, 60));
        // Larger than needed; the returned count tells how many entries are filled.
        Span<float> angles = stackalloc float[80];
        var n = VisionFan.Angles(30f, 60, angles);
        Assert.Equal(61, n);
        Assert.Equal(-15f, angles[0]);
        Assert.Equal(0f, angles[30], 4);
        Assert.Equal(15f, angles[60], 4);
        // Angle 0 is straight ahead; negative angles lie to the right (+x), positive to the left.
        Assert.True(Vector3.Distance(Vector3.UnitZ, VisionFan.LocalDirection(0f)) < 1e-6f);
        Assert.True(VisionFan.LocalDirection(-15f).X > 0f);
        Assert.True(VisionFan.LocalDirection(15f).X < 0f);
    }

    [Theory]
    [InlineData(30f, 0, 0.01f)] // a precision that makes tiny steps is held at 0.01°
    [InlineData(30f, 1, 15f)]  // a step wider than half the cone is cut to the half
    [InlineData(10f, 1000, 0.01f)]
    public void The_step_is_clamped(float angle, int precision, float step)
    {
        // The row with 0 stands for a precision of 100000, where 30° would give steps of 0.0003°.
        if (precision == 0) precision = 100000;
        Assert.Equal(step, VisionFan.Step(angle, precision), 5);
    }

    /// <summary>
    /// The limits themselves are outside: 18° fails for a normal cat and 19° for a big one.
    /// </summary>
    public static TheoryData<float, bool, bool> AngleCases => new()
    {
        // degrees off the forward, big cat, inside the test cone of a 30° guard
        { 14.9f, false, true },
        { 17f, false, true },
        { 18f, false, false },
        { 18.9f, true, true },
        { 19f, true, false },
        { 90f, true, false },
    };

    [Theory]
    [MemberData(nameof(AngleCases))]
    public void The_test_cone_is_3_degrees_wider_each_side_and_4_for_a_big_cat(float degrees, bool big, bool inside)
    {
        // The vector has length 2, so the angle must not depend on distance. The cone check below
        // gets the degrees directly, which keeps rounding in the sine and cosine away from the
        // exact limits.
        var r = degrees * MathF.PI / 180f;
        var toCat = new Vector3(MathF.Sin(r), 0f, MathF.Cos(r)) * 2f;
        Assert.Equal(degrees, SightTest.AngleDegrees(Vector3.UnitZ, toCat), 2);
        Assert.Equal(inside, SightTest.IsInsideTestCone(degrees, 30f, big));
    }

    [Theory]
    [InlineData(2.5f, false, true)]
    [InlineData(2.6f, false, false)]
    [InlineData(2.6f, true, true)]
    [InlineData(2.7f, true, false)]
    public void The_test_range_is_shorter_than_the_drawn_range(float distance, bool big, bool inside)
        => Assert.Equal(inside, SightTest.IsInsideTestRange(distance, 3f, big));

    /// <summary>
    /// Flattening two points that differ only in height leaves a zero vector, which has no
    /// direction; the angle must come out as 0 and not NaN.
    /// </summary>
    [Fact]
    public void A_cat_straight_above_the_eye_counts_as_straight_ahead()
        => Assert.Equal(0f, SightTest.AngleDegrees(Vector3.UnitZ, SightTest.Flat(new(1, 1, 1), new(1, 0, 1))));
}
