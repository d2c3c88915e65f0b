using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>What opaque primitive shapes must share to be drawn in one call: their colours and
/// texture placement (scale and offset, which a conveyor scrolls every frame) travel in the
/// vertices, the rest is per call.</summary>
internal readonly record struct BatchKey(bool Culled, bool Lit, Texture? Texture);
