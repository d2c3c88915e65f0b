/*
 * Checks the materials, outfit and trail objects on a level's cat against the cosmetics system's
 * selection. Two tests load the level through CosmeticsHost and change the selection while it
 * runs; the other builds a bare level with no cosmetics system to see what the cat falls back to.
 * Shown gives them the cosmetic objects that are switched on.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Looks;

namespace Tiptoe.Game.Tests.Cosmetics;

/// <summary>The level's cat wearing what the catalogue displays: coat materials, outfits and trails.</summary>
public sealed class WardrobeTests
{
    /// <summary>
    /// Inactive objects are included in the search and then filtered by their own switch, so an
    /// object still counts when a parent is inactive.
    /// </summary>
    private static List<CosmeticObject> Shown() =>
        Component.FindObjectsByType<CosmeticObject>(includeInactive: true).Where(o => o.gameObject.ActiveSelf).ToList();

    [Fact]
    public void The_cat_wears_the_selected_skin_and_trail_and_follows_a_new_selection()
    {
        using var h = new CosmeticsHost();
        var cat = h.LoadLevel();
        // The renderer is fetched once and kept, so the later check also shows that a new skin
        // changes the material on the same renderer.
        var body = cat.transform.Find("Model")!.GetComponentInChildren<CatModelParts>()!.RendererAt(0);

        Assert.Same(h.System.Skins[0].Coat[CoatPart.Body], body.Material);
        Assert.Equal(["trail_comet"], Shown().Select(o => o.Cosmetic!.Name));

        var royal = h.System.Skins.First(s => s.Outfit == CatOutfit.Crown);
        h.System.UnlockCosmetic(royal);
        // Unlocking selects as well, so no separate select call is needed, and the trail's unlock
        // must leave the skin just put on in place.
        h.System.UnlockCosmetic(h.System.Trails[3]);
        Assert.Same(royal.Coat[CoatPart.Body], body.Material);
        Assert.Equal(["skin_royal", h.System.Trails[3].Name], Shown().Select(o => o.Cosmetic!.Name));
        var parts = cat.GetComponentInChildren<CatModelParts>()!;
        for (var i = 0; i < parts.Count; i++) Assert.Same(royal.Coat[parts.PartAt(i)], parts.RendererAt(i).Material);
    }

    [Fact]
    public void A_level_without_a_catalogue_keeps_the_built_coat_shows_no_outfit_and_draws_the_starting_trail()
    {
        var host = new EngineHost();
        var problems = new List<string>();
        var level = Tiptoe.Game.Levels.LevelFileReader.Parse("L.json", """{ "bounds": { "min": [-3, -3], "max": [3, 3] }, "objects": [ { "prefab": "Cat", "position": [0, 0, 0] }, { "prefab": "SuccessArea", "position": [0, 0, 2], "size": [1, 1, 1] } ] }""", problems)!;
        host.Scenes.Register("Level_1", _ => Tiptoe.Game.Levels.LevelBuilder.Build(level));
        host.Scenes.LoadSceneAsync("Level_1");
        host.RunFrames(2);

        var shown = Shown();
        Assert.Equal(["trail_comet"], shown.Select(o => o.Cosmetic!.Name));
        Assert.NotNull(shown[0].GetComponent<TrailRenderer>());
        // The coat the level built the cat in, not one of the catalogue's skins.
        var parts = Component.FindFirstObjectByType<CatModelParts>()!;
        // Compared by name because there is no catalogue skin to compare with; the next check
        // rules out that the material belongs to one.
        Assert.Equal("Tabby Body", parts.RendererAt(0).Material.Name);
        Assert.DoesNotContain(CosmeticsCatalogue.All.OfType<Skin>(), s => ReferenceEquals(s.Material, parts.RendererAt(0).Material));
    }

    [Fact]
    public void A_trail_picked_after_the_level_started_still_emits_only_while_the_cat_moves()
    {
        using var h = new CosmeticsHost();
        var cat = h.LoadLevel();
        var handler = cat.GetComponent<Tiptoe.Game.Player.TrailEmissionHandler>()!;
        var body = cat.GetComponent<Rigidbody>()!;
        // A kinematic body is not moved by forces or gravity, so the cat moves only when the test
        // changes its position.
        body.isKinematic = true;
        h.Frames(30);
        Assert.True(handler.IsInitialized);

        // Unlocked after the handler has initialised, so the handler must pick up a renderer that
        // was not showing when it started.
        h.System.UnlockCosmetic(h.System.Trails[4]);
        var trail = Shown().Single().GetComponent<TrailRenderer>()!;
        Assert.Equal(h.System.Trails[4].Style, trail.Style);
        Assert.False(trail.Emitting);

        // Each step moves 0.06 units in 0.02 s, a speed of 3 units per second, which counts as
        // moving. The five still ticks afterwards, 0.1 s in all, are enough for emission to stop.
        for (var i = 0; i < 5; i++)
        {
            body.position += new Vector3(0.06f, 0f, 0f);
            h.Host.Tick(0.02f);
        }
        Assert.True(trail.Emitting);
        h.Host.RunFrames(5, 0.02f);
        Assert.False(trail.Emitting);
    }
}
