namespace Tiptoe.Game.Prefabs;

/// <summary>A prefab entry whose lines read into <typeparamref name="TSettings"/>.</summary>
public abstract class PrefabEntry<TSettings> : PrefabEntry where TSettings : PrefabSettings
{
    protected PrefabEntry(string name, params PrefabField[] ownFields) : base(name, ownFields)
    {
    }

    /// <summary>Reads a line's record; report problems through the reader. The record must carry
    /// <see cref="PrefabReader.Position"/> and <see cref="PrefabReader.Yaw"/>.</summary>
    protected abstract TSettings Read(PrefabReader reader);

    /// <summary>Assembles the line's objects, components, colliders and authored values.</summary>
    protected abstract void Build(TSettings settings, PrefabBuildContext context);

    internal sealed override PrefabSettings ReadLine(PrefabReader reader) => Read(reader);

    internal sealed override void BuildLine(PrefabSettings settings, PrefabBuildContext context) => Build((TSettings)settings, context);
}
