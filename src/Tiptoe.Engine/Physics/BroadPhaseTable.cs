using System.Reflection;
using Jitter2;

namespace Tiptoe.Engine.Physics;

/// <summary>Starts the broad phase's table of candidate pairs small. Jitter2 walks every slot of
/// that table on every step (to find the pairs whose boxes touch) and opens it with 16,384 slots,
/// which in a level of a few dozen bodies makes the walk over empty slots the largest single cost
/// of a step. The table still grows by itself as pairs come; a smaller one only changes where
/// the pairs sit in it, and the deterministic solver sorts its contacts, so a run plays the same.</summary>
internal static class BroadPhaseTable
{
    /// <summary>Slots to start with: a power of two, as the table's hashing needs.</summary>
    public const int StartSlots = 512;

    private static readonly FieldInfo? PairsField =
        typeof(Jitter2.Collision.DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? SlotsField = PairsField?.FieldType.GetField("Slots", BindingFlags.Instance | BindingFlags.Public);

    /// <summary>Gives an empty table of <paramref name="world"/> <see cref="StartSlots"/> slots;
    /// false (and nothing changed) when the table is not as expected or already holds pairs.</summary>
    public static bool StartSmall(World world)
    {
        if (PairsField?.GetValue(world.DynamicTree) is not { } pairs || SlotsField is null) return false;
        if (SlotsField.GetValue(pairs) is not Array slots || slots.Length <= StartSlots) return false;
        foreach (var _ in (System.Collections.IEnumerable)pairs) return false;
        SlotsField.SetValue(pairs, Array.CreateInstance(slots.GetType().GetElementType()!, StartSlots));
        return true;
    }

    /// <summary>Slots of the table now, for tests and measurements; -1 when it cannot be read.</summary>
    public static int SlotCount(World world)
        => PairsField?.GetValue(world.DynamicTree) is { } pairs && SlotsField?.GetValue(pairs) is Array slots ? slots.Length : -1;
}
