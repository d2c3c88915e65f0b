/*
 * Checks that the level palettes keep things distinguishable, by measured colour difference, by
 * simulated colour blindness and by lightness with pattern. The colour helpers turn gamma-coded
 * colours into linear light before any mixing, and the tests gather all offending pairs before
 * failing, so one run names them all. A further test changes the palette of one host and rebuilds
 * its level to see where the change takes effect. The palette belongs to the current host, so the
 * host must be made current before the palette is set or materials are looked up.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Looks;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Looks;

public sealed class LevelPaletteTests
{
    /// <summary>Colour difference as the eye judges it (CIE 1976 ΔE in Lab, D65 white).</summary>
    private static float DeltaE(Color a, Color b)
    {
        static (float L, float A, float B) Lab(Color c)
        {
            // Undoes the sRGB transfer curve, because the weights below hold only for linear
            // light.
            static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
            // The straight line near zero replaces the cube root, whose slope grows without limit
            // there. For black it gives 16/116, which makes L come out as 0.
            static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
            float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
            // Dividing by the white point brings white to about 1 on all three axes, so white
            // gives L = 100 with a and b near 0. Black against white is therefore a difference of
            // about 100.
            var x = F((0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f);
            var y = F(0.2126f * r + 0.7152f * g + 0.0722f * b);
            var z = F((0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f);
            return (116f * y - 16f, 500f * (x - y), 200f * (y - z));
        }
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    [Fact]
    public void Every_kind_of_thing_is_told_apart_from_every_other_by_its_colour()
    {
        var kinds = LevelPalette.Standard.KindColours;
        var tooClose = new List<string>();
        for (var i = 0; i < kinds.Count; i++)
            for (var k = i + 1; k < kinds.Count; k++)
            {
                var d = DeltaE(kinds[i].Colour, kinds[k].Colour);
                if (d < 25f) tooClose.Add($"{kinds[i].Kind} and {kinds[k].Kind} (ΔE {d:0})");
            }
        Assert.True(tooClose.Count == 0, "Too alike: " + string.Join(", ", tooClose));
        // The live floor's stripes are neither the exit's green nor the safe area's blue, even faintly.
        var p = LevelPalette.Standard;
        Assert.True(DeltaE(p.ElectricStripe, p.Exit) > 50f && DeltaE(p.ElectricStripe, p.SafeArea) > 50f);
    }

    /// <summary>A colour as a red-, green- or blue-blind eye sees it (Machado, Oliveira and
    /// Fernandes 2009, full severity, on linear light).</summary>
    private static Color SeenBy(string eye, Color c)
    {
        // Three rows of three weights, one row for each output channel. Each row sums to about 1,
        // so greys stay grey. The last arm serves "tritan" and would also take any unknown name.
        float[] m = eye switch
        {
            "protan" => [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f],
            "deutan" => [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f],
            _ => [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f],
        };
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        // Some weights are negative, so a channel can leave the 0 to 1 range: pure red for
        // "protan" gives a blue of -0.003882, which is clamped to 0 before the curve is applied.
        static float Gamma(float v) { v = Math.Clamp(v, 0f, 1f); return v <= 0.0031308f ? 12.92f * v : 1.055f * MathF.Pow(v, 1f / 2.4f) - 0.055f; }
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        return new Color(Gamma(m[0] * r + m[1] * g + m[2] * b), Gamma(m[3] * r + m[4] * g + m[5] * b), Gamma(m[6] * r + m[7] * g + m[8] * b));
    }

    /// <summary>Lightness, 0 (black) to 100 (white), CIE L*.</summary>
    private static float LabL(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        var y = 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
        // The two branches meet at about L = 8, and the straight one takes black to exactly 0.
        return y > 0.008856f ? 116f * MathF.Cbrt(y) - 16f : 903.3f * y;
    }

    /// <summary>
    /// The ground colour handed to the palette when it works out how each floor mark is seen.
    /// </summary>
    private static readonly Color Floor = Color.FromRgb(0xE8DCC8);

    [Theory]
    [InlineData("protan")]
    [InlineData("deutan")]
    [InlineData("tritan")]
    public void The_colour_blind_palette_keeps_every_kind_apart_for_colour_blind_eyes(string eye)
    {
        // The exemption in the loop expects the exit before the safe area in this list; in the
        // other order the pair would be compared like the rest.
        var kinds = LevelPalette.ColourBlindSafe.KindColours;
        var tooClose = new List<string>();
        for (var i = 0; i < kinds.Count; i++)
            for (var k = i + 1; k < kinds.Count; k++)
            {
                // The exit and the safe areas are told apart by their patterns as well.
                if (kinds[i].Kind == "exit" && kinds[k].Kind == "safe area") continue;
                // Both colours pass through the same simulation before they are compared, so the
                // distance is the one left to that eye. The limit is 15 here, against 25 for the
                // standard palette.
                var d = DeltaE(SeenBy(eye, kinds[i].Colour), SeenBy(eye, kinds[k].Colour));
                if (d < 15f) tooClose.Add($"{kinds[i].Kind} and {kinds[k].Kind} (ΔE {d:0})");
            }
        Assert.True(tooClose.Count == 0, $"Too alike for a {eye} eye: " + string.Join(", ", tooClose));
    }

    [Fact]
    public void The_colour_blind_palette_tells_the_floor_marks_apart_by_pattern_or_brightness_alone()
    {
        var marks = LevelPalette.ColourBlindSafe.FloorMarks(Floor);
        var alike = new List<string>();
        for (var i = 0; i < marks.Count; i++)
            for (var k = i + 1; k < marks.Count; k++)
            {
                var lighter = MathF.Abs(LabL(marks[i].Seen) - LabL(marks[k].Seen));
                // A pair fails only when both cues are missing: equal patterns and less than 20
                // apart in lightness. Two striped marks at L 70 and 45 pass, at 70 and 55 they do
                // not.
                if (marks[i].Pattern == marks[k].Pattern && lighter < 20f) alike.Add($"{marks[i].Kind} and {marks[k].Kind}");
            }
        Assert.True(alike.Count == 0, "Only hue tells apart: " + string.Join(", ", alike));
        // Single throws if the kind is missing or listed twice, so a renamed mark cannot slip past
        // the check.
        var watching = marks.Single(m => m.Kind == "watching cone");
        var catching = marks.Single(m => m.Kind == "catching cone");
        Assert.True(LabL(watching.Seen) - LabL(catching.Seen) > 25f, "a catching cone must be much darker than a watching one");
        Assert.NotEqual(FloorPattern.Plain, watching.Pattern);

        // The check has teeth: the standard palette tells its exit and safe areas apart by hue alone.
        var standard = LevelPalette.Standard.FloorMarks(Floor);
        var exit = standard.Single(m => m.Kind == "exit");
        var safe = standard.Single(m => m.Kind == "safe area");
        // Uses the same limit of 20 as the loop above, so this pair would be reported there.
        Assert.True(exit.Pattern == safe.Pattern && MathF.Abs(LabL(exit.Seen) - LabL(safe.Seen)) < 20f);
    }

    [Fact]
    public void One_switch_changes_the_colours_and_patterns_of_the_levels_built_after_it()
    {
        var arena = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit,
            """{ "prefab": "ElectricFloor", "position": [3, 0, 3], "size": [2, 1, 2] }"""));
        Assert.Equal(LevelPalette.Standard.Exit.WithAlpha(0.42f), Material(arena, "SuccessArea").Color);
        Assert.Null(Material(arena, "SuccessArea").Texture);

        // The palette is set on whichever host is current, so the arena's host is chosen first.
        arena.Host.MakeCurrent();
        var variant = LevelPalette.Standard with
        {
            Exit = Color.FromRgb(0xFFFFFF),
            ExitPattern = FloorPattern.Dots,
            ElectricStripe = Color.FromRgb(0xFF00FF),
            ElectricPattern = FloorPattern.Checks,
        };
        LevelPalette.Current = variant;
        try
        {
            // Building this arena brings in a second host while the first one keeps its changed
            // palette.
            var after = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit,
                """{ "prefab": "ElectricFloor", "position": [3, 0, 3], "size": [2, 1, 2] }"""));
            // A fresh host starts from the standard palette; the switch belongs to the host it was made on.
            Assert.Equal(LevelPalette.Standard.Exit.WithAlpha(0.42f), Material(after, "SuccessArea").Color);

            arena.Host.MakeCurrent();
            // Materials take their colours when the level is built, so the level is started again
            // and loaded to the end before they are read.
            arena.Controller.StartSelectedLevel();
            arena.Flow.UntilLoaded();
            Assert.Equal(Color.FromRgb(0xFFFFFF, 0.42f), Material(arena, "SuccessArea").Color);
            // Same compares references: asking for a pattern with equal colours must give back the
            // one texture the level already uses, not an equal copy.
            Assert.Same(FloorPatterns.Texture(FloorPattern.Dots, Color.White, new Color(0.55f, 0.55f, 0.55f)), Material(arena, "SuccessArea").Texture);
            Assert.Same(FloorPatterns.Texture(FloorPattern.Checks, variant.ElectricStripe, variant.ElectricDark), Material(arena, "ElectricLive").Texture);
        }
        finally
        {
            // A failed assert may leave the second host current, so the first is chosen again
            // before its palette is put back.
            arena.Host.MakeCurrent();
            LevelPalette.Current = LevelPalette.Standard;
        }
    }

    /// <summary>
    /// Samples each pattern at a point of its tile. For the checks, (0.25, 0.75) lies in opposite
    /// halves and shows the second colour, while (0.75, 0.75) lies in the same half and does not.
    /// The plain pattern has no second colour at its middle.
    /// </summary>
    [Theory]
    [InlineData(FloorPattern.Stripes, 0.1f, 0.1f, false)]
    [InlineData(FloorPattern.Stripes, 0.3f, 0.3f, true)]
    [InlineData(FloorPattern.Dots, 0.5f, 0.5f, true)]
    [InlineData(FloorPattern.Dots, 0.05f, 0.05f, false)]
    [InlineData(FloorPattern.Checks, 0.25f, 0.75f, true)]
    [InlineData(FloorPattern.Checks, 0.75f, 0.75f, false)]
    [InlineData(FloorPattern.Plain, 0.5f, 0.5f, false)]
    public void Patterns_show_their_second_colour_where_they_should(FloorPattern pattern, float u, float v, bool second)
        => Assert.Equal(second, FloorPatterns.IsSecond(pattern, u, v));

    private static Material Material(ArenaFixture a, string name)
    {
        // The search covers the current host's objects, so the arena asked about is made current
        // first. Renderers without a material are passed over, and First throws if no material has
        // the name.
        a.Host.MakeCurrent();
        return Component.FindObjectsByType<MeshRenderer>(includeInactive: true).Select(r => r.Material).First(m => m?.Name == name)!;
    }
}
