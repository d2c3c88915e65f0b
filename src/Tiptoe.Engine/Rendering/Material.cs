using System.Numerics;

namespace Tiptoe.Engine.Rendering;

/// <summary>How a renderer's surface looks: a colour with alpha, an optional texture with
/// offset and scale (in texture repeats), and whether light shades it. Shared by reference,
/// like an asset: change a copy (<see cref="Clone"/>) to change one object only.</summary>
public sealed class Material
{
    /// <summary>Makes a material of one colour.</summary>
    public Material(Color color) => Color = color;

    /// <summary>A name for logs.</summary>
    public string Name { get; set; } = "Material";

    /// <summary>Base colour; alpha below 1 draws the surface translucent.</summary>
    public Color Color { get; set; }

    /// <summary>An optional texture, multiplied with <see cref="Color"/>.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Texture coordinate offset (added after scaling), in repeats.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Texture coordinate scale, in repeats.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>False draws the colour as it is, without directional shading.</summary>
    public bool Lit { get; set; } = true;

    /// <summary>True draws without writing depth, after the opaque surfaces (glows, cones).</summary>
    public bool Transparent => Color.A < 0.999f;

    /// <summary>A copy with the same values.</summary>
    public Material Clone() => (Material)MemberwiseClone();
}
