/*
 * Copies a scene object with its children in two passes, then places and wakes the copy. CopyTree
 * first builds all objects and bare components outside any scene and records each original with
 * its copy in a map. CopyFields then fills the components, using Remap and the finished map to
 * redirect references. Last, Instantiate moves the tree into a scene, sets parent and pose, and
 * activates it, so Awake sees complete fields and the final place.
 */
using System.Collections;
using System.Reflection;

namespace Snowline.Engine;

/// <summary>
/// Deep copies of object trees: every object and component is copied field by field, references that point
/// inside the copied tree are pointed at the copies, and event values get fresh instances of their own.
/// </summary>
internal static class ObjectCopier
{
    /// <summary>
    /// Reflected fields per component type, so later copies of the same type skip the search.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> _fields = new();
    private static readonly HashSet<Type> OwnedCollections = new() { typeof(Queue<>), typeof(Stack<>), typeof(HashSet<>) };

    /// <summary>Copies <paramref name="original"/> under <paramref name="parent"/>; a given <paramref name="pose"/> (world) is set before the copy wakes.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, (System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)? pose = null) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        var sourceRoot = original switch
        {
            SceneObject so => so,
            Component c => c.sceneObject,
            _ => throw new ArgumentException($"cannot copy {original.GetType().Name}", nameof(original)),
        };

        // Keys are compared by identity, so two distinct originals cannot share an entry.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        SceneObject copyRoot;
        using (Scene.TemplateScope())
            copyRoot = CopyTree(sourceRoot, map);
        // This needs the whole map: a component on the first child may refer to one on the last.
        // Transforms are left out because CopyTree has already set their pose.
        foreach (var (src, dst) in map)
            if (src is Component sc and not Transform && dst is Component dc) CopyFields(sc, dc, map);

        var scene = parent?.sceneObject.scene ?? Scene.active;
        Scene.MoveHierarchy(copyRoot, scene);
        if (parent != null)
        {
            // SetParent with false does not keep the world pose, so the source's world position
            // and rotation are written over the result afterwards.
            var keepWorld = worldPositionStays ? (sourceRoot.transform.position, sourceRoot.transform.rotation) : default;
            copyRoot.transform.SetParent(parent, false);
            if (worldPositionStays) copyRoot.transform.SetPositionAndRotation(keepWorld.position, keepWorld.rotation);
        }
        else
        {
            scene.AddRoot(copyRoot);
            // The copy becomes a root, with no parent to add its offset. A source at local x 2
            // under an unrotated, unscaled parent at x 5 stands at world x 7, and the copy is put
            // there too.
            if (sourceRoot.transform.parent != null)
                copyRoot.transform.SetPositionAndRotation(sourceRoot.transform.position, sourceRoot.transform.rotation);
        }
        // Colliders made on waking start where they belong, rather than being moved there (costly for a large mesh).
        if (pose is { } at) copyRoot.transform.SetPositionAndRotation(at.position, at.rotation);
        scene.ActivateTree(copyRoot);
        // When a component was passed in, its own counterpart is returned, not the root object.
        return (T)map[original];
    }

    private static SceneObject CopyTree(SceneObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var dst = new SceneObject(src.name, scene: null, rect: src.transform is RectTransform)
        {
            tag = src.tag,
            layer = src.layer,
        };
        // Copies the object's own switch, not activeInHierarchy: a source that is inactive only
        // because of its parent gives a copy that is itself switched on.
        if (!src.activeSelf) dst.SetActive(false);
        map[src] = dst;
        map[src.transform] = dst.transform;
        dst.transform.CopyPoseFrom(src.transform);
        foreach (var c in src.components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            // The constructor and field initialisers run here, so a field marked NotCopied keeps
            // its initial value, such as the new empty routines list of a Behaviour. Attaching by
            // hand calls no Awake; that waits for ActivateTree.
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.Attach(dst);
            dst.components.Add(copy);
            dst.componentChanges++;
            map[c] = copy;
        }
        foreach (var child in src.transform.children)
        {
            if (child.sceneObject.IsDestroyed) continue;
            var childCopy = CopyTree(child.sceneObject, map);
            dst.transform.AddChildForCopy(childCopy.transform);
        }
        return dst;
    }

    private static void CopyFields(Component src, Component dst, Dictionary<EngineObject, EngineObject> map)
    {
        // Fields are written directly, past any property setter: a copied _enabled of false raises
        // no enabled-change call.
        foreach (var f in FieldsOf(src.GetType()))
            f.SetValue(dst, Remap(f.GetValue(src), f.FieldType, map));
    }

    private static object? Remap(object? value, Type declared, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null: return null;
            // An object outside the copied tree is not in the map, so the copy refers to the same
            // one as the original.
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            // A delegate may be bound to the original, so the copy starts without it.
            case Delegate: return null;
            case ICopyOnInstantiate c: return c.CopyForInstance();
            case string: return value;
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        // Elements that are references go through Remap one at a time, nested collections
        // included: each row of an int[][] becomes a new array. Arrays of values or strings need
        // only a clone.
        if (value is Array array && ElementHoldsReferences(type.GetElementType()!))
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), type.GetElementType()!, map), i);
            return copy;
        }
        if (value is Array plain) return plain.Clone();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            var elem = type.GetGenericArguments()[0];
            foreach (var item in (IList)value) list.Add(Remap(item, elem, map));
            return list;
        }
        if (value is IDictionary dictionary && type.IsGenericType)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            var args = type.GetGenericArguments();
            // Keys are remapped as well as values, so a table keyed by objects of the tree finds
            // their copies.
            foreach (DictionaryEntry e in dictionary) copy[Remap(e.Key, args[0], map)!] = Remap(e.Value, args[1], map);
            return copy;
        }
        if (type.IsGenericType && OwnedCollections.Contains(type.GetGenericTypeDefinition()))
        {
            // Queues, stacks and sets are runtime state: each copy gets its own, with the same items in the same order.
            var elem = type.GetGenericArguments()[0];
            var items = ((IEnumerable)value).Cast<object?>().Select(i => Remap(i, elem, map)).ToList();
            // A stack enumerates from the top: after pushes of 1, 2, 3 it yields 3, 2, 1.
            // Reversing first pushes them as 1, 2, 3 again, with 3 on top.
            if (type.GetGenericTypeDefinition() == typeof(Stack<>)) items.Reverse();
            var copy = Activator.CreateInstance(type)!;
            var add = type.GetMethod(type.GetGenericTypeDefinition() == typeof(Queue<>) ? "Enqueue" : type.GetGenericTypeDefinition() == typeof(Stack<>) ? "Push" : "Add", new[] { elem })!;
            foreach (var item in items) add.Invoke(copy, new[] { item });
            return copy;
        }
        // Shared assets (meshes, materials, clips, sprites) and other plain references stay shared.
        return value;
    }

    private static bool ElementHoldsReferences(Type t) => !t.IsValueType && t != typeof(string);

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (_fields.TryGetValue(type, out var cached)) return cached;
        var list = new List<FieldInfo>();
        // Reflection does not return a base class's private fields from a derived type, so each
        // level is read by itself, and DeclaredOnly keeps a field from being listed twice.
        // Stopping at Component leaves out the owner and the destroy flags, which belong to the
        // original alone.
        for (var t = type; t != null && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NotCopiedAttribute)) || BackingPropertyNotCopied(t, f)) continue;
                list.Add(f);
            }
        }
        var result = list.ToArray();
        _fields[type] = result;
        return result;
    }

    /// <summary>
    /// An attribute on an auto-property sits on the property, not on its hidden field, so the
    /// property is found from the field's name: "&lt;health&gt;k__BackingField" gives "health".
    /// </summary>
    private static bool BackingPropertyNotCopied(Type t, FieldInfo f)
    {
        if (!f.Name.StartsWith('<')) return false;
        var propName = f.Name[1..f.Name.IndexOf('>')];
        var p = t.GetProperty(propName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        return p != null && p.IsDefined(typeof(NotCopiedAttribute));
    }
}
