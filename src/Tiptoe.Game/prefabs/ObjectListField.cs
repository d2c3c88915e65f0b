/*
 * Reads a JSON array of objects into a list of T, leaving the reading of an item to the function
 * given to the constructor. TryRead refuses a value that is no array or is too long, with the
 * empty default as result. Otherwise it gives an object its own inner reader, checks its keys
 * against the sub-fields and runs the function. A bad item does not stop the ones after it from
 * being read.
 */
using System.Globalization;
using System.Text.Json;

namespace Tiptoe.Game.Prefabs;

/// <summary>A list of objects of their own fields ("points": [ { "position": … } ]), whose keys
/// are reported as "name[i].key". Items whose reading reported a problem are left out.</summary>
public sealed class ObjectListField<T> : PrefabField<IReadOnlyList<T>>
{
    private readonly PrefabField[] _fields;
    private readonly Func<PrefabReader, T> _read;
    private readonly string _itemsName;
    private readonly string _itemShape;

    /// <param name="itemsName">What the list holds, for its problem lines ("points").</param>
    /// <param name="itemShape">What an item must be ("an object with \"position\"").</param>
    public ObjectListField(string name, string itemsName, string itemShape, int maxItems, Func<PrefabReader, T> read, params PrefabField[] fields)
        : base(name, Array.Empty<T>(), false)
    {
        _fields = fields;
        _read = read;
        _itemsName = itemsName;
        _itemShape = itemShape;
        MaxItems = maxItems;
    }

    public int MaxItems { get; }

    public override IReadOnlyList<PrefabField> SubFields => _fields;

    public override string SubFieldPrefix => Name + "[].";

    public override string TypeText => "list of objects";

    public override string DefaultText => "[]";

    public override string LimitText => "at most " + MaxItems.ToString(CultureInfo.InvariantCulture);

    internal override bool TryRead(PrefabReader reader, JsonElement value, out IReadOnlyList<T> result)
    {
        result = Default;
        if (value.ValueKind != JsonValueKind.Array)
        {
            reader.Problem(this, "must be an array of " + _itemsName);
            return false;
        }
        if (value.GetArrayLength() > MaxItems)
        {
            reader.Problem(this, "must not hold more than " + MaxItems.ToString(CultureInfo.InvariantCulture) + " " + _itemsName);
            return false;
        }
        var items = new List<T>();
        var k = 0;
        foreach (var e in value.EnumerateArray())
        {
            // k moves on before the item is judged, so a skipped item keeps its number: if the
            // first is no object, the second is still named with index 1.
            var name = PrefabReader.IndexName(Name, k++);
            if (e.ValueKind != JsonValueKind.Object)
            {
                reader.Problem(name, "must be " + _itemShape);
                continue;
            }
            var inner = reader.Inner(e, name);
            inner.ReportUnknown(_fields, "");
            // Counted after ReportUnknown, so an unknown key is reported without dropping the
            // item, while a problem raised inside _read drops it.
            var before = inner.ProblemCount;
            var item = _read(inner);
            if (inner.ProblemCount == before) items.Add(item);
        }
        result = items;
        // True even when items were dropped, so result may be shorter than the array in the file.
        return true;
    }
}
