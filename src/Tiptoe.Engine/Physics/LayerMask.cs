namespace Tiptoe.Engine.Physics;

/// <summary>A set of layers (bit n = layer n), interchangeable with an int.</summary>
public struct LayerMask
{
    /// <summary>The bits of the mask.</summary>
    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>True when <paramref name="layer"/> (0..31) is in <paramref name="mask"/>.</summary>
    public static bool Contains(int mask, int layer) => (uint)layer < 32 && (mask & (1 << layer)) != 0;

    /// <summary>A mask holding only <paramref name="layer"/>.</summary>
    public static int Of(int layer) => (uint)layer < 32 ? 1 << layer : 0;
}
