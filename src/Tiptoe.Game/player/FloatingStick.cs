namespace Tiptoe.Game.Player;

/// <summary>The maths of the floating stick: the finger's offset from the anchor, limited to a
/// radius by dragging the anchor along behind the finger.</summary>
public static class FloatingStick
{
    /// <summary>Drags <paramref name="anchor"/> so that the finger at <paramref name="touch"/> is at
    /// most <paramref name="radius"/> away and returns the steering input (length ≤ 1).</summary>
    public static Vector2 Follow(ref Vector2 anchor, Vector2 touch, float radius)
    {
        var offset = touch - anchor;
        var d = offset.Length();
        if (d > radius)
        {
            var dir = d <= 0.00001f ? Vector2.Zero : offset / d;
            anchor += dir * (d - radius);
            offset = touch - anchor;
        }
        return offset / radius;
    }
}
