namespace Tiptoe.Desktop.Hosting;

/// <summary>Something drawn in screen space over the 3D scene each frame (the user interface).
/// Called between the scene and the debug overlay, with Raylib's 2D drawing active.</summary>
public interface IDrawLayer
{
    /// <summary>Draws the layer; must not change game state.</summary>
    void Draw(DrawServices services);
}
