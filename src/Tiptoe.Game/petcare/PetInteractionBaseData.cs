using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Petcare;

/// <summary>Catalogue entry of a care interaction (feeding, washing, playing), keyed by
/// <see cref="name"/>: it restores <see cref="value"/> of <see cref="attributeType"/>.</summary>
public sealed class PetInteractionBaseData
{
    public PetAttributeType attributeType;

    public string name = "";

    public Texture? icon;

    public int price = 100;

    public float value = 0.1f;
}
