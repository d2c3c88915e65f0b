/*
 * Fixes the colours that ShowcaseScene gives its materials, trail, line and camera background, and
 * PulsingDisc its disc, so one edit here recolours every use in that room.
 */
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Showcase;

/// <summary>The showcase's colours, far enough apart in hue that a picture can be checked for them.</summary>
public static class ShowcasePalette
{
    public static readonly Color FloorLight = Color.FromRgb(0xE9D8A6);
    public static readonly Color FloorDark = Color.FromRgb(0xD9C48E);
    public static readonly Color Wall = Color.FromRgb(0x4F772D);
    public static readonly Color Box = Color.FromRgb(0xD62828);
    public static readonly Color Capsule = Color.FromRgb(0x3A86FF);
    public static readonly Color Ball = Color.FromRgb(0xF4A261);
    public static readonly Color Post = Color.FromRgb(0x8D99AE);
    public static readonly Color Firefly = Color.FromRgb(0xB8F2E6);
    public static readonly Color Glow = Color.FromRgb(0xFFD166, 0.45f);
    public static readonly Color Path = Color.FromRgb(0xFFFFFF, 0.8f);
    /// <summary>
    /// WardrobeShowroom repeats this value as a literal, so a change here leaves that room's
    /// background as it was.
    /// </summary>
    public static readonly Color Background = Color.FromRgb(0x2B2D42);
}
