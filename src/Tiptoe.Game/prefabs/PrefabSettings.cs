namespace Tiptoe.Game.Prefabs;

/// <summary>The authored values of one prefab line, as its entry read them: every line has a
/// position and a yaw; each entry's record adds its own fields.</summary>
public abstract record PrefabSettings
{
    /// <summary>Where it stands, metres.</summary>
    public Vector3 Position { get; init; }

    /// <summary>Which way it faces, degrees (0 up the screen, 90 right).</summary>
    public float Yaw { get; init; }
}
