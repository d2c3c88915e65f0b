/*
 * Checks that switching on the cat's cannon previews the first skin of the cosmetics catalogue,
 * and that unloading the level takes back that preview but not one set by someone else. Arena
 * builds the level and a catalogue that survives it, and UnloadLevel removes the level so that the
 * catalogue can be examined afterwards.
 */
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Player;

public sealed class CannonSkinPreviewTests
{
    /// <summary>A level with a cannon pickup under the cat, beside a catalogue that outlives it.</summary>
    private static (ArenaFixture Arena, CosmeticsSystem Catalogue) Arena()
    {
        var a = new ArenaFixture(ArenaFixture.Cat0 + "," + ArenaFixture.Exit);
        CosmeticsSystem catalogue;
        using (a.Host.DeferActivation())
        {
            var go = new GameObject("Catalogue");
            catalogue = CosmeticsSystem.AddTo(go, CosmeticsCatalogue.All);
            // Without this the catalogue would go with the level, and its preview could not be
            // read after the unload.
            EngineObject.DontDestroyOnLoad(go);
        }
        a.Steps(1);
        return (a, catalogue);
    }

    private static void UnloadLevel(ArenaFixture a)
    {
        a.Controller.TryUnloadCurrentLevelScene(false);
        a.Flow.Frames(3);
        // Confirms that the cat is really gone, or the checks that follow would prove nothing.
        Assert.Null(Tiptoe.Game.Player.Cat.Instance);
    }

    [Fact]
    public void Driving_the_cannon_shows_the_first_skin_and_the_preview_goes_with_the_cat()
    {
        var (a, catalogue) = Arena();
        Assert.Null(catalogue.PreviewSkin);
        a.Cat.SetShootingCannonActive();
        Assert.Same(catalogue.Skins[0], catalogue.PreviewSkin);
        Assert.Same(catalogue.Skins[0], catalogue.DisplayedSkin);

        UnloadLevel(a);
        Assert.Null(catalogue.PreviewSkin);
    }

    [Fact]
    public void A_skin_previewed_since_by_someone_else_stays_when_the_cat_goes()
    {
        var (a, catalogue) = Arena();
        a.Cat.SetShootingCannonActive();
        // The last skin, to differ from the first one, which the cannon previews.
        var offered = catalogue.Skins[^1];
        catalogue.SetPreviewSkin(offered);

        UnloadLevel(a);
        Assert.Same(offered, catalogue.PreviewSkin);
    }

    [Fact]
    public void A_cat_without_the_cannon_previews_nothing()
    {
        var (a, catalogue) = Arena();
        var changes = 0;
        // Counting changes also catches a preview that was set and cleared again, which the final
        // null would hide.
        catalogue.OnPreviewChanged += () => changes++;
        a.Steps(20);
        UnloadLevel(a);
        Assert.Null(catalogue.PreviewSkin);
        Assert.Equal(0, changes);
    }
}
