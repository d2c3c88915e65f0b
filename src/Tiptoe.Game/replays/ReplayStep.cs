namespace Tiptoe.Game.Replays;

/// <summary>One step of a replay: hold the finger at <see cref="Offset"/> × the stick radius from
/// the anchor, or lift it, for <see cref="Seconds"/>.</summary>
public readonly record struct ReplayStep(bool Hold, Vector2 Offset, float Seconds)
{
    public static ReplayStep HoldAt(float x, float y, float seconds) => new(true, new Vector2(x, y), seconds);

    public static ReplayStep Release(float seconds) => new(false, Vector2.Zero, seconds);
}
