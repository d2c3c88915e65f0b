namespace Tiptoe.Game.Cosmetics;

/// <summary>Shows its scene object exactly while its cosmetic is the displayed skin or the
/// displayed trail of the catalogue. In a scene without a catalogue (a level played on its own)
/// only the objects marked as the starting look stay shown.</summary>
public sealed class CosmeticObject : Component
{
    internal CosmeticsSystem? cosmeticsSystem;
    internal Cosmetic? cosmetic;

    /// <summary>Stays shown when there is no catalogue to ask (the starting trail).</summary>
    internal bool shownWithoutCatalogue;

    private Action? _update;

    /// <summary>The cosmetic this object shows.</summary>
    public Cosmetic? Cosmetic => cosmetic;

    protected override void Start()
    {
        cosmeticsSystem = CosmeticsSystem.FindActive();
        if (cosmeticsSystem is null)
        {
            if (!shownWithoutCatalogue) gameObject.SetActive(false);
            return;
        }
        _update = UpdateCosmetics;
        cosmeticsSystem.OnSelectedChanged += _update;
        cosmeticsSystem.OnPreviewChanged += _update;
        UpdateCosmetics();
    }

    /// <summary>Activates the object exactly when its cosmetic is displayed.</summary>
    public void UpdateCosmetics()
    {
        var system = cosmeticsSystem;
        if (system is null) return;
        var shown = cosmetic is not null
                    && (ReferenceEquals(cosmetic, system.DisplayedSkin) || ReferenceEquals(cosmetic, system.DisplayedTrail));
        if (gameObject.ActiveSelf != shown) gameObject.SetActive(shown);
    }

    protected override void OnDestroy()
    {
        if (cosmeticsSystem is null || _update is null) return;
        cosmeticsSystem.OnSelectedChanged -= _update;
        cosmeticsSystem.OnPreviewChanged -= _update;
    }
}
