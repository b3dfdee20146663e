using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Objects;

/// <summary>
/// Deep copies of live object trees: objects, transforms and components with their field values;
/// references that point inside the copied tree are remapped to the copies.
/// </summary>
/// <remarks>
/// Fields marked [NonSerialized] are left at their defaults, as is the engine's own bookkeeping.
/// Lists and arrays are copied (their elements remapped); other objects are shared unless they are
/// [Serializable] plain data, which is copied too.
/// </remarks>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, (Vector3 Position, Quaternion Rotation)? pose) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        var run = EngineRun.Current;
        run.CheckMainThread("instantiate");
        GameObject source = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Only objects and components can be instantiated.", nameof(original)),
        };
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        // Built where nothing wakes, then moved into place so wake and enable run once the tree is whole.
        var copy = run.Scenes.BuildInTemplateSpace(() => CopyTree(source, map));
        foreach (var pair in map.ToArray())
        {
            if (pair.Key is Component from && pair.Value is Component to && from is not Transform)
                CopyFields(from, to, map);
        }

        var target = parent?.GameObject.Scene ?? run.Scenes.ActiveScene;
        var sourceTransform = source.Transform;
        copy.Scene.RemoveRoot(copy);
        copy.Transform.SetSceneRecursive(target);
        target.AddRoot(copy);
        if (parent != null)
        {
            if (worldPositionStays && pose == null)
            {
                copy.Transform.Position = sourceTransform.Position;
                copy.Transform.Rotation = sourceTransform.Rotation;
            }
            copy.Transform.SetParent(parent, worldPositionStays);
        }
        else if (pose == null && sourceTransform.Parent != null)
        {
            copy.Transform.Position = sourceTransform.Position;
            copy.Transform.Rotation = sourceTransform.Rotation;
            copy.Transform.LocalScale = sourceTransform.LossyScale;
        }
        if (pose != null)
        {
            copy.Transform.Position = pose.Value.Position;
            copy.Transform.Rotation = pose.Value.Rotation;
        }
        if (copy.Transform is RectTransform rect)
            rect.Relayout();
        Lifecycle.RefreshActive(copy);

        if (original is GameObject)
            return (T)(object)copy;
        return (T)map[original];
    }

    private static GameObject CopyTree(GameObject source, Dictionary<object, object> map)
    {
        bool rect = source.Transform is RectTransform;
        var copy = new GameObject(source.Name, rect)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActiveSelfSilently(source.ActiveSelf);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.CopyPoseFrom(source.Transform);
        if (source.Transform is RectTransform from && copy.Transform is RectTransform to)
            to.CopyLayoutFrom(from);
        foreach (var component in source.ComponentList)
        {
            if (component is Transform || component.IsDestroyed)
                continue;
            var clone = (Component)Activator.CreateInstance(component.GetType())!;
            clone.Attach(copy);
            copy.ComponentList.Add(clone);
            copy.ComponentsChanged();
            if (component is Behaviour b && clone is Behaviour cb)
                cb.SetEnabledSilently(b.Enabled);
            map[component] = clone;
        }
        foreach (var child in source.Transform.Children)
        {
            if (child.GameObject.IsDestroyed)
                continue;
            var childCopy = CopyTree(child.GameObject, map);
            childCopy.Scene.RemoveRoot(childCopy);
            childCopy.Transform.AttachAsChild(copy.Transform);
        }
        return copy;
    }

    private static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(from.GetType()))
            field.SetValue(to, CopyValue(field.GetValue(from), map, 0));
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map, int depth)
    {
        if (value == null)
            return null;
        var type = value.GetType();
        if (value is Delegate callback)
            return RemapDelegate(callback, map);
        if (type.IsPrimitive || type.IsEnum || value is string || type.IsValueType)
            return value;
        if (value is EngineObject eo)
            return map.TryGetValue(eo, out var mapped) ? mapped : eo;
        if (depth > 8)
            return value;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++)
                copy.SetValue(CopyValue(array.GetValue(i), map, depth + 1), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var item in list)
                copy.Add(CopyValue(item, map, depth + 1));
            return copy;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) != null && !typeof(IEnumerable).IsAssignableFrom(type))
        {
            if (map.TryGetValue(value, out var already))
                return already;
            var copy = Activator.CreateInstance(type)!;
            map[value] = copy;
            CopyFields(value, copy, map);
            return copy;
        }
        return value;
    }

    /// <summary>
    /// A call bound to a component of the copied tree is re-bound to that component's copy, so a copied
    /// button calls its own object; other calls (closures, outside targets) are kept as they are.
    /// </summary>
    private static Delegate RemapDelegate(Delegate callback, Dictionary<object, object> map)
    {
        var parts = callback.GetInvocationList();
        bool changed = false;
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part.Target is EngineObject target && map.TryGetValue(target, out var copy) && !part.Method.IsStatic)
            {
                parts[i] = Delegate.CreateDelegate(part.GetType(), copy, part.Method);
                changed = true;
            }
        }
        return changed ? Delegate.Combine(parts)! : callback;
    }

    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current != null && current != typeof(object); current = current.BaseType)
        {
            if (current == typeof(EngineObject) || current == typeof(Component) || current == typeof(Behaviour) || current == typeof(Transform))
                break;
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false))
                    continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
