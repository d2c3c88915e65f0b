namespace Tiptoe.Game.Prefabs;

/// <summary>
/// One placeable prefab of the level files, in one place: its name, its field table, the typed
/// record its lines read into, the checks that span a whole file and the builder that assembles
/// its objects. The level reader walks a file and asks the entry a line names; the level builder
/// asks the entry of each line. To add a prefab, derive from <see cref="PrefabEntry{TSettings}"/>
/// and list the entry in <see cref="PrefabRegistry.Game"/> (and in levels/README.md).
/// </summary>
public abstract class PrefabEntry
{
    private readonly PrefabField[] _fields;

    /// <param name="ownFields">The fields after the common ones (position, yaw), in reading order.</param>
    protected PrefabEntry(string name, params PrefabField[] ownFields)
    {
        Name = name;
        _fields = new PrefabField[ownFields.Length + 2];
        _fields[0] = CommonFields.Position;
        _fields[1] = CommonFields.Yaw;
        ownFields.CopyTo(_fields, 2);
    }

    /// <summary>The "prefab" value of its lines.</summary>
    public string Name { get; }

    /// <summary>Every field a line of this prefab may hold; any other key is refused.</summary>
    public IReadOnlyList<PrefabField> Fields => _fields;

    /// <summary>How many lines of this prefab a level file must or may hold.</summary>
    public virtual CountLimit Count => CountLimit.Any;

    /// <summary>Entries of a later phase are built after every entry of an earlier one (a button
    /// after the walls it names); within a phase, lines are built in file order.</summary>
    public virtual int BuildPhase => 0;

    /// <summary>What the prefab is, for the field table.</summary>
    public abstract string Summary { get; }

    /// <summary>True when a line of this prefab may hold a field of that name.</summary>
    public bool HasField(string name) => PrefabReader.Contains(_fields, name);

    /// <summary>Reads the line's own fields (position and yaw are on the reader already).</summary>
    internal abstract PrefabSettings ReadLine(PrefabReader reader);

    /// <summary>Checks that span the whole file (ids that must match); every record of the file is
    /// given, of every prefab, in file order. Problems go to "objects".</summary>
    public virtual void CheckLevel(IReadOnlyList<PrefabSettings> all, LevelProblems problems)
    {
    }

    /// <summary>Builds the objects of one line into the level scene being built.</summary>
    internal abstract void BuildLine(PrefabSettings settings, PrefabBuildContext context);
}
