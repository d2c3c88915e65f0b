/*
 * Clones in passes that share one map from each source object, transform and component to its
 * copy. CopyObject first builds the whole hierarchy with raw field copies and fills the map.
 * RemapFields then redirects references through the complete map, and only after that does
 * OnCloned run on the copies. Placement and the hierarchy state follow, all inside a lifecycle
 * deferral that ends once the copy is finished.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Tiptoe.Engine.Hosting;

namespace Tiptoe.Engine.Objects;

/// <summary>Copies a hierarchy of scene objects. Component fields are copied; references to
/// objects or components inside the copied hierarchy (also inside arrays, lists, dictionaries,
/// sets and delegate targets) are remapped to their copies; those collections get their own
/// storage. Other references (materials, data) are shared, like assets.</summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var host = EngineHost.Current;
        // Keys are compared by reference, so a component type that overrides Equals cannot make
        // two sources share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        host.Lifecycle.BeginDefer();
        GameObject root;
        try
        {
            root = CopyObject(original, parent, map, isRoot: true);
            // Needs the full map: a field may point to a sibling or child that was copied after
            // its owner.
            foreach (var pair in map)
            {
                if (pair.Value is Component c and not Transform) RemapFields((Component)pair.Key, c, map);
            }
            // A separate loop, so that OnCloned can look at other components of the copy and find
            // their references already remapped.
            foreach (var pair in map)
            {
                if (pair.Value is Component c and not Transform) c.OnCloned();
            }
            // Applied after parenting, over the local values copied from the source.
            if (position.HasValue) root.Transform.position = position.Value;
            if (rotation.HasValue) root.Transform.rotation = rotation.Value;
            // The active flags were written raw, without telling the lifecycle, so the state is
            // worked out again from the root down.
            host.Lifecycle.UpdateHierarchyState(root);
        }
        finally
        {
            // In a finally block, so that an exception during the copy does not leave the
            // lifecycle deferring.
            host.Lifecycle.EndDefer();
        }
        return root;
    }

    private static GameObject CopyObject(GameObject src, Transform? parent, Dictionary<object, object> map, bool isRoot)
    {
        var copy = new GameObject(isRoot ? src.Name + "(Clone)" : src.Name, parent)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        copy.SetActiveSelfRaw(src.ActiveSelf);
        copy.Transform.CopyLocalFrom(src.Transform);
        map[src] = copy;
        map[src.Transform] = copy.Transform;
        foreach (var c in src.components)
        {
            // The constructor has already made the copy's transform, and AddComponentInstance
            // throws on a second one.
            if (c is Transform || c.IsDestroyed) continue;
            var cc = c.CloneRaw();
            var enabledFlag = c.EnabledFlag;
            // The raw copy still carries the source's owner, sequence and call flags; they must be
            // cleared before it is attached, or it would pass for a component already awake.
            cc.ResetEngineState();
            map[c] = cc;
            copy.AddComponentInstance(cc);
            cc.enabled = enabledFlag;
        }
        foreach (var child in src.Transform.children)
            CopyObject(child.gameObject, copy.Transform, map, isRoot: false);
        return copy;
    }

    private static void RemapFields(Component src, Component copy, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            if (f.IsDefined(typeof(NotClonedAttribute)))
            {
                // SetValue needs a boxed default for a value type; null does for a reference type.
                f.SetValue(copy, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
                continue;
            }
            // The raw copy already holds value types. References inside a struct are not looked at
            // and stay as they were.
            if (f.FieldType.IsValueType) continue;
            var value = f.GetValue(src);
            if (value is null) continue;
            var remapped = Remap(value, map);
            if (!ReferenceEquals(remapped, value)) f.SetValue(copy, remapped);
        }
    }

    /// <summary>
    /// Returns the same reference when nothing has to change, which lets RemapFields skip the
    /// write. Containers are copied on each visit and not entered in the map, so two fields sharing
    /// one list end up with two lists. Elements go through Remap again, which also covers nested
    /// containers.
    /// </summary>
    private static object? Remap(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case EngineObject eo:
                return map.TryGetValue(eo, out var m) ? m : eo;
            case Delegate d:
                return RemapDelegate(d, map);
            case Array a:
            {
                var copy = (Array)a.Clone();
                // Clone has already copied value-type elements; only references need a visit.
                if (!a.GetType().GetElementType()!.IsValueType)
                    for (var i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } e) copy.SetValue(Remap(e, map), i);
                return copy;
            }
            // Matches List<> exactly; a class derived from it falls to the default case and is
            // shared.
            case IList list when value.GetType().IsGenericType
                                 && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e is null ? null : Remap(e, map));
                return copy;
            }
            case IDictionary dict when IsGeneric(value, typeof(Dictionary<,>)):
            {
                var type = value.GetType();
                // The comparer is carried over so that lookups behave alike, for example in a
                // dictionary with case-insensitive string keys. Keys are remapped as well, so an
                // entry keyed by a copied child is found under the new child.
                var comparer = type.GetProperty("Comparer")!.GetValue(value);
                var copy = (IDictionary)Activator.CreateInstance(type, comparer)!;
                foreach (DictionaryEntry e in dict) copy.Add(Remap(e.Key, map)!, e.Value is null ? null : Remap(e.Value, map));
                return copy;
            }
            case IEnumerable set when IsGeneric(value, typeof(HashSet<>)):
            {
                var type = value.GetType();
                var comparer = type.GetProperty("Comparer")!.GetValue(value);
                var copy = Activator.CreateInstance(type, comparer)!;
                // HashSet<> has no non-generic interface for adding, hence the call by reflection.
                var add = type.GetMethod("Add")!;
                foreach (var e in set) add.Invoke(copy, [e is null ? null : Remap(e, map)]);
                return copy;
            }
            default:
                return value;
        }
    }

    private static bool IsGeneric(object value, Type definition)
        => value.GetType() is { IsGenericType: true } t && t.GetGenericTypeDefinition() == definition;

    /// <summary>
    /// Rebuilds the invocation list entry by entry in its order. With one handler on a copied
    /// component and one on an outside object, the result calls the copy first and then the same
    /// outside object. Static handlers have no target and are kept.
    /// </summary>
    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target;
            var mapped = part;
            if (target is not null && map.TryGetValue(target, out var newTarget))
                mapped = Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
            result = Delegate.Combine(result, mapped);
        }
        return result;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Goes level by level because GetFields on a derived type leaves out private fields of its
        // bases. Stopping below Component keeps remapping away from engine state such as the
        // owner.
        for (var k = t; k is not null && k != typeof(Component); k = k.BaseType)
            fields.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return fields.ToArray();
    });
}
