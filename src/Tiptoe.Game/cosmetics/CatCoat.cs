using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Cosmetics;

/// <summary>A material for every <see cref="CoatPart"/> of the cat: a tone, and for the body
/// and head a fur texture painted in code. Materials are shared like assets: every cat wearing
/// the coat draws with the same ones.</summary>
public sealed class CatCoat
{
    private static readonly int PartCount = Enum.GetValues<CoatPart>().Length;
    private readonly Material[] _materials = new Material[PartCount];
    private readonly Color[] _tones = new Color[PartCount];

    /// <summary>A coat whose parts look as <paramref name="look"/> says: the tone, and a
    /// texture drawn over white (the tone stays the part's colour for flat pictures).</summary>
    public CatCoat(string name, Func<CoatPart, (Color Tone, Texture? Texture)> look)
    {
        Name = name;
        for (var i = 0; i < PartCount; i++)
        {
            var part = (CoatPart)i;
            var (tone, texture) = look(part);
            _tones[i] = tone;
            _materials[i] = new Material(texture is null ? tone : Color.White)
            {
                Name = name + " " + part,
                Texture = texture,
                // Eyes glow a little, as they do in every picture of a cat.
                Lit = part != CoatPart.Iris,
            };
        }
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>The material of one part.</summary>
    public Material this[CoatPart part] => _materials[(int)part];

    /// <summary>The main colour of one part.</summary>
    public Color Tone(CoatPart part) => _tones[(int)part];
}
