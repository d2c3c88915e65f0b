using Tiptoe.Desktop.Rendering;

namespace Tiptoe.Desktop.Hosting;

/// <summary>What draw layers may use: the text renderer, the texture cache and the window size.</summary>
public sealed class DrawServices
{
    internal DrawServices(TextRenderer text, TextureCache textures)
    {
        Text = text;
        Textures = textures;
    }

    /// <summary>Draws and measures text in the game's font.</summary>
    public TextRenderer Text { get; }

    /// <summary>GPU copies of engine textures.</summary>
    public TextureCache Textures { get; }

    /// <summary>Window width in screen pixels (the unit of Raylib's 2D drawing and of touches).</summary>
    public int ScreenWidth { get; internal set; }

    /// <summary>Window height in screen pixels.</summary>
    public int ScreenHeight { get; internal set; }
}
