/*
 * Samples a ConfettiBurst as a function of time: after one Burst call the tests ask IsShowing and
 * TryGetFlake about chosen moments and never tick a host. The Burst helper sets the seed and floor
 * first and then fires from a fixed point, so the checks can compare flakes with known numbers.
 * Between them they cover flight and landing, spread, fading, repeatability by seed, and the
 * limits of index and count.
 */
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Tests.Rendering;

public sealed class ConfettiBurstTests
{
    private static readonly Vector3 From = new(2f, 1f, -3f);

    /// <summary>
    /// The host is built for its side effect alone, before the GameObject. The default start of 10
    /// s makes age differ from clock time, so confusing the two would fail.
    /// </summary>
    private static ConfettiBurst Burst(int seed = 5, float at = 10f)
    {
        _ = new EngineHost();
        var burst = new GameObject("Confetti").AddComponent<ConfettiBurst>();
        burst.Seed = seed;
        burst.FloorHeight = 0.5f;
        burst.Burst(From, at);
        return burst;
    }

    [Fact]
    public void Every_flake_flies_up_comes_down_onto_the_floor_and_lies_there_flat_and_still()
    {
        var burst = Burst();
        for (var i = 0; i < burst.Count; i++)
        {
            var top = float.MinValue;
            ConfettiFlake landed = default;
            var landedAt = -1f;
            // Steps of 0.01 s over a lifetime of 2.4 s give about 240 samples per flake.
            for (var t = 0f; t < burst.Lifetime; t += 0.01f)
            {
                Assert.True(burst.TryGetFlake(i, 10f + t, out var f), $"Flake {i} is missing at {t:0.00} s.");
                Assert.True(f.Centre.Y >= burst.FloorHeight - 1e-4f, $"Flake {i} is under the floor at {t:0.00} s: {f.Centre.Y}.");
                top = MathF.Max(top, f.Centre.Y);
                // The first landed sample is kept and later ones are compared with it, not with
                // their neighbour, so a slow slide adds up and is caught.
                if (f.Landed && landedAt < 0f)
                {
                    landed = f;
                    landedAt = t;
                }
                else if (landedAt >= 0f)
                {
                    Assert.True(f.Landed, $"Flake {i} took off again at {t:0.00} s.");
                    Assert.True(Vector3.Distance(landed.Centre, f.Centre) < 1e-4f, $"Flake {i} slides after landing.");
                }
            }
            Assert.True(top > From.Y + 0.3f, $"Flake {i} never rose: top {top}.");
            // A flake that never lands keeps landedAt at -1 and fails here too.
            Assert.True(landedAt is > 0.3f and < 2f, $"Flake {i} landed at {landedAt} s.");
            Assert.Equal(burst.FloorHeight, landed.Centre.Y, 1);
            // Either face may lie upward, hence the absolute value.
            Assert.True(MathF.Abs(landed.Normal.Y) > 0.999f, $"Flake {i} lies tilted: {landed.Normal}.");
        }
    }

    [Fact]
    public void The_flakes_spread_all_round_the_point_they_left()
    {
        var burst = Burst();
        var quarters = new int[4];
        var farthest = 0f;
        for (var i = 0; i < burst.Count; i++)
        {
            // Two seconds after the burst lies past the latest landing time allowed above but
            // before the fade ends at 2.4 s, so resting places are measured.
            Assert.True(burst.TryGetFlake(i, 10f + 2f, out var f));
            var d = new Vector2(f.Centre.X - From.X, f.Centre.Z - From.Z);
            farthest = MathF.Max(farthest, d.Length());
            // The sign of X adds 0 or 1 and that of Z, held in d.Y, adds 0 or 2: an offset of (-1,
            // 2) counts in quarter 1, (-1, -1) in quarter 3.
            quarters[(d.X >= 0f ? 0 : 1) + (d.Y >= 0f ? 0 : 2)]++;
        }
        Assert.All(quarters, n => Assert.True(n >= burst.Count / 10, $"Flakes per quarter: {string.Join(", ", quarters)}."));
        Assert.True(farthest is > 0.4f and < 3f, $"The farthest flake is {farthest} m away.");
    }

    /// <summary>
    /// The alphas fit a linear fade over the last half second: 0.25 s before the end gives 0.25 /
    /// 0.5 = 0.5. The start is inclusive and the end exclusive, and alpha is not compared in the
    /// hidden rows.
    /// </summary>
    public static TheoryData<float, bool, float> Moments => new()
    {
        // seconds after the burst -> a flake is there, with this alpha
        { -0.01f, false, 0f },
        { 0f, true, 1f },
        { 1.5f, true, 1f },
        { 2.4f - 0.25f, true, 0.5f },
        { 2.4f - 0.001f, true, 0.002f },
        { 2.4f, false, 0f },
        { 30f, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_burst_shows_from_its_start_and_fades_away_at_the_end_of_its_lifetime(float after, bool shown, float alpha)
    {
        var burst = Burst(at: 0f);
        Assert.Equal(shown, burst.IsShowing(after));
        Assert.Equal(shown, burst.TryGetFlake(0, after, out var f));
        if (shown) Assert.Equal(alpha, f.Color.A, 2);
    }

    [Fact]
    public void A_seed_gives_the_same_flakes_every_time_and_another_seed_other_ones()
    {
        var a = Burst(seed: 3);
        var b = Burst(seed: 3);
        var c = Burst(seed: 4);
        var differ = 0;
        for (var i = 0; i < a.Count; i++)
        {
            Assert.True(a.TryGetFlake(i, 10.7f, out var fa));
            Assert.True(b.TryGetFlake(i, 10.7f, out var fb));
            Assert.True(c.TryGetFlake(i, 10.7f, out var fc));
            Assert.Equal(fa, fb);
            // Some flakes may land close together by chance, so more than nine tenths must differ
            // instead of the full count.
            if (Vector3.Distance(fa.Centre, fc.Centre) > 0.01f) differ++;
        }
        Assert.True(differ > a.Count * 9 / 10, $"Only {differ} of {a.Count} flakes moved with the seed.");
    }

    [Fact]
    public void Before_its_first_burst_and_past_its_count_there_is_no_flake()
    {
        _ = new EngineHost();
        var idle = new GameObject("Confetti").AddComponent<ConfettiBurst>();
        Assert.False(idle.IsShowing(0f));
        Assert.False(idle.TryGetFlake(0, 0f, out _));

        var burst = Burst();
        Assert.False(burst.TryGetFlake(burst.Count, 10.5f, out _));
        Assert.False(burst.TryGetFlake(-1, 10.5f, out _));
        // Count is capped at MaxFlakes on assignment, and a count of zero hides a burst that is
        // still within its lifetime.
        burst.Count = 100000;
        Assert.Equal(ConfettiBurst.MaxFlakes, burst.Count);
        burst.Count = 0;
        Assert.False(burst.IsShowing(10.5f));
    }
}
