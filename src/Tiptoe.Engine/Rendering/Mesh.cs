using System.Numerics;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// Triangles built at run time: local vertex positions, optional per-vertex colours and
/// texture coordinates, and indices (three per triangle). Editing positions in place and
/// calling <see cref="MarkChanged"/> lets the renderer update its copy without reallocating.
/// </summary>
public sealed class Mesh
{
    /// <summary>Makes a mesh with room for <paramref name="vertexCount"/> vertices and
    /// <paramref name="indexCount"/> indices.</summary>
    public Mesh(int vertexCount, int indexCount)
    {
        Positions = new Vector3[vertexCount];
        Colors = new Color[vertexCount];
        UVs = new Vector2[vertexCount];
        Indices = new ushort[indexCount];
        Array.Fill(Colors, Color.White);
    }

    /// <summary>Vertex positions, local metres.</summary>
    public Vector3[] Positions { get; }

    /// <summary>Vertex colours (white by default), multiplied with the material colour.</summary>
    public Color[] Colors { get; }

    /// <summary>Texture coordinates.</summary>
    public Vector2[] UVs { get; }

    /// <summary>Triangle indices, counter-clockwise seen from the front.</summary>
    public ushort[] Indices { get; }

    /// <summary>Number of vertices in use (≤ the array length).</summary>
    public int VertexCount { get; set; }

    /// <summary>Number of indices in use.</summary>
    public int IndexCount { get; set; }

    /// <summary>True for meshes changed often (the renderer keeps a dynamic buffer).</summary>
    public bool Dynamic { get; set; }

    /// <summary>Increases each time the contents change.</summary>
    public int Version { get; private set; }

    /// <summary>Call after changing the arrays.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Brings the mesh up to date before drawing; null for meshes kept current by their owner.</summary>
    public IMeshSource? Source { get; set; }

    /// <summary>Renderers call this right before drawing the mesh.</summary>
    public void PrepareForDraw() => Source?.PrepareForDraw(this);
}
