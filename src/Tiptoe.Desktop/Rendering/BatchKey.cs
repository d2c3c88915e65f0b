using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>What opaque primitive shapes must share to be drawn in one call: their colours
/// travel in the vertices, everything else is per call.</summary>
internal readonly record struct BatchKey(bool Culled, bool Lit, Texture? Texture, Vector2 TextureScale, Vector2 TextureOffset);
