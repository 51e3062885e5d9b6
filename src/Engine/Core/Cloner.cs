/*
 * Duplicates a GameObject tree by reflection in two passes that share one map from original to
 * copy. CloneStructure first builds the objects, transforms and components and fills the map;
 * CopyFields then sets the component fields, passing each value through Translate, which looks it
 * up in the map, copies it or shares it. Translate and CopyFields call each other for nested data.
 * The passes must keep this order, since a field may point at a component that comes later in the
 * tree. Field lists and struct checks are cached per type across clones.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Blockville.Engine;

/// <summary>
/// Deep copy of an object hierarchy, field by field. References to objects, components and transforms inside the
/// copied hierarchy point into the copy; delegates whose target is inside are rebound to the copy; arrays, lists and
/// dictionaries are copied; classes marked [Serializable] are copied deeply; anything else (textures, clips, shared
/// tables) is shared. Fields marked [NonSerialized] keep the fresh instance's value.
/// </summary>
internal static class Cloner
{
    static readonly ConditionalWeakTable<Type, FieldInfo[]> fieldCache = new();

    /// <summary>Copies the hierarchy under <paramref name="src"/>; returns the map from originals to copies. No lifecycle runs.</summary>
    internal static Dictionary<object, object> CloneHierarchy(GameObject src, Runtime rt)
    {
        // Keys compare by reference, so two distinct originals that count as equal still get a
        // copy each. The map also collects arrays, collections and data objects met while copying
        // fields, so callers see more than engine objects in it.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component src, Component dst)>();
        var root = CloneStructure(src, null, rt, map, pairs);
        foreach (var (s, d) in pairs) CopyFields(s, d, typeof(Component), map);
        _ = root;
        return map;
    }

    /// <summary>
    /// Copies one object, then recurses into its live children. Destroyed components and children
    /// get no map entry, so a reference to one still points at the original after cloning.
    /// </summary>
    static GameObject CloneStructure(GameObject src, Transform? parent, Runtime rt, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var dst = new GameObject(src.Name, detached: true);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        dst.Tag = src.Tag;
        dst.SetLayerRaw(src.Layer);
        dst.SetActiveSelfRaw(src.ActiveSelf);
        if (parent is not null) parent.AddChildInternal(dst.Transform);
        dst.Transform.CopyLocalFrom(src.Transform);
        foreach (var c in src.components)
        {
            if (c.destroyed) continue;
            // Runs the parameterless constructor and field initialisers, which supply the values
            // that [NonSerialized] fields keep. A component type without a public parameterless
            // constructor throws here.
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            // The enabled flag is declared on Component, where field copying stops, so it has to
            // be carried over by hand.
            copy.SetEnabledRaw(c.Enabled);
            dst.AttachComponent(copy);
            rt.Register(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.Transform.Children)
            if (!child.destroyed) CloneStructure(child.GameObject, dst.Transform, rt, map, pairs);
        return dst;
    }

    /// <summary>
    /// The cache key is the type alone, without stopAt. That holds because a type is asked for with
    /// one stopAt only: components come from CloneHierarchy with Component, everything else from
    /// Translate with object.
    /// </summary>
    static FieldInfo[] FieldsOf(Type t, Type stopAt) => fieldCache.GetValue(t, type =>
    {
        var list = new List<FieldInfo>();
        // Walks the base classes one by one because reflection on a derived type does not return
        // the private fields of its bases.
        for (var k = type; k is not null && k != stopAt && k != typeof(object) && k != typeof(EngineObject); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    });

    /// <summary>
    /// For a struct, dst must be the boxed object itself, as SetValue writes into that box.
    /// </summary>
    static void CopyFields(object src, object dst, Type stopAt, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType(), stopAt))
        {
            var v = f.GetValue(src);
            f.SetValue(dst, Translate(v, map));
        }
    }

    static object? Translate(object? v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            case EngineObject eo: return map.TryGetValue(eo, out var m) ? m : eo;
            case Delegate d: return TranslateDelegate(d, map);
        }
        var type = v.GetType();
        if (type.IsPrimitive || type.IsEnum) return v;
        // Two fields sharing one list share one copy too, and a reference back to something
        // already being copied ends here instead of recursing.
        if (map.TryGetValue(v, out var seen)) return seen;
        if (type.IsValueType)
        {
            // Structs are copied by value; one holding references gets them translated.
            if (!HasReferenceFields(type)) return v;
            // No constructor runs, so [NonSerialized] fields of such a struct end up at their
            // defaults.
            var boxed = RuntimeHelpers.GetUninitializedObject(type);
            CopyFields(v, boxed, typeof(object), map);
            return boxed;
        }
        if (v is Array arr)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, arr.Length);
            // Entered before the elements are translated, so an element that refers back to the
            // array finds the copy.
            map[v] = copy;
            for (int i = 0; i < arr.Length; i++) copy.SetValue(Translate(arr.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>))
            {
                var list = (IList)Activator.CreateInstance(type)!;
                map[v] = list;
                foreach (var item in (IList)v) list.Add(Translate(item, map));
                return list;
            }
            if (def == typeof(Dictionary<,>))
            {
                var src = (IDictionary)v;
                // Keep the key comparer (a table keyed by name may ignore case).
                var dict = (IDictionary)Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(v))!;
                map[v] = dict;
                // Keys are translated as well: a table keyed by components of the hierarchy ends
                // up keyed by their copies.
                foreach (DictionaryEntry e in src) dict[Translate(e.Key, map)!] = Translate(e.Value, map);
                return dict;
            }
            if (def == typeof(HashSet<>) || def == typeof(Queue<>))
            {
                var items = new List<object?>();
                foreach (var item in (IEnumerable)v) items.Add(Translate(item, map));
                var c = def == typeof(HashSet<>) ? Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(v))! : Activator.CreateInstance(type)!;
                // Neither type offers a non-generic way to add, hence the call by reflection. A
                // queue enumerates from its front, so enqueuing in that order keeps it.
                var add = type.GetMethod(def == typeof(Queue<>) ? "Enqueue" : "Add")!;
                foreach (var item in items) add.Invoke(c, new[] { item });
                map[v] = c;
                return c;
            }
        }
        // The attribute must sit on the class itself; a subclass of a marked class is shared
        // unless it is marked too.
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            map[v] = copy;
            CopyFields(v, copy, typeof(object), map);
            return copy;
        }
        return v; // shared asset or table
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> holdsReferences = new();
    static readonly Func<Type, bool> findReferences = FindReferenceFields;

    /// <summary>Whether a struct holds references (worked out once per type: every vector field of every clone asks).</summary>
    static bool HasReferenceFields(Type t) => holdsReferences.GetOrAdd(t, findReferences);

    /// <summary>
    /// Looks through nested structs: two floats give false, while a struct containing another
    /// struct with a string field gives true.
    /// </summary>
    static bool FindReferenceFields(Type t)
    {
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!f.FieldType.IsValueType || f.FieldType.IsValueType && !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != t && HasReferenceFields(f.FieldType))
                return true;
        return false;
    }

    /// <summary>
    /// Rebuilds the invocation list in order. With handlers on a cloned component and on an outside
    /// object, the first moves to the copy and the second stays; static handlers have no target and
    /// are kept.
    /// </summary>
    static Delegate? TranslateDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target;
            Delegate one = part;
            if (target is not null && map.TryGetValue(target, out var newTarget))
                one = Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
            result = Delegate.Combine(result, one);
        }
        return result;
    }
}
