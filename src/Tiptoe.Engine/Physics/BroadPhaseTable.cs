using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;

namespace Tiptoe.Engine.Physics;

/// <summary>Keeps the broad phase's table of candidate pairs sized to the pairs it holds. Jitter2
/// walks every slot of that table on every step (to find the pairs whose boxes touch), opens it
/// with 16,384 slots and never lets it below that, which in a level of a few hundred pairs makes
/// the walk over empty slots the largest single cost of a step. Before each step the table is
/// grown while more than a quarter full and shrunk while less than a sixteenth full; between
/// steps Jitter2 still grows it by itself. Only where the pairs sit in the table changes, and the
/// deterministic solver sorts its contacts, so a run plays the same.</summary>
internal sealed class BroadPhaseTable
{
    /// <summary>Fewest slots the table is kept at: a power of two, as its hashing needs.</summary>
    public const int MinSlots = 512;

    /// <summary>The size Jitter2 itself never goes below; the table is never grown past it here.</summary>
    public const int JitterSlots = 16384;

    private static readonly Accessors? Access = Accessors.Find();

    private readonly object? _pairs;

    /// <summary>The table of <paramref name="world"/>, started at <see cref="MinSlots"/> slots when
    /// it is empty and has the shape this code knows; otherwise left to Jitter2.</summary>
    public BroadPhaseTable(World world)
    {
        if (Access is null || Access.Pairs.GetValue(world.DynamicTree) is not { } pairs) return;
        _pairs = pairs;
        if (Access.Count(pairs) == 0) Access.Resize(pairs, MinSlots);
    }

    /// <summary>Slots of the table now; -1 when it is left to Jitter2.</summary>
    public int Slots => _pairs is null ? -1 : Access!.Length(_pairs);

    /// <summary>Pairs in the table now; -1 when it is left to Jitter2.</summary>
    public int Pairs => _pairs is null ? -1 : Access!.Count(_pairs);

    /// <summary>Called before each step: brings the table to a size fit for its pairs.</summary>
    public void Fit()
    {
        if (_pairs is not { } pairs) return;
        var a = Access!;
        var length = a.Length(pairs);
        var count = a.Count(pairs);
        var size = length;
        while (count * 4 > size && size < JitterSlots) size *= 2;
        while (size > MinSlots && count * 16 < size) size /= 2;
        if (size != length) a.Resize(pairs, size);
    }

    /// <summary>Access to Jitter2's internal pair table, found once by name; null when a Jitter2
    /// version shapes it otherwise. The table's type is internal to Jitter2, so its count and
    /// rehash are reached through accessors the runtime binds by name (no code generated at load,
    /// which a headless run of a level would spend a tenth of its time on), its fields through
    /// reflection; none of them allocates.</summary>
    private sealed class Accessors
    {
        private const string TableType = "Jitter2.Collision.PairHashSet, Jitter2";

        public required FieldInfo Pairs { get; init; }
        public required FieldInfo SlotArray { get; init; }

        public int Count(object table) => GetCount(table);

        public int Length(object table) => ((Array)SlotArray.GetValue(table)!).Length;

        public void Resize(object table, int size) => ResizeTable(table, size);

        [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_Count")]
        private static extern int GetCount([UnsafeAccessorType(TableType)] object table);

        [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Resize")]
        private static extern void ResizeTable([UnsafeAccessorType(TableType)] object table, int size);

        public static Accessors? Find()
        {
            const BindingFlags any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            var pairs = typeof(Jitter2.Collision.DynamicTree).GetField("potentialPairs", any);
            var type = pairs?.FieldType;
            var slots = type?.GetField("Slots", any);
            var count = type?.GetProperty("Count", any);
            var resize = type?.GetMethod("Resize", any, [typeof(int)]);
            if (pairs is null || type is null || slots is null || !slots.FieldType.IsArray || count is null || resize is null) return null;
            if (type.AssemblyQualifiedName is not { } name || !name.StartsWith("Jitter2.Collision.PairHashSet, Jitter2,", StringComparison.Ordinal)) return null;
            return new Accessors { Pairs = pairs, SlotArray = slots };
        }
    }
}
