/*
 * Copies in two passes that share one identity map from each original to its copy. CreateShell
 * first builds the whole tree of empty objects and components, filling the map and a list of
 * component pairs; CopyFields then walks that list and passes each field through CloneValue.
 * Because every shell exists before the first field is read, a reference can point forward,
 * backward or in a circle within the hierarchy and still resolve. Only after that are the
 * components told they are attached and the root placed under its parent.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Lumox.Engine;

/// <summary>
/// Instantiate: copies a hierarchy with its components' fields. References into the copied hierarchy point at
/// the copies; lists, arrays, dictionaries and [Serializable] plain objects are copied; other references are shared.
/// Fields marked [NotCloned] or [NonSerialized], and delegates, start at their defaults on the copy.
/// </summary>
internal static class Cloner
{
    [ProcessWide("a thread-safe cache of fields found by reflection")]
    static readonly ConcurrentDictionary<Type, FieldInfo[]> s_Fields = new();

    internal static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.DestroyedFlag) throw new ArgumentException("The object to instantiate is destroyed.", nameof(original));
        switch (original)
        {
            case SceneObject so:
                return (T)(EngineObject)CloneHierarchy(so, parent, worldPositionStays, out _);
            case Component c:
                // The component's entire scene object is cloned, children included, and the map
                // then gives the counterpart of the component asked for.
                var clone = CloneHierarchy(c.SceneObject, parent, worldPositionStays, out var map);
                return (T)map[c];
            default:
                return (T)original.CloneAsset();
        }
    }

    static SceneObject CloneHierarchy(SceneObject original, Transform? parent, bool worldPositionStays, out Dictionary<object, object> map)
    {
        // Keys are compared by identity, so two distinct objects that count as equal still get
        // separate copies.
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        Objects.BeginBatch();
        try
        {
            Scene? scene = parent is not null ? parent.SceneObject.Scene : Objects.CreationScene;
            bool template = parent?.SceneObject.IsTemplate ?? false;
            var root = CreateShell(original, scene, template, map, pairs);
            root.Name = original.Name + "(Clone)";
            foreach (var (from, to) in pairs) CopyFields(from, to, map);
            // Runs once all pairs have their fields, so OnAttached can read sibling and child
            // components that are already filled in.
            foreach (var (from, to) in pairs)
                if (from is not Transform) to.OnAttached();
            if (parent is not null)
            {
                if (worldPositionStays)
                {
                    var t = root.Transform;
                    // Read while the root has no parent. The original's local position is reused
                    // as the position set after parenting: local (1, 0, 0) under a parent at (5,
                    // 0, 0) is assigned as Position (1, 0, 0).
                    var (p, r, s) = (t.LocalPosition, t.LocalRotation, t.LocalScale);
                    t.SetParent(parent, false);
                    t.Position = p;
                    t.Rotation = r;
                    t.LocalScale = s;
                }
                else
                {
                    root.Transform.SetParent(parent, false);
                }
            }
            return root;
        }
        finally
        {
            Objects.EndBatch();
        }
    }

    static SceneObject CreateShell(SceneObject original, Scene? scene, bool template, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var so = new SceneObject(original.Name, original.Transform.GetType(), scene, null, template);
        so.m_ActiveSelf = original.m_ActiveSelf;
        so.Layer = original.Layer;
        so.Tag = original.Tag;
        map[original] = so;
        map[original.Transform] = so.Transform;
        pairs.Add((original.Transform, so.Transform));
        foreach (var c in original.m_Components)
        {
            // The constructor call above already made the transform. A destroyed component gets no
            // map entry, so references to it keep pointing at the original.
            if (c is Transform || c.DestroyedFlag) continue;
            // Running the parameterless constructor, public or not, gives the fields CopyFields
            // skips their initial values.
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.m_SceneObject = so;
            so.m_Components.Add(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        Objects.RefreshActive(so);
        foreach (var child in original.Transform.m_Children)
        {
            var childCopy = CreateShell(child.SceneObject, scene, template, map, pairs);
            Objects.Reparent(childCopy.Transform, so.Transform);
        }
        return so;
    }

    static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
            f.SetValue(to, CloneValue(f.GetValue(from), map));
        if (from is Transform ft && to is Transform tt) tt.MarkDirty();
    }

    static FieldInfo[] FieldsOf(Type t) => s_Fields.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        // Reflection on a derived type leaves out the private fields of its bases, so each level
        // is read by itself. Fields declared in EngineObject are not copied.
        for (Type? x = type; x is not null && x != typeof(EngineObject) && x != typeof(object); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NotClonedAttribute), false) || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    });

    static object? CloneValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case Delegate: return null;
            // A toggle's graphic inside the copied hierarchy becomes the copied graphic, while its
            // group outside stays the same group.
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
        }
        var type = value.GetType();
        // Structs are taken whole, so references inside them are not remapped.
        if (type.IsValueType || type.IsPrimitive || type.IsEnum) return value;
        // An object reached twice is copied once. Each branch below enters its copy in the map
        // before filling it, which ends cycles.
        if (map.TryGetValue(value, out var done)) return done;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CloneValue(array.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            map[value] = list;
            foreach (var item in (IList)value) list.Add(CloneValue(item, map));
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var src = (IDictionary)value;
            // Passing on the comparer keeps key lookup the same, for example when it ignores case.
            var dict = (IDictionary)Activator.CreateInstance(type, GetComparer(value))!;
            map[value] = dict;
            foreach (DictionaryEntry e in src) dict[CloneValue(e.Key, map)!] = CloneValue(e.Value, map);
            return dict;
        }
        // System types not handled above, such as HashSet, fall through and are shared.
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type) && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
        {
            // No constructor or initializer runs here, so skipped fields stay null or zero, unlike
            // those of components.
            object copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            CopyFields(value, copy, map);
            return copy;
        }
        return value;
    }

    static object? GetComparer(object dictionary) => dictionary.GetType().GetProperty("Comparer")?.GetValue(dictionary);
}
