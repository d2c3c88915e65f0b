using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Cosmetics;

/// <summary>Puts the displayed skin's material for one part of the cat on the renderer of its
/// own object. With no skin displayed the renderer keeps what it has.</summary>
public sealed class SkinMaterial : Component
{
    internal MeshRenderer? renderer;
    internal CosmeticsSystem? cosmeticsSystem;

    /// <summary>Which of the coat's materials this renderer wears.</summary>
    internal CoatPart part;

    private Action? _update;

    public CoatPart Part => part;

    protected override void Start()
    {
        renderer = GetComponent<MeshRenderer>();
        if (renderer is null) return;
        cosmeticsSystem = CosmeticsSystem.FindActive();
        if (cosmeticsSystem is null) return;
        _update = UpdateMaterial;
        cosmeticsSystem.OnSelectedChanged += _update;
        cosmeticsSystem.OnPreviewChanged += _update;
        UpdateMaterial();
    }

    /// <summary>Sets the renderer's material to the displayed skin's, when a skin is displayed.</summary>
    public void UpdateMaterial()
    {
        if (renderer is null || cosmeticsSystem?.DisplayedSkin is not { } skin) return;
        renderer.Material = skin.Coat[part];
    }

    protected override void OnDestroy()
    {
        if (cosmeticsSystem is null || _update is null) return;
        cosmeticsSystem.OnSelectedChanged -= _update;
        cosmeticsSystem.OnPreviewChanged -= _update;
    }
}
