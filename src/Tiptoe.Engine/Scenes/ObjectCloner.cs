/*
 * Copies in two passes that share a map from each source object to its copy. CopyTree first builds
 * the whole tree of inactive objects with blank components and fills the map; Instantiate then
 * places the root and copies the component fields, looking up every reference in the map. Only
 * after that is the root's active switch restored and the tree refreshed, so creation calls find
 * complete data. The field list of each type is cached for the process under a lock.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Tiptoe.Engine.Loop;

namespace Tiptoe.Engine.Scenes;

/// <summary>
/// Deep copy of an object tree. Every component is copied field by field; references to objects and components
/// inside the copied tree are pointed at their copies, references outside it are kept. Arrays, lists and
/// [Serializable] plain records are copied too; engine assets (meshes, materials, clips) are shared.
/// Fields marked [NonSerialized] are engine state and are not copied.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];
    private static readonly Lock CacheLock = new();

    public static T Instantiate<T>(T original, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose) where T : EngineObject
    {
        var sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => throw new ArgumentException("only objects and components can be copied", nameof(original)),
        };
        var context = EngineContext.Current;
        // Keys are compared by identity, so two distinct records with equal contents keep separate
        // copies even if their type overrides Equals.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copyRoot = CopyTree(sourceRoot, map, context.Scenes.CreationScene);
        // Place before activation so the creation calls see the final pose.
        copyRoot.SetActiveQuiet(false);
        if (parent is not null)
        {
            copyRoot.transform.SetParent(parent, false);
        }
        // Applied after parenting, so the requested pose has the last word on where the root
        // stands.
        if (pose is { } p)
        {
            copyRoot.transform.SetPositionAndRotation(p.Position, p.Rotation);
        }
        // A snapshot: copying fields adds the plain records it copies to the map.
        foreach (var (source, copy) in new List<KeyValuePair<object, object>>(map))
        {
            if (source is Component sourceComponent && copy is Component copyComponent && sourceComponent is not Transform)
            {
                // Every clone is in the map before the first field is copied. A root component
                // that refers to a component on a child therefore finds the child's copy,
                // whichever comes first in the tree.
                CopyFields(sourceComponent, copyComponent, map);
            }
        }
        // The children got their switches back in CopyTree, and the root comes last. If the source
        // root was switched off, the copy stays off too.
        copyRoot.SetActiveQuiet(sourceRoot.activeSelf);
        context.Activation.Refresh(copyRoot);
        // A component argument yields its counterpart in the copy, although the whole object tree
        // around it was copied. A Transform works as well, since CopyTree maps it separately.
        return original is GameObject ? (T)(object)copyRoot : (T)map[original];
    }

    private static GameObject CopyTree(GameObject source, Dictionary<object, object> map, Scene scene)
    {
        // Starting inactive keeps the refresh inside the constructor from activating an object
        // that has no components yet.
        var copy = new GameObject(source.name, scene, startInactive: true)
        {
            tag = source.tag,
            layer = source.layer,
        };
        map[source] = copy;
        map[source.transform] = copy.transform;
        copy.transform.localPosition = source.transform.localPosition;
        copy.transform.localRotation = source.transform.localRotation;
        copy.transform.localScale = source.transform.localScale;
        foreach (var component in source.Components)
        {
            // The constructor has already made the copy's transform, so a second one must not be
            // attached; destroyed components are left out of the copy.
            if (component is Transform || component.isDestroyed)
            {
                continue;
            }
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.AttachQuiet(clone);
            map[component] = clone;
        }
        for (var i = 0; i < source.transform.childCount; i++)
        {
            var child = source.transform.GetChild(i).gameObject;
            var childCopy = CopyTree(child, map, scene);
            childCopy.transform.SetParent(copy.transform, false);
            // Restored without a refresh: the root above is still switched off, and Instantiate
            // refreshes the whole tree once at the end.
            childCopy.SetActiveQuiet(child.activeSelf);
        }
        return copy;
    }

    private static void CopyFields(object source, object target, Dictionary<object, object> map)
    {
        // Overwrites whatever the clone's constructor put in these fields.
        foreach (var field in FieldsOf(source.GetType()))
        {
            field.SetValue(target, CopyValue(field.GetValue(source), map));
        }
    }

    /// <summary>
    /// Case order matters: engine objects are settled by the map before the general rules for
    /// classes can apply. A reference missing from the map, such as a mesh or an object outside the
    /// tree, is returned unchanged and so shared.
    /// </summary>
    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            case string:
                return value;
            case Delegate d:
                return CopyDelegate(d, map);
            case Array array:
                {
                    var elementType = array.GetType().GetElementType()!;
                    // Such elements hold no references to remap, so the array can be cloned in one
                    // step.
                    if (elementType.IsPrimitive || elementType.IsEnum)
                    {
                        return array.Clone();
                    }
                    var copy = Array.CreateInstance(elementType, array.Length);
                    for (var i = 0; i < array.Length; i++)
                    {
                        copy.SetValue(CopyValue(array.GetValue(i), map), i);
                    }
                    return copy;
                }
            // Matches exactly List<T>. Other collection types, including subclasses of List<T>,
            // fall through to the rules below.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list)
                    {
                        copy.Add(CopyValue(item, map));
                    }
                    return copy;
                }
        }
        var type = value.GetType();
        if (type.IsValueType)
        {
            return value;
        }
        // Needs the attribute on the type itself and a public parameterless constructor; any other
        // class instance is shared with the source.
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            if (map.TryGetValue(value, out var already))
            {
                return already;
            }
            var record = Activator.CreateInstance(type)!;
            // Recorded before its fields are copied, so a record that refers back to itself gets
            // the new record instead of recursing forever. Two fields sharing one record also
            // share one copy.
            map[value] = record;
            CopyFields(value, record, map);
            return record;
        }
        return value;
    }

    /// <summary>A delegate bound to a component of the tree is rebound to the copy of that component.</summary>
    private static Delegate CopyDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        Delegate? result = null;
        foreach (var part in parts)
        {
            // Each handler is treated separately and order is kept. With one handler on a copied
            // component and one static, the first is rebound and the static one, having no target,
            // is kept as it is.
            var rebound = part.Target is not null && map.TryGetValue(part.Target, out var target)
                ? Delegate.CreateDelegate(part.GetType(), target, part.Method)
                : part;
            result = Delegate.Combine(result, rebound);
        }
        return result ?? d;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        // The dictionary is shared by all callers, and the lock covers the scan as well as the
        // lookup. The returned array is the cached one, so callers must not modify it.
        lock (CacheLock)
        {
            if (FieldCache.TryGetValue(type, out var cached))
            {
                return cached;
            }
            var fields = new List<FieldInfo>();
            // Walks up one class at a time with DeclaredOnly, because GetFields on a derived type
            // does not return private fields of its bases. Stopping at Behaviour and Component
            // leaves the state declared there out of the copy.
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!field.IsDefined(typeof(NonSerializedAttribute), false))
                    {
                        fields.Add(field);
                    }
                }
            }
            cached = [.. fields];
            FieldCache[type] = cached;
            return cached;
        }
    }
}
