namespace Tiptoe.Game.Persistence;

/// <summary>Base of the meta-game systems that exist once in the loaded scenes. <see cref="Instance"/>
/// finds the component on first use (also on an inactive object) and keeps it until it is
/// destroyed. Nothing registers itself, checks for duplicates or makes a missing instance.</summary>
public abstract class ComponentSingleton<T> : Component where T : ComponentSingleton<T>
{
    // Kept per host: a run has one host, while the tests make many, in parallel, in one process.
    private static readonly HostLocal<T> instance = new();

    /// <summary>The live instance of <typeparamref name="T"/>; raises
    /// <see cref="NullReferenceException"/> when the loaded scenes hold none.</summary>
    public static T Instance
    {
        get
        {
            var host = EngineHost.Current;
            var found = instance.Get(host);
            if (found is not null && IsAlive(found)) return found;
            found = FindFirstObjectByType<T>(includeInactive: true);
            instance.Set(host, found);
            return found ?? throw new NullReferenceException(string.Format("{0} could not be found in scene.", typeof(T).Name));
        }
    }
}
