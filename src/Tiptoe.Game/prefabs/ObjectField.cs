using System.Text.Json;

namespace Tiptoe.Game.Prefabs;

/// <summary>A field holding an object of its own fields ("vision": { "angle": 30, "range": 3 }),
/// whose keys are reported as "name.key".</summary>
public sealed class ObjectField<T> : PrefabField<T>
{
    private readonly PrefabField[] _fields;
    private readonly Func<PrefabReader, T> _read;
    private readonly string _shape;

    /// <param name="shape">What the object must be, in the problem line for a value that is none
    /// ("an object with \"angle\" and \"range\"").</param>
    /// <param name="read">Reads the value from the object's reader.</param>
    public ObjectField(string name, T defaultValue, string shape, Func<PrefabReader, T> read, params PrefabField[] fields)
        : base(name, defaultValue, false)
    {
        _fields = fields;
        _read = read;
        _shape = shape;
    }

    public override IReadOnlyList<PrefabField> SubFields => _fields;

    public override string TypeText => "object";

    public override string DefaultText => "see its fields";

    internal override bool TryRead(PrefabReader reader, JsonElement value, out T result)
    {
        result = Default;
        if (value.ValueKind != JsonValueKind.Object)
        {
            reader.Problem(this, "must be " + _shape);
            return false;
        }
        var inner = reader.Inner(value, Name);
        inner.ReportUnknown(_fields, "");
        result = _read(inner);
        return true;
    }
}
