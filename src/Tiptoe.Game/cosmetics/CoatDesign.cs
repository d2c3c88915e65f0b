using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Cosmetics;

/// <summary>How a coat is described: the fur, the pale parts and the eyes, with optional
/// colours for the other parts (they follow the fur or the pale parts when left out) and fur
/// textures for the body and head.</summary>
public sealed record CoatDesign(Color Fur, Color Pale, Color Eyes)
{
    public static readonly Color Pink = Color.FromRgb(0xF29CB0);

    public Texture? BodyTexture { get; init; }
    public Texture? HeadTexture { get; init; }
    public Color? Ears { get; init; }
    public Color? EarInner { get; init; }
    public Color? Chest { get; init; }
    public Color? Muzzle { get; init; }
    public Color? Paws { get; init; }
    public Color? Tail { get; init; }
    public Color? TailRing { get; init; }
    public Color? TailTip { get; init; }
    public Color? Nose { get; init; }

    /// <summary>The coat's materials.</summary>
    public CatCoat Make(string name) => new(name, part => part switch
    {
        CoatPart.Body => (Fur, BodyTexture),
        CoatPart.Head => (Fur, HeadTexture),
        CoatPart.Ears => (Ears ?? Fur, null),
        CoatPart.EarInner => (EarInner ?? Pink, null),
        CoatPart.Chest => (Chest ?? Pale, null),
        CoatPart.Muzzle => (Muzzle ?? Pale, null),
        CoatPart.Paws => (Paws ?? Pale, null),
        CoatPart.Tail => (Tail ?? Fur, null),
        CoatPart.TailRing => (TailRing ?? Tail ?? Fur, null),
        CoatPart.TailTip => (TailTip ?? Pale, null),
        CoatPart.Iris => (Eyes, null),
        CoatPart.Nose => (Nose ?? Pink, null),
        _ => (Fur, null),
    });
}
