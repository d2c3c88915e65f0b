/*
 * Switches the colour-blind palette at different moments of a level and checks the materials that
 * the scene then shows. Arena loads the level a second time once the repaint hook is installed, so
 * each test starts from a level whose cat has not moved. A switch at that point causes one more
 * load; after the first move it only sets a waiting flag until the next start. The current palette
 * is static, so every test puts the standard one back in a finally block.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Composition;
using Tiptoe.Game.Guards;
using Tiptoe.Game.Looks;
using Tiptoe.Game.Services;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Composition;

/// <summary>Switching the palette while a level is on screen: a level waiting for its first move
/// is built again in the new colours, one under way keeps its own until the next.</summary>
public sealed class LevelRepaintTests
{
    private const string Guard = """{ "prefab": "Guard", "position": [3, 0, 0], "yaw": 0, "vision": { "angle": 30, "range": 3 } }""";

    private static ArenaFixture Arena()
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit, Guard));
        LevelRepaint.Install(a.Controller);
        // Loaded again, now that the repaint listens.
        a.Controller.StartSelectedLevel();
        a.Flow.UntilLoaded();
        a.Steps(2);
        return a;
    }

    /// <summary>
    /// Searches the live renderers on each call, because a rebuilt level has new ones; a material
    /// kept from before a switch would show the old colours. First throws when nothing matches, so
    /// a missing object fails the test.
    /// </summary>
    private static Material Named(string name)
        => Component.FindObjectsByType<MeshRenderer>().Select(r => r.Material).First(m => m?.Name == name)!;

    [Fact]
    public void A_level_waiting_for_its_first_move_is_built_again_in_the_new_palette()
    {
        var a = Arena();
        try
        {
            // Counted after the loads made by Arena, so the later check allows exactly one rebuild
            // for the switch.
            var loads = a.Flow.LoadedScenes.Count;
            Assert.Equal(LevelPalette.Standard.Exit.WithAlpha(0.42f), Named("SuccessArea").Color);
            Assert.Null(Named("VisionCone").Texture);

            DisplaySettings.SetColourBlind(true);
            a.Flow.UntilLoaded();
            a.Steps(2);
            Assert.Equal(loads + 1, a.Flow.LoadedScenes.Count);
            var cb = LevelPalette.ColourBlindSafe;
            Assert.Equal(cb.Exit.WithAlpha(cb.AreaFillAlpha), Named("SuccessArea").Color);
            // Compares by reference: asking for the same pattern, colour and shade must hand back
            // the same texture object.
            Assert.Same(FloorPatterns.Texture(FloorPattern.Checks, Color.White, cb.AreaPatternShade), Named("SuccessArea").Texture);
            Assert.Same(FloorPatterns.Texture(FloorPattern.Grid, Color.White, cb.ConePatternShade), Named("VisionCone").Texture);
            Assert.Equal(cb.ConeWatching, Named("VisionCone").Color);
            Assert.False(DisplaySettings.PaletteWaitsForNextLevel);

            // The pattern lies on the cone where its rays end.
            var fan = a.Find<PoliceVision>().Fan!;
            // Starts at 1 because vertex 0 is not a ray end. Each UV is the vertex's X and Z
            // divided by the pattern's size, so a ray cut to half its length gets half the UV and
            // the pattern is not squeezed.
            for (var k = 1; k < fan.VertexCount; k++)
                Assert.Equal(new Vector2(fan.Positions[k].X, fan.Positions[k].Z) / LevelPalette.ConePatternMetres, fan.UVs[k]);
        }
        finally
        {
            // Runs even when an assertion fails, so the colour-blind palette does not leak into
            // later tests.
            a.Host.MakeCurrent();
            LevelPalette.Current = LevelPalette.Standard;
        }
    }

    [Fact]
    public void A_level_under_way_keeps_its_colours_and_the_next_one_shows_the_switch()
    {
        var a = Arena();
        try
        {
            // The cat's first move, as the movement controller reports it.
            a.Controller.SetCatDidTheFirstMovementInCurrentLevel();
            var loads = a.Flow.LoadedScenes.Count;
            DisplaySettings.SetColourBlind(true);
            // Gives a wrongly triggered reload time to show up in the count below.
            a.Steps(20);
            Assert.Equal(loads, a.Flow.LoadedScenes.Count);
            Assert.Equal(LevelPalette.Standard.Exit.WithAlpha(0.42f), Named("SuccessArea").Color);
            Assert.True(DisplaySettings.PaletteWaitsForNextLevel);
            // Switched back before the level ends: nothing waits any more.
            DisplaySettings.SetColourBlind(false);
            Assert.False(DisplaySettings.PaletteWaitsForNextLevel);
            DisplaySettings.SetColourBlind(true);

            // Starting the same level again is enough to count as the next one.
            a.Controller.StartSelectedLevel();
            a.Flow.UntilLoaded();
            a.Steps(2);
            Assert.False(DisplaySettings.PaletteWaitsForNextLevel);
            // The first test compares this fill with AreaFillAlpha; the literal here also pins its
            // value at 0.6.
            Assert.Equal(LevelPalette.ColourBlindSafe.Exit.WithAlpha(0.6f), Named("SuccessArea").Color);
        }
        finally
        {
            a.Host.MakeCurrent();
            LevelPalette.Current = LevelPalette.Standard;
        }
    }

    [Fact]
    public void A_catching_cone_is_solid_and_dark_in_the_colour_blind_palette()
    {
        var a = Arena();
        try
        {
            // Switched before any move, so the level is rebuilt at once and the catch happens in
            // the new palette.
            DisplaySettings.SetColourBlind(true);
            a.Flow.UntilLoaded();
            a.Steps(2);
            a.PlaceCat(new Vector3(3f, 0f, 2f));
            // The cat stands two units in front of a guard who sees three. Stepping singly stops
            // on the very step of the catch, and the limit of 100 keeps a miss from looping
            // forever.
            for (var i = 0; i < 100 && !a.Caught; i++) a.Steps(1);
            Assert.True(a.Caught);
            Assert.Null(Named("VisionCone").Texture);
            Assert.Equal(LevelPalette.ColourBlindSafe.ConeCatching, Named("VisionCone").Color);
        }
        finally
        {
            a.Host.MakeCurrent();
            LevelPalette.Current = LevelPalette.Standard;
        }
    }
}
