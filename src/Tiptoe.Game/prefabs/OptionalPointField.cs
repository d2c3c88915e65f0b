using System.Text.Json;

namespace Tiptoe.Game.Prefabs;

/// <summary>A point on the floor that a line may leave out ("guard": where a guard stands), read
/// as null then; when given, it is read and checked like a position.</summary>
public sealed class OptionalPointField(string name) : PrefabField<Vector3?>(name, null, false)
{
    private readonly VectorField _point = new(name, 3, Vector3.Zero, required: false,
        FieldRange.From(-CommonFields.MaxCoordinate, CommonFields.MaxCoordinate), insideBounds: true);

    public override string TypeText => _point.TypeText;

    public override string DefaultText => "none";

    public override string LimitText => _point.LimitText;

    internal override bool TryRead(PrefabReader reader, JsonElement value, out Vector3? result)
    {
        var ok = _point.TryRead(reader, value, out var point);
        result = ok ? point : null;
        return ok;
    }
}
