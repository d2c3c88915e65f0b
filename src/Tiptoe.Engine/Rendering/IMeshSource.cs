namespace Tiptoe.Engine.Rendering;

/// <summary>Keeps a run-time mesh that only the picture needs: a renderer asks it to bring the
/// mesh up to date right before drawing it, so a run with no window never pays for it.</summary>
public interface IMeshSource
{
    /// <summary>Called by a renderer on the simulation thread, between frames, just before
    /// <paramref name="mesh"/> is drawn.</summary>
    void PrepareForDraw(Mesh mesh);
}
