using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Tiptoe.Desktop.Rendering;

/// <summary>Writes one vertex's position, normal or colour into a mesh's CPU-side arrays, as the
/// meshes rebuilt every frame (merged shapes, quad batches) fill them.</summary>
internal static unsafe class MeshSlots
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Position(in Mesh mesh, int vertex, Vector3 p)
    {
        mesh.Vertices[vertex * 3] = p.X;
        mesh.Vertices[vertex * 3 + 1] = p.Y;
        mesh.Vertices[vertex * 3 + 2] = p.Z;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Normal(in Mesh mesh, int vertex, Vector3 n)
    {
        mesh.Normals[vertex * 3] = n.X;
        mesh.Normals[vertex * 3 + 1] = n.Y;
        mesh.Normals[vertex * 3 + 2] = n.Z;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Colour(in Mesh mesh, int vertex, Color c)
    {
        mesh.Colors[vertex * 4] = c.R;
        mesh.Colors[vertex * 4 + 1] = c.G;
        mesh.Colors[vertex * 4 + 2] = c.B;
        mesh.Colors[vertex * 4 + 3] = c.A;
    }
}
