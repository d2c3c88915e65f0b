using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Showcase;

/// <summary>A translucent disc lying on the floor whose rim breathes in and out: a fan mesh
/// rebuilt in place every frame.</summary>
public sealed class PulsingDisc : Component
{
    private const int Segments = 32;

    private Mesh _mesh = null!;

    /// <summary>Radius at rest, metres.</summary>
    public float Radius { get; set; } = 0.8f;

    protected override void Awake()
    {
        _mesh = new Mesh(Segments + 2, Segments * 3) { Dynamic = true };
        _mesh.VertexCount = Segments + 2;
        _mesh.IndexCount = Segments * 3;
        for (var i = 0; i < Segments; i++)
        {
            // Fan round the centre, counter-clockwise seen from above.
            _mesh.Indices[i * 3] = 0;
            _mesh.Indices[i * 3 + 1] = (ushort)(i + 2);
            _mesh.Indices[i * 3 + 2] = (ushort)(i + 1);
        }
        _mesh.Colors[0] = Color.White;
        for (var i = 1; i < Segments + 2; i++) _mesh.Colors[i] = Color.White.WithAlpha(0.15f);
        Shape(1f);
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Custom;
        renderer.Mesh = _mesh;
        renderer.CastsShadow = false;
        renderer.Material = new Material(ShowcasePalette.Glow) { Name = "Glow", Lit = false };
    }

    protected override void Update() => Shape(1f + 0.12f * MathF.Sin(Time.SimulationTime * 3f));

    private void Shape(float scale)
    {
        _mesh.Positions[0] = Vector3.Zero;
        for (var i = 0; i <= Segments; i++)
        {
            var a = 2f * MathF.PI * i / Segments;
            _mesh.Positions[i + 1] = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * (Radius * scale);
        }
        _mesh.MarkChanged();
    }
}
