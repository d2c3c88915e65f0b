using Raylib_cs;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// One GPU mesh holding many primitive shapes baked into world space, their material colours in
/// the vertex colours. Filled from a list of renderers; refilled in place (positions, normals and
/// colours only) while the same renderers with the same meshes are given again, and uploaded anew
/// when the list changes.
/// </summary>
internal sealed unsafe class MergedMesh : IDisposable
{
    private readonly PrimitiveMeshes _primitives;
    private readonly ShapeDetail _detail;
    private readonly List<MeshRenderer> _members = new(256);
    private readonly List<int> _memberVertices = new(256);
    private Raylib_cs.Mesh _gpu;
    private bool _uploaded;

    public MergedMesh(PrimitiveMeshes primitives, ShapeDetail detail)
    {
        _primitives = primitives;
        _detail = detail;
    }

    /// <summary>At most this many vertices per mesh (16-bit indices).</summary>
    public const int MaxVertices = 60000;

    public bool IsEmpty => _members.Count == 0;

    /// <summary>The vertex count <paramref name="r"/> adds.</summary>
    public int VerticesOf(MeshRenderer r) => Source(r, out _).VertexCount;

    private Raylib_cs.Mesh Source(MeshRenderer r, out Matrix4x4 correction)
        => _primitives.Get(r.Shape, r.transform.lossyScale, _detail.IsCoarse(r), out correction);

    /// <summary>Fills the mesh with <paramref name="count"/> renderers of <paramref name="renderers"/>
    /// from <paramref name="start"/>. Steady refills allocate nothing.</summary>
    public void Fill(List<MeshRenderer> renderers, int start, int count)
    {
        if (!SameMembers(renderers, start, count))
        {
            Release();
            _members.Clear();
            _memberVertices.Clear();
            var vertices = 0;
            var triangles = 0;
            for (var i = start; i < start + count; i++)
            {
                var src = Source(renderers[i], out _);
                _members.Add(renderers[i]);
                _memberVertices.Add(src.VertexCount);
                vertices += src.VertexCount;
                triangles += src.Indices is null ? src.VertexCount / 3 : src.TriangleCount;
            }
            if (count == 0) return;
            _gpu = new Raylib_cs.Mesh { VertexCount = vertices, TriangleCount = triangles };
            _gpu.Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
            _gpu.Normals = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
            _gpu.TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float)));
            _gpu.Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4));
            _gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(triangles * 3 * sizeof(ushort)));
            WriteAll(indices: true);
            Raylib.UploadMesh(ref _gpu, true);
            _uploaded = true;
            return;
        }
        if (count == 0) return;
        WriteAll(indices: false);
        Raylib.UpdateMeshBuffer(_gpu, 0, _gpu.Vertices, _gpu.VertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_gpu, 1, _gpu.TexCoords, _gpu.VertexCount * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_gpu, 2, _gpu.Normals, _gpu.VertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_gpu, 3, _gpu.Colors, _gpu.VertexCount * 4, 0);
    }

    /// <summary>Draws the mesh (world space) with the material as set up by the caller.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        if (_uploaded) Raylib.DrawMesh(_gpu, material, Matrix4x4.Identity);
    }

    private bool SameMembers(List<MeshRenderer> renderers, int start, int count)
    {
        if (count != _members.Count || (count > 0 && !_uploaded)) return false;
        for (var i = 0; i < count; i++)
        {
            var r = renderers[start + i];
            if (!ReferenceEquals(r, _members[i])) return false;
            // A round shape's mesh depends on its proportions and its size on screen.
            if (r.Shape is PrimitiveShape.Capsule or PrimitiveShape.Sphere or PrimitiveShape.Cylinder && VerticesOf(r) != _memberVertices[i]) return false;
        }
        return true;
    }

    private void WriteAll(bool indices)
    {
        var v = 0;
        var idx = 0;
        for (var i = 0; i < _members.Count; i++)
        {
            var r = _members[i];
            var t = r.transform;
            var src = Source(r, out var correction);
            var m = correction * t.LocalToWorld;
            Matrix4x4.Invert(m, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var material = r.Material ?? Fallback;
            var c = material.Color.ToRaylib();
            // As a single draw places the texture, with u mirrored back (see PrimitiveMeshes).
            var uvScale = material.TextureScale;
            var uvOffset = material.TextureOffset;
            uvOffset.X += uvScale.X;
            uvScale.X = -uvScale.X;
            for (var k = 0; k < src.VertexCount; k++)
            {
                var p = Vector3.Transform(new Vector3(src.Vertices[k * 3], src.Vertices[k * 3 + 1], src.Vertices[k * 3 + 2]), m);
                var n = Vector3.TransformNormal(new Vector3(src.Normals[k * 3], src.Normals[k * 3 + 1], src.Normals[k * 3 + 2]), normalMatrix);
                var len = n.Length();
                if (len > 1e-12f) n /= len;
                var o = v + k;
                MeshSlots.Position(_gpu, o, p);
                MeshSlots.Normal(_gpu, o, n);
                MeshSlots.Colour(_gpu, o, c);
                _gpu.TexCoords[o * 2] = src.TexCoords[k * 2] * uvScale.X + uvOffset.X;
                _gpu.TexCoords[o * 2 + 1] = src.TexCoords[k * 2 + 1] * uvScale.Y + uvOffset.Y;
            }
            if (indices)
            {
                if (src.Indices is null)
                    for (var k = 0; k < src.VertexCount; k++) _gpu.Indices[idx++] = (ushort)(v + k);
                else
                    for (var k = 0; k < src.TriangleCount * 3; k++) _gpu.Indices[idx++] = (ushort)(v + src.Indices[k]);
            }
            v += src.VertexCount;
        }
    }

    private static readonly Tiptoe.Engine.Rendering.Material Fallback = new(Tiptoe.Engine.Rendering.Color.Grey);

    private void Release()
    {
        if (!_uploaded) return;
        Raylib.UnloadMesh(_gpu);
        _gpu = default;
        _uploaded = false;
    }

    public void Dispose()
    {
        Release();
        _members.Clear();
    }
}
