/*
 * Keeps one native and GPU copy per engine mesh, matched by reference, and hands it out for
 * drawing. SceneRenderer calls TryGet for a custom shape it draws, then EndFrame once after the
 * frame. TryGet compares version numbers to decide whether the copy can be reused, refilled in
 * place or rebuilt; Create allocates the native arrays, and Fill converts the engine data into
 * them before the upload. EndFrame advances the frame counter that TryGet stamps on entries, and
 * age against that counter decides what is released.
 */
using Raylib_cs;
using EngineMesh = Tiptoe.Engine.Rendering.Mesh;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// GPU copies of meshes built at run time. A mesh gets buffers as large as its arrays, so
/// changing its contents never reallocates: dynamic meshes are updated in place when their
/// version changes, others are uploaded again. Meshes not drawn for a while are released.
/// </summary>
internal sealed class RuntimeMeshCache : IDisposable
{
    private sealed class Entry
    {
        public Raylib_cs.Mesh Gpu;
        public int Version;
        public bool Dynamic;
        /// <summary>
        /// Kept apart from Gpu.TriangleCount, which TryGet lowers to the used part; Fill and
        /// UpdateInPlace still need the full buffer size.
        /// </summary>
        public int IndexCapacity;
        public long LastUsedFrame;
    }

    private const int ReleaseAfterFrames = 600;
    /// <summary>
    /// Reference comparison gives two meshes with equal contents separate entries.
    /// </summary>
    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = new();
    private long _frame;

    public int Count => _entries.Count;

    /// <summary>The GPU mesh for <paramref name="mesh"/>, or false when it has nothing to draw.</summary>
    public bool TryGet(EngineMesh mesh, out Raylib_cs.Mesh gpu)
    {
        var vertexCount = Math.Clamp(mesh.VertexCount, 0, mesh.Positions.Length);
        // Rounds down to whole triangles, so 8 indices draw as 6.
        var indexCount = Math.Clamp(mesh.IndexCount, 0, mesh.Indices.Length) / 3 * 3;
        // Indices are 16-bit and reach vertices 0 to 65535, so 65536 positions is the largest size
        // accepted. A mesh turned away here does not refresh its entry's last-used frame.
        if (vertexCount == 0 || indexCount == 0 || mesh.Positions.Length > ushort.MaxValue + 1)
        {
            gpu = default;
            return false;
        }
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Dynamic = mesh.Dynamic };
            entry.Gpu = Create(mesh, out entry.IndexCapacity);
            Fill(ref entry.Gpu, mesh, entry.IndexCapacity);
            Raylib.UploadMesh(ref entry.Gpu, entry.Dynamic);
            entry.Version = mesh.Version;
            _entries.Add(mesh, entry);
        }
        else if (entry.Version != mesh.Version)
        {
            if (entry.Dynamic && mesh.Dynamic)
            {
                Fill(ref entry.Gpu, mesh, entry.IndexCapacity);
                UpdateInPlace(entry.Gpu, entry.IndexCapacity);
            }
            else
            {
                // Unloading frees the native arrays as well as the GPU buffers, so it must come
                // before Create overwrites the only reference to them.
                Raylib.UnloadMesh(entry.Gpu);
                entry.Gpu = Create(mesh, out entry.IndexCapacity);
                entry.Dynamic = mesh.Dynamic;
                Fill(ref entry.Gpu, mesh, entry.IndexCapacity);
                Raylib.UploadMesh(ref entry.Gpu, entry.Dynamic);
            }
            entry.Version = mesh.Version;
        }
        entry.LastUsedFrame = _frame;
        // Only the used part is drawn; the buffers keep their full size.
        entry.Gpu.TriangleCount = indexCount / 3;
        // The struct is copied but its pointers and buffer ids are shared with the entry, so the
        // caller must not unload it.
        gpu = entry.Gpu;
        return true;
    }

    /// <summary>Call once per frame: releases meshes unused for about ten seconds.</summary>
    public void EndFrame()
    {
        _frame++;
        // Scans only every 120 frames, so a mesh goes 601 to 720 frames after its last use: one
        // last drawn at frame 0 survives the scan at 600 and goes at 720.
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var pair in _entries)
            if (_frame - pair.Value.LastUsedFrame > ReleaseAfterFrames) _stale.Add(pair.Key);
        foreach (var key in _stale)
        {
            Raylib.UnloadMesh(_entries[key].Gpu);
            _entries.Remove(key);
        }
    }

    private static unsafe Raylib_cs.Mesh Create(EngineMesh mesh, out int indexCapacity)
    {
        var vertices = mesh.Positions.Length;
        var indices = Math.Max(3, mesh.Indices.Length / 3 * 3);
        indexCapacity = indices;
        return new Raylib_cs.Mesh
        {
            VertexCount = vertices,
            TriangleCount = indices / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indices * sizeof(ushort))),
        };
    }

    /// <summary>Copies the mesh's arrays into the native ones, with smooth normals from the triangles.</summary>
    private static unsafe void Fill(ref Raylib_cs.Mesh gpu, EngineMesh mesh, int indexCount)
    {
        var vertexCount = gpu.VertexCount;
        var positions = new Span<Vector3>(gpu.Vertices, vertexCount);
        mesh.Positions.AsSpan(0, vertexCount).CopyTo(positions);
        // UVs, like Colors below, must be at least as long as Positions, or this throws.
        mesh.UVs.AsSpan(0, vertexCount).CopyTo(new Span<Vector2>(gpu.TexCoords, vertexCount));
        var indices = new Span<ushort>(gpu.Indices, indexCount);
        var used = Math.Clamp(mesh.IndexCount, 0, indexCount) / 3 * 3;
        mesh.Indices.AsSpan(0, used).CopyTo(indices);
        // Zeroed indices form triangles with no area, so the unused tail holds no leftovers from
        // earlier contents.
        indices[used..].Clear();

        var colours = new Span<byte>(gpu.Colors, vertexCount * 4);
        for (var i = 0; i < vertexCount; i++)
        {
            var c = mesh.Colors[i];
            colours[i * 4] = ToByte(c.R);
            colours[i * 4 + 1] = ToByte(c.G);
            colours[i * 4 + 2] = ToByte(c.B);
            colours[i * 4 + 3] = ToByte(c.A);
        }

        var normals = new Span<Vector3>(gpu.Normals, vertexCount);
        normals.Clear();
        for (var t = 0; t + 2 < used; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if (a >= vertexCount || b >= vertexCount || c >= vertexCount) continue;
            // Counter-clockwise seen from the front in a left-handed world: the front is
            // opposite to the right-handed cross product.
            var n = Vector3.Cross(positions[c] - positions[a], positions[b] - positions[a]);
            // The cross product's length is twice the triangle's area, so larger triangles weigh
            // more. With a at the origin, b = (1,0,0) and c = (0,0,1), n is (0,1,0).
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < vertexCount; i++)
        {
            var n = normals[i];
            var length = n.Length();
            // Vertices without a usable triangle have a sum near zero; pointing them up avoids
            // dividing by it.
            normals[i] = length > 1e-12f ? n / length : Vector3.UnitY;
        }
    }

    private static unsafe void UpdateInPlace(Raylib_cs.Mesh gpu, int indexCapacity)
    {
        var vertexCount = gpu.VertexCount;
        // Slots 0 to 3 follow Raylib's order of positions, texture coordinates, normals and
        // colours.
        Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, vertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, 1, gpu.TexCoords, vertexCount * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, vertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, 3, gpu.Colors, vertexCount * 4, 0);
        Raylib.UpdateMeshBuffer(gpu, Raylib_cs.Mesh.VboIdIndexIndices, gpu.Indices, indexCapacity * sizeof(ushort), 0);
    }

    /// <summary>
    /// Adding 0.5 rounds to nearest, so 0.5 gives 128; values outside 0..1 clamp, so 1.2 gives 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>
    /// Needs the graphics context still open; clearing the entries makes a second call harmless.
    /// </summary>
    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadMesh(entry.Gpu);
        _entries.Clear();
    }
}
