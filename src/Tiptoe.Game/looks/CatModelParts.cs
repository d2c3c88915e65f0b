using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Cosmetics;

namespace Tiptoe.Game.Looks;

/// <summary>Kept on the root of a cat model: which coat part every renderer of the model shows,
/// so that a coat can be put on (or a skin follow the catalogue) without guessing from names.</summary>
public sealed class CatModelParts : Component
{
    internal readonly List<MeshRenderer> renderers = new(32);
    internal readonly List<CoatPart> parts = new(32);

    /// <summary>The head, which hats and glasses follow.</summary>
    public Transform Head { get; internal set; } = null!;

    public int Count => renderers.Count;

    public MeshRenderer RendererAt(int i) => renderers[i];

    public CoatPart PartAt(int i) => parts[i];

    /// <summary>Puts every material of <paramref name="coat"/> on its part.</summary>
    public void Wear(CatCoat coat)
    {
        for (var i = 0; i < renderers.Count; i++) renderers[i].Material = coat[parts[i]];
    }

    internal void Add(MeshRenderer renderer, CoatPart part)
    {
        renderers.Add(renderer);
        parts.Add(part);
    }
}
