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
            static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
            static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
            float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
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

    [Fact]
    public void One_switch_changes_the_colours_and_patterns_of_the_levels_built_after_it()
    {
        var arena = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit,
            """{ "prefab": "ElectricFloor", "position": [3, 0, 3], "size": [2, 1, 2] }"""));
        Assert.Equal(LevelPalette.Standard.Exit.WithAlpha(0.42f), Material(arena, "SuccessArea").Color);
        Assert.Null(Material(arena, "SuccessArea").Texture);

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
            var after = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit,
                """{ "prefab": "ElectricFloor", "position": [3, 0, 3], "size": [2, 1, 2] }"""));
            // A fresh host starts from the standard palette; the switch belongs to the host it was made on.
            Assert.Equal(LevelPalette.Standard.Exit.WithAlpha(0.42f), Material(after, "SuccessArea").Color);

            arena.Host.MakeCurrent();
            arena.Controller.StartSelectedLevel();
            arena.Flow.UntilLoaded();
            Assert.Equal(Color.FromRgb(0xFFFFFF, 0.42f), Material(arena, "SuccessArea").Color);
            Assert.Same(FloorPatterns.Texture(FloorPattern.Dots, Color.White, new Color(0.55f, 0.55f, 0.55f)), Material(arena, "SuccessArea").Texture);
            Assert.Same(FloorPatterns.Texture(FloorPattern.Checks, variant.ElectricStripe, variant.ElectricDark), Material(arena, "ElectricLive").Texture);
        }
        finally
        {
            arena.Host.MakeCurrent();
            LevelPalette.Current = LevelPalette.Standard;
        }
    }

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
        a.Host.MakeCurrent();
        return Component.FindObjectsByType<MeshRenderer>(includeInactive: true).Select(r => r.Material).First(m => m?.Name == name)!;
    }
}
