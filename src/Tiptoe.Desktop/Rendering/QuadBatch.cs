using Raylib_cs;

namespace Tiptoe.Desktop.Rendering;

/// <summary>Many textured quads in one GPU mesh, rebuilt every frame and drawn with one call:
/// the floor's contact shadows, one per shadow-casting part, which cost a draw call each before.
/// The mesh only grows (when a frame has more quads than ever); steady frames allocate nothing.</summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    // Unit quad in x-z, as the primitive quad: corners and their texture coordinates.
    private static readonly Vector3[] Corners =
    [
        new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f),
    ];

    private static readonly Vector2[] Uvs = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];

    private Raylib_cs.Mesh _gpu;
    private int _capacity;
    private int _count;

    /// <summary>Quads added since <see cref="Clear"/>.</summary>
    public int Count => _count;

    /// <summary>Starts a new frame's quads.</summary>
    public void Clear() => _count = 0;

    /// <summary>Adds the unit quad placed by <paramref name="world"/> (row-vector convention),
    /// tinted <paramref name="colour"/>.</summary>
    public void Add(in Matrix4x4 world, Raylib_cs.Color colour)
    {
        if (_count == _capacity) Grow();
        var v = _count * 4;
        for (var k = 0; k < 4; k++)
        {
            var p = Vector3.Transform(Corners[k], world);
            MeshSlots.Position(_gpu, v + k, p);
            MeshSlots.Colour(_gpu, v + k, colour);
        }
        _count++;
    }

    /// <summary>Uploads this frame's quads and draws them with <paramref name="material"/>, both
    /// sides of each.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        if (_count == 0) return;
        var vertices = _count * 4;
        Raylib.UpdateMeshBuffer(_gpu, 0, _gpu.Vertices, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_gpu, 3, _gpu.Colors, vertices * 4, 0);
        var mesh = _gpu;
        mesh.VertexCount = vertices;
        mesh.TriangleCount = _count * 2;
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
    }

    private void Grow()
    {
        var capacity = Math.Max(64, _capacity * 2);
        // 16-bit indices.
        if (capacity * 4 > ushort.MaxValue) throw new InvalidOperationException("Too many quads for one batch.");
        var old = _gpu;
        var mesh = new Raylib_cs.Mesh { VertexCount = capacity * 4, TriangleCount = capacity * 2 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(capacity * 4 * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(capacity * 4 * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(capacity * 4 * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(capacity * 4 * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(capacity * 6 * sizeof(ushort)));
        for (var q = 0; q < capacity; q++)
        {
            for (var k = 0; k < 4; k++)
            {
                var o = q * 4 + k;
                mesh.Normals[o * 3] = 0f;
                mesh.Normals[o * 3 + 1] = 1f;
                mesh.Normals[o * 3 + 2] = 0f;
                mesh.TexCoords[o * 2] = Uvs[k].X;
                mesh.TexCoords[o * 2 + 1] = Uvs[k].Y;
            }
            var i = q * 6;
            var b = (ushort)(q * 4);
            mesh.Indices[i] = b;
            mesh.Indices[i + 1] = (ushort)(b + 2);
            mesh.Indices[i + 2] = (ushort)(b + 1);
            mesh.Indices[i + 3] = b;
            mesh.Indices[i + 4] = (ushort)(b + 3);
            mesh.Indices[i + 5] = (ushort)(b + 2);
        }
        if (_capacity > 0)
        {
            Buffer.MemoryCopy(old.Vertices, mesh.Vertices, capacity * 4 * 3 * sizeof(float), _count * 4 * 3 * sizeof(float));
            Buffer.MemoryCopy(old.Colors, mesh.Colors, capacity * 4 * 4, _count * 4 * 4);
            Raylib.UnloadMesh(old);
        }
        Raylib.UploadMesh(ref mesh, true);
        _gpu = mesh;
        _capacity = capacity;
    }

    public void Dispose()
    {
        if (_capacity > 0) Raylib.UnloadMesh(_gpu);
        _gpu = default;
        _capacity = 0;
        _count = 0;
    }
}
