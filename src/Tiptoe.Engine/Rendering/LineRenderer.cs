using System.Numerics;
using Tiptoe.Engine.Objects;

namespace Tiptoe.Engine.Rendering;

/// <summary>Draws a strip through world points (or local points when
/// <see cref="UseWorldSpace"/> is false) with a width in metres and a colour.</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _points = new Vector3[8];

    /// <summary>Number of points in use.</summary>
    public int PositionCount { get; private set; }

    /// <summary>Line width, metres.</summary>
    public float Width { get; set; } = 0.05f;

    /// <summary>Line colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>True when the points are world positions.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Sets the number of points, keeping the first ones.</summary>
    public void SetPositionCount(int count)
    {
        if (count > _points.Length) Array.Resize(ref _points, Math.Max(count, _points.Length * 2));
        PositionCount = Math.Max(0, count);
    }

    /// <summary>Sets one point.</summary>
    public void SetPosition(int index, Vector3 point)
    {
        if ((uint)index >= (uint)PositionCount) throw new ArgumentOutOfRangeException(nameof(index));
        _points[index] = point;
    }

    /// <summary>Reads one point.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)PositionCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _points[index];
    }

    /// <summary>The points in use, without copying.</summary>
    public ReadOnlySpan<Vector3> Points => _points.AsSpan(0, PositionCount);
}
