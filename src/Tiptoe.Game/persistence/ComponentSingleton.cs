namespace Tiptoe.Game.Persistence;

/// <summary>Base of the meta-game systems that exist once in the loaded scenes. <see cref="Instance"/>
/// finds the component on first use (also on an inactive object) and keeps it until it is
/// destroyed. Nothing registers itself, checks for duplicates or makes a missing instance.</summary>
public abstract class ComponentSingleton<T> : Component where T : ComponentSingleton<T>
{
    // Kept per thread and tagged with its host: a run has one host on one thread, while the
    // tests make many hosts, in parallel, in one process.
    [ThreadStatic] private static T? instance;
    [ThreadStatic] private static EngineHost? instanceHost;

    /// <summary>The live instance of <typeparamref name="T"/>; raises
    /// <see cref="NullReferenceException"/> when the loaded scenes hold none.</summary>
    public static T Instance
    {
        get
        {
            var host = EngineHost.Current;
            if (instance is not null && ReferenceEquals(instanceHost, host) && IsAlive(instance)) return instance;
            instance = FindFirstObjectByType<T>(includeInactive: true);
            instanceHost = host;
            return instance ?? throw new NullReferenceException(string.Format("{0} could not be found in scene.", typeof(T).Name));
        }
    }
}
