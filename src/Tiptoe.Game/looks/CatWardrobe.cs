using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Cosmetics;

namespace Tiptoe.Game.Looks;

/// <summary>
/// Dresses a level's cat for the catalogue, so it can show any cosmetic the player picks: every
/// coat part of its model follows the displayed skin (<see cref="SkinMaterial"/>), every premium
/// skin's outfit waits on the model, and every trail waits on the cat as a trail renderer, each
/// shown only while its cosmetic is displayed (<see cref="CosmeticObject"/>). The trail
/// renderers start without emitting; the cat's trail handler switches them.
/// </summary>
public static class CatWardrobe
{
    /// <summary>Name of the object that holds the trails under the cat.</summary>
    public const string TrailsName = "Trails";

    /// <summary>Dresses the <paramref name="model"/> (built by <see cref="CatModelBuilder"/>) of
    /// <paramref name="cat"/> for every cosmetic of <paramref name="catalogue"/>. The first trail
    /// stays shown in a scene without a catalogue.</summary>
    public static void Dress(GameObject cat, GameObject model, IReadOnlyList<Cosmetic> catalogue)
    {
        var parts = model.GetComponent<CatModelParts>() ?? throw new ArgumentException("The model has no coat parts.", nameof(model));
        for (var i = 0; i < parts.Count; i++)
        {
            var renderer = parts.RendererAt(i);
            renderer.gameObject.AddComponent<SkinMaterial>().part = parts.PartAt(i);
        }

        var outfit = new List<GameObject>(2);
        var trails = new GameObject(TrailsName, cat.Transform);
        var firstTrail = true;
        for (var i = 0; i < catalogue.Count; i++)
        {
            switch (catalogue[i])
            {
                case Skin { Outfit: not CatOutfit.None } skin:
                    outfit.Clear();
                    CatOutfitBuilder.Build(skin.Outfit, model, outfit);
                    foreach (var root in outfit) root.AddComponent<CosmeticObject>().cosmetic = skin;
                    break;
                case Trail trail:
                    AddTrail(trails.Transform, trail, firstTrail);
                    firstTrail = false;
                    break;
            }
        }
    }

    /// <summary>Dresses the cat for a scene without a catalogue (a level played on its own): it
    /// keeps the coat it was built in and draws the starting trail, so nothing else is made.</summary>
    public static void DressForStart(GameObject cat)
    {
        var trails = new GameObject(TrailsName, cat.Transform);
        AddTrail(trails.Transform, CosmeticsCatalogue.StartingTrail, shownWithoutCatalogue: true);
    }

    private static void AddTrail(Transform parent, Trail trail, bool shownWithoutCatalogue)
    {
        var go = new GameObject(trail.Name, parent);
        go.Transform.localPosition = TrailOffset(trail.Style);
        var renderer = go.AddComponent<TrailRenderer>();
        trail.ApplyTo(renderer);
        renderer.Emitting = false;
        var shown = go.AddComponent<CosmeticObject>();
        shown.cosmetic = trail;
        shown.shownWithoutCatalogue = shownWithoutCatalogue;
    }

    /// <summary>Where on the cat a trail is laid: ribbons low behind it, prints under its feet,
    /// floating marks at its back.</summary>
    public static Vector3 TrailOffset(TrailStyle style) => style switch
    {
        TrailStyle.Ribbon or TrailStyle.Rainbow => new Vector3(0f, 0.1f, -0.3f),
        TrailStyle.PawPrints => new Vector3(0f, 0.03f, -0.05f),
        _ => new Vector3(0f, 0.28f, -0.22f),
    };
}
