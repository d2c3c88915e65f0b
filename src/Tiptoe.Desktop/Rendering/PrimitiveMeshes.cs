using Raylib_cs;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// GPU meshes of the built-in shapes, each fitting a unit cube centred on the origin. A
/// capsule squashed into a box would have oval caps, so capsules are built per height-to-width
/// ratio and drawn with a matching correction, keeping their caps round. The shapes are made
/// for a right-handed world; each correction mirrors them in x (they are symmetric, so only
/// their winding changes) to suit the game's left-handed one.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private const int CapsuleRatioSteps = 20;
    private const float MaxCapsuleRatio = 8f;

    private readonly Raylib_cs.Mesh _box;
    private readonly Raylib_cs.Mesh _sphere;
    private readonly Raylib_cs.Mesh _cylinder;
    private readonly Raylib_cs.Mesh _quad;
    private readonly Raylib_cs.Mesh?[] _capsules = new Raylib_cs.Mesh?[(int)(MaxCapsuleRatio * CapsuleRatioSteps) + 1];
    private readonly Raylib_cs.Mesh?[] _coarseCapsules = new Raylib_cs.Mesh?[(int)(MaxCapsuleRatio * CapsuleRatioSteps) + 1];
    private readonly Raylib_cs.Mesh _coarseSphere;
    private readonly Raylib_cs.Mesh _coarseCylinder;

    public PrimitiveMeshes()
    {
        _box = Raylib.GenMeshCube(1f, 1f, 1f);
        // A capsule of equal height and width is a sphere: indexed, about a tenth of the vertices of
        // the generated sphere, which repeats each vertex for every triangle; a software rasteriser
        // pays per vertex.
        _sphere = BuildCapsule(1f);
        _coarseSphere = BuildCapsule(1f, coarse: true);
        _cylinder = BuildCylinder(coarse: false);
        _coarseCylinder = BuildCylinder(coarse: true);
        _quad = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    }

    /// <summary>The quad (1×1 in x-z, facing up), also used for shadow decals.</summary>
    public Raylib_cs.Mesh Quad => _quad;

    /// <summary>The mesh for a shape seen at world scale <paramref name="scale"/>, and the
    /// local matrix to apply before the object's own (row-vector convention).</summary>
    public Raylib_cs.Mesh Get(PrimitiveShape shape, Vector3 scale, out Matrix4x4 correction) => Get(shape, scale, false, out correction);

    /// <summary>As <see cref="Get(PrimitiveShape, Vector3, out Matrix4x4)"/>; <paramref name="coarse"/>
    /// picks round shapes with fewer vertices, for parts a few pixels across.</summary>
    public Raylib_cs.Mesh Get(PrimitiveShape shape, Vector3 scale, bool coarse, out Matrix4x4 correction)
    {
        correction = CameraView.MirrorX;
        switch (shape)
        {
            case PrimitiveShape.Sphere: return coarse ? _coarseSphere : _sphere;
            case PrimitiveShape.Quad: return _quad;
            case PrimitiveShape.Cylinder: return coarse ? _coarseCylinder : _cylinder;
            case PrimitiveShape.Capsule:
                var mesh = Capsule(scale, coarse, out var squash);
                correction = CameraView.MirrorX * squash;
                return mesh;
            default: return _box;
        }
    }

    private Raylib_cs.Mesh Capsule(Vector3 scale, bool coarse, out Matrix4x4 correction)
    {
        var width = Math.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        var ratio = width > 1e-6f ? MathF.Abs(scale.Y) / width : 1f;
        var step = (int)MathF.Round(Math.Clamp(ratio, 1f, MaxCapsuleRatio) * CapsuleRatioSteps);
        var height = step / (float)CapsuleRatioSteps;
        var cache = coarse ? _coarseCapsules : _capsules;
        cache[step] ??= BuildCapsule(height, coarse);
        correction = Matrix4x4.CreateScale(1f, 1f / height, 1f);
        return cache[step]!.Value;
    }

    /// <summary>A capsule of radius 0.5 and total height <paramref name="height"/> (≥ 1) around the origin.</summary>
    private static unsafe Raylib_cs.Mesh BuildCapsule(float height, bool coarse = false)
    {
        // Round parts are small on screen and a software rasteriser pays per vertex: 14 slices and
        // 4 rings a cap (150 vertices) keep the outline round at the sizes the game shows; parts a
        // few pixels across get 8 and 2 (54).
        var slices = coarse ? 8 : 14;
        var capRings = coarse ? 2 : 4;
        var half = Math.Max(0f, height * 0.5f - 0.5f);
        var rings = capRings * 2 + 2;
        var mesh = AllocateRingMesh(rings, slices);
        var v = 0;
        for (var r = 0; r < rings; r++)
        {
            // Rings 0..capRings form the top cap (ending at the equator), the rest the bottom cap.
            var top = r <= capRings;
            var k = top ? r : r - 1;
            var polar = MathF.PI * k / (2 * capRings);
            var y = MathF.Cos(polar) * 0.5f;
            var radius = MathF.Sin(polar) * 0.5f;
            var centre = top ? half : -half;
            for (var s = 0; s <= slices; s++)
            {
                var a = 2f * MathF.PI * s / slices;
                var nx = MathF.Sin(polar) * MathF.Sin(a);
                var nz = MathF.Sin(polar) * MathF.Cos(a);
                var ny = MathF.Cos(polar);
                mesh.Vertices[v * 3] = radius * MathF.Sin(a);
                mesh.Vertices[v * 3 + 1] = y + centre;
                mesh.Vertices[v * 3 + 2] = radius * MathF.Cos(a);
                mesh.Normals[v * 3] = nx;
                mesh.Normals[v * 3 + 1] = ny;
                mesh.Normals[v * 3 + 2] = nz;
                mesh.TexCoords[v * 2] = s / (float)slices;
                mesh.TexCoords[v * 2 + 1] = r / (float)(rings - 1);
                v++;
            }
        }
        IndexRingsAndUpload(ref mesh, rings, slices);
        return mesh;
    }

    /// <summary>A cylinder of radius 0.5 and height 1 around the origin, indexed: the generated
    /// one repeats each vertex for every triangle of its eight stacks (about 1,300 vertices).</summary>
    private static unsafe Raylib_cs.Mesh BuildCylinder(bool coarse)
    {
        var slices = coarse ? 8 : 14;
        // Rings from the top: cap centre, cap rim, side top, side bottom, bottom rim, bottom centre.
        ReadOnlySpan<float> ys = [0.5f, 0.5f, 0.5f, -0.5f, -0.5f, -0.5f];
        ReadOnlySpan<float> radii = [0f, 0.5f, 0.5f, 0.5f, 0.5f, 0f];
        ReadOnlySpan<float> normalY = [1f, 1f, 0f, 0f, -1f, -1f];
        const int rings = 6;
        var mesh = AllocateRingMesh(rings, slices);
        var v = 0;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s <= slices; s++)
            {
                var a = 2f * MathF.PI * s / slices;
                var side = normalY[r] == 0f;
                mesh.Vertices[v * 3] = radii[r] * MathF.Sin(a);
                mesh.Vertices[v * 3 + 1] = ys[r];
                mesh.Vertices[v * 3 + 2] = radii[r] * MathF.Cos(a);
                mesh.Normals[v * 3] = side ? MathF.Sin(a) : 0f;
                mesh.Normals[v * 3 + 1] = normalY[r];
                mesh.Normals[v * 3 + 2] = side ? MathF.Cos(a) : 0f;
                mesh.TexCoords[v * 2] = s / (float)slices;
                mesh.TexCoords[v * 2 + 1] = r / (float)(rings - 1);
                v++;
            }
        }
        IndexRingsAndUpload(ref mesh, rings, slices);
        return mesh;
    }

    /// <summary>A mesh of <paramref name="rings"/> rings of <paramref name="slices"/> + 1 vertices
    /// each (the seam repeated for its texture coordinates), its arrays allocated for the driver.</summary>
    private static unsafe Raylib_cs.Mesh AllocateRingMesh(int rings, int slices)
    {
        var vertexCount = rings * (slices + 1);
        var indexCount = (rings - 1) * slices * 6;
        var mesh = new Raylib_cs.Mesh { VertexCount = vertexCount, TriangleCount = indexCount / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indexCount * sizeof(ushort)));
        return mesh;
    }

    /// <summary>Joins each ring of a <see cref="AllocateRingMesh"/> mesh to the next with two
    /// triangles a slice, counter-clockwise seen from outside, and uploads the mesh.</summary>
    private static unsafe void IndexRingsAndUpload(ref Raylib_cs.Mesh mesh, int rings, int slices)
    {
        var i = 0;
        for (var r = 0; r < rings - 1; r++)
        {
            for (var s = 0; s < slices; s++)
            {
                var a = (ushort)(r * (slices + 1) + s);
                var b = (ushort)(a + slices + 1);
                mesh.Indices[i++] = a;
                mesh.Indices[i++] = b;
                mesh.Indices[i++] = (ushort)(a + 1);
                mesh.Indices[i++] = (ushort)(a + 1);
                mesh.Indices[i++] = b;
                mesh.Indices[i++] = (ushort)(b + 1);
            }
        }
        Raylib.UploadMesh(ref mesh, false);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_box);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_coarseSphere);
        Raylib.UnloadMesh(_cylinder);
        Raylib.UnloadMesh(_coarseCylinder);
        Raylib.UnloadMesh(_quad);
        foreach (var capsule in _capsules)
            if (capsule is { } m) Raylib.UnloadMesh(m);
        foreach (var capsule in _coarseCapsules)
            if (capsule is { } m) Raylib.UnloadMesh(m);
    }
}
