using System.Text.Json;

namespace Tiptoe.Game.Prefabs;

/// <summary>A field read as a value of <typeparamref name="T"/>; a line that leaves it out gets
/// <see cref="Default"/>, and so does one whose value has a problem (after reporting it).</summary>
public abstract class PrefabField<T> : PrefabField
{
    protected PrefabField(string name, T defaultValue, bool required) : base(name, required) => Default = defaultValue;

    /// <summary>The value of a line that leaves the field out.</summary>
    public T Default { get; }

    /// <summary>Reads a present value; on a problem reports it through <paramref name="reader"/>
    /// and returns false.</summary>
    internal abstract bool TryRead(PrefabReader reader, JsonElement value, out T result);
}
