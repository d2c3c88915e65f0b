using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Petcare;

/// <summary>Catalogue entry of an adoptable pet cat, keyed by <see cref="name"/>.</summary>
public sealed class PetCatBaseData
{
    public string name = "";

    /// <summary>The inactive template copied into the room when the cat is unlocked.</summary>
    public GameObject? catTemplate;

    public Texture? icon;

    public int price = 1000;
}
