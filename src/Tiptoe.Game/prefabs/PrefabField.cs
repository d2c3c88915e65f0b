namespace Tiptoe.Game.Prefabs;

/// <summary>One field of a prefab's line in a level file: its name, its type, its default and
/// the values it accepts. A prefab entry declares its fields once; the reader, the unknown-field
/// check and the designers' field table in levels/README.md all use that declaration.</summary>
public abstract class PrefabField
{
    protected PrefabField(string name, bool required)
    {
        Name = name;
        Required = required;
    }

    /// <summary>The field's key in the file.</summary>
    public string Name { get; }

    /// <summary>True when a line without the field is refused ("is missing").</summary>
    public bool Required { get; }

    /// <summary>What the field holds, for the field table ("number", "[x, y, z]").</summary>
    public abstract string TypeText { get; }

    /// <summary>The value used when the field is left out, for the field table ("" when required).</summary>
    public abstract string DefaultText { get; }

    /// <summary>The values accepted, for the field table ("" when any value of the type goes).</summary>
    public virtual string LimitText => "";

    /// <summary>Fields read inside this one (an object's keys, a list item's keys); empty for a plain field.</summary>
    public virtual IReadOnlyList<PrefabField> SubFields => Array.Empty<PrefabField>();

    /// <summary>How the field table names the sub-fields: "vision.angle", "points[].wait".</summary>
    public virtual string SubFieldPrefix => Name + ".";
}
