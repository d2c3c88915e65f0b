/*
 * Finds by reflection which frame calls a component type implements itself and returns them as bit
 * flags. For answers from the cache and runs Find on a miss, and Find puts each call's name to
 * Overrides.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tiptoe.Engine.Objects;

/// <summary>Which per-frame calls a component type overrides; found once per type so that
/// components without a frame call cost nothing per frame.</summary>
[Flags]
internal enum CallbackSet
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Pause = 8,
    Focus = 16,
}

internal static class CallbackSets
{
    /// <summary>
    /// Racing first lookups may run Find more than once, which is harmless because the result
    /// depends on the type alone.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, CallbackSet> Cache = new();

    public static CallbackSet For(Type type) => Cache.GetOrAdd(type, Find);

    private static CallbackSet Find(Type type)
    {
        var set = CallbackSet.None;
        if (Overrides(type, nameof(Component.Update))) set |= CallbackSet.Update;
        if (Overrides(type, nameof(Component.FixedUpdate))) set |= CallbackSet.FixedUpdate;
        if (Overrides(type, nameof(Component.LateUpdate))) set |= CallbackSet.LateUpdate;
        if (Overrides(type, nameof(Component.OnApplicationPause))) set |= CallbackSet.Pause;
        if (Overrides(type, nameof(Component.OnApplicationFocus))) set |= CallbackSet.Focus;
        return set;
    }

    private static bool Overrides(Type type, string method)
    {
        // Stops below Component, whose empty versions must not count, but includes base classes in
        // between: a type with Update whose base has LateUpdate yields 1 | 4 = 5.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            // Without DeclaredOnly the inherited method of Component would be found too, and the
            // answer would be true for every component type.
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (m is not null) return true;
        }
        return false;
    }
}
