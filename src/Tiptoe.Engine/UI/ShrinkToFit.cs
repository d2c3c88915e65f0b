using System.Numerics;
using Tiptoe.Engine.Objects;

namespace Tiptoe.Engine.UI;

/// <summary>
/// Keeps what an element holds inside it when the interface is made larger than its layout
/// (<see cref="Hosting.AppInfo.InterfaceScale"/>): while the element's rectangle is smaller than
/// <see cref="MinimumSize"/> (canvas units), its children are laid out as in a rectangle of at
/// least that size and drawn scaled down about its middle to fit. Children stretched over it
/// still cover it and children docked to its edges stay at its edges; only children placed in
/// its middle come closer together. A screen laid out for the reference screen takes this with
/// the reference size, so at a large interface scale it grows as far as the window lets it.
/// </summary>
public sealed class ShrinkToFit : Component
{
    private Vector2 _minimumSize = new(1080f, 1920f);

    /// <summary>The room the children need, canvas units (the reference screen by default).</summary>
    public Vector2 MinimumSize
    {
        get => _minimumSize;
        set => _minimumSize = new Vector2(Sane(value.X), Sane(value.Y));
    }

    /// <summary>False (the default) scales what the element holds about its middle, so children
    /// placed in the middle come closer together; true draws each point-anchored child smaller
    /// about its own pivot, children docked to an edge keeping their distance from it and
    /// children placed from the middle coming closer to it (a screen whose parts sit at the
    /// window's edges, beside a HUD that takes the whole interface size); stretched children
    /// keep covering the element.</summary>
    public bool EachInPlace { get; set; }

    /// <summary>The scale the children were drawn at in the last layout (1 when they had room).</summary>
    public float ContentScale { get; private set; } = 1f;

    /// <summary>The scale for children of a rectangle of <paramref name="size"/> canvas units: 1
    /// when it holds <see cref="MinimumSize"/>, less when it does not.</summary>
    public float ScaleFor(Vector2 size)
    {
        var s = MathF.Min(size.X / _minimumSize.X, size.Y / _minimumSize.Y);
        return s >= 1f || !(s > 0f) ? 1f : s;
    }

    internal float Apply(Vector2 size) => ContentScale = ScaleFor(size);

    private static float Sane(float v) => float.IsFinite(v) && v >= 1f ? v : 1f;
}
