using Raylib_cs;
using EngineTexture = Tiptoe.Engine.Rendering.Texture;

namespace Tiptoe.Desktop.Rendering;

/// <summary>GPU copies of engine textures, uploaded on first use and again whenever the
/// texture's version changes. Textures not used for a while are released.</summary>
public sealed class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsedFrame;
    }

    /// <summary>Frames a texture may go unused before it is released (releasing one costs the
    /// native binding a small allocation: previews that measure frames keep every texture).</summary>
    public int ReleaseAfterFrames { get; set; } = 600;
    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    // Sized for a screen's worth of pictures, so that releasing them allocates nothing in a frame.
    private readonly List<EngineTexture> _stale = new(128);
    // Textures drawn by the GPU itself (live renders): shown as their render target, never uploaded.
    private readonly Dictionary<EngineTexture, Texture2D> _bound = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    /// <summary>Number of textures held on the GPU.</summary>
    public int Count => _entries.Count;

    /// <summary>The GPU texture for <paramref name="texture"/>, uploading it when new or changed.</summary>
    public unsafe Texture2D Get(EngineTexture texture)
    {
        if (_bound.Count > 0 && _bound.TryGetValue(texture, out var target)) return target;
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Upload(texture), Version = texture.Version };
            _entries.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(entry.Gpu, pixels);
            entry.Version = texture.Version;
        }
        entry.LastUsedFrame = _frame;
        return entry.Gpu;
    }

    /// <summary>Makes <paramref name="texture"/> draw as <paramref name="gpu"/> (a render target its
    /// caller owns and keeps up to date) instead of its pixels. Drawing code measures pictures in
    /// the engine texture's pixels, so the GPU texture is handed out with that size.</summary>
    public void Bind(EngineTexture texture, Texture2D gpu)
    {
        gpu.Width = texture.Width;
        gpu.Height = texture.Height;
        _bound[texture] = gpu;
    }

    /// <summary>Ends a <see cref="Bind"/>.</summary>
    public void Unbind(EngineTexture texture) => _bound.Remove(texture);

    /// <summary>Call once per frame: releases textures unused for about ten seconds.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var pair in _entries)
            if (_frame - pair.Value.LastUsedFrame > ReleaseAfterFrames) _stale.Add(pair.Key);
        foreach (var key in _stale)
        {
            Raylib.UnloadTexture(_entries[key].Gpu);
            _entries.Remove(key);
        }
    }

    private static unsafe Texture2D Upload(EngineTexture texture)
    {
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Gpu);
        _entries.Clear();
    }
}
