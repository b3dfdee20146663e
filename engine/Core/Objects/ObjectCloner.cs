using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Objects;

/// <summary>
/// Deep copies of live object trees: objects, transforms and components with their field values;
/// references that point inside the copied tree are remapped to the copies.
/// </summary>
/// <remarks>
/// A copy shares no mutable state with its template. Each field of a component, and of the plain data it
/// holds, is handled by the first rule that fits its value:
/// <list type="bullet">
/// <item>Null, numbers, enums, strings, types and other values are copied as they are.</item>
/// <item>An engine object inside the copied tree becomes its copy; one outside it (another object of the
/// scene, the camera) is shared: it is a reference to the world around the copy, not a part of it.</item>
/// <item>Shared assets (<see cref="SharedAssetAttribute"/>: sprites, clips, controllers, fonts, data tables)
/// are shared.</item>
/// <item>Lists, arrays, dictionaries, sets, queues and stacks are copied, each element (and key) by these
/// rules, and so is [Serializable] plain data, field by field. One object reached twice is copied once, so
/// two fields that held the same list hold the same copied list.</item>
/// <item>A delegate's calls bound to a component of the tree are re-bound to its copy, and a closure that
/// captured a part of the tree is copied with its captures remapped; other calls are kept. An event keeps
/// only the listeners from inside the tree: a listener from elsewhere subscribed to the template, not to
/// the copy.</item>
/// <item>Anything else (a handle on a running tween or task, a physics or text cache, a service object),
/// and any collection holding such a thing, is not copied: the field keeps what the copy's own
/// construction gave it (its field initialiser), never the template's object.</item>
/// </list>
/// Fields marked [NonSerialized] and the engine's own bookkeeping are left as the copy's own too.
/// </remarks>
internal static class ObjectCloner
{
    private const int MaxDepth = 12;
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // What a value the copier cannot copy answers, so that its field keeps the copy's own value.
    private static readonly object NotCopied = new();
    private static readonly ConcurrentDictionary<Type, CopiedField[]> s_fields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_closureFields = new();
    private static readonly ConcurrentDictionary<Type, bool> s_shared = new();

    private readonly record struct CopiedField(FieldInfo Field, bool IsEvent);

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

    private static void CopyFields(object from, object to, Dictionary<object, object> map, int depth = 0)
    {
        foreach (var (field, isEvent) in FieldsOf(from.GetType()))
        {
            var value = field.GetValue(from);
            var copy = isEvent && value is Delegate listeners
                ? CopyDelegate(listeners, map, depth, keepOutside: false)
                : CopyValue(value, map, depth);
            if (!ReferenceEquals(copy, NotCopied))
                field.SetValue(to, copy);
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map, int depth)
    {
        if (value == null)
            return null;
        if (value is Delegate callback)
            return CopyDelegate(callback, map, depth, keepOutside: true);
        var type = value.GetType();
        if (type.IsValueType || value is string || value is Type)
            return value;
        if (value is EngineObject eo)
            return map.TryGetValue(eo, out var mapped) ? mapped : eo;
        if (IsSharedAsset(type))
            return value;
        if (map.TryGetValue(value, out var already))
            return already;
        if (depth >= MaxDepth)
            return NotCopied;
        var copy = CopyContainer(value, type, map, depth + 1);
        if (ReferenceEquals(copy, NotCopied))
            map.Remove(value);
        return copy;
    }

    /// <summary>A copy of a collection or of plain data, entered in the map before its contents so that cycles close; or <see cref="NotCopied"/>.</summary>
    private static object CopyContainer(object value, Type type, Dictionary<object, object> map, int depth)
    {
        if (value is Array array)
        {
            // Numbers, colours, points: nothing in them to remap.
            if (type.GetElementType()!.IsValueType)
                return map[value] = array.Clone();
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++)
            {
                var item = CopyValue(array.GetValue(i), map, depth);
                if (ReferenceEquals(item, NotCopied))
                    return NotCopied;
                copy.SetValue(item, i);
            }
            return copy;
        }
        var definition = type.IsGenericType ? type.GetGenericTypeDefinition() : null;
        if (definition == typeof(List<>))
            // Made by its parameterless constructor: a constructor with arguments, called by reflection, costs a
            // stub compiled at run time for every list type, on the first copy of each.
            return CopyItems(value, (IList)Activator.CreateInstance(type)!, map, depth, (list, item) => ((IList)list).Add(item));
        if (definition == typeof(Dictionary<,>))
            return CopyDictionary((IDictionary)value, type, map, depth);
        if (definition == typeof(HashSet<>))
            return CopyItems(value, Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(value))!, map, depth, Adder(type, "Add"));
        if (definition == typeof(Queue<>))
            return CopyItems(value, Activator.CreateInstance(type)!, map, depth, Adder(type, "Enqueue"));
        if (definition == typeof(Stack<>))
            return CopyItems(((IEnumerable)value).Cast<object?>().Reverse().ToList(), Activator.CreateInstance(type)!, map, depth, Adder(type, "Push"), value);
        if (IsPlainData(type))
        {
            var copy = Activator.CreateInstance(type, nonPublic: true)!;
            map[value] = copy;
            CopyFields(value, copy, map, depth);
            return copy;
        }
        return NotCopied;
    }

    private static object CopyItems(object items, object copy, Dictionary<object, object> map, int depth, Action<object, object?> add, object? original = null)
    {
        map[original ?? items] = copy;
        foreach (var item in (IEnumerable)items)
        {
            var itemCopy = CopyValue(item, map, depth);
            if (ReferenceEquals(itemCopy, NotCopied))
                return NotCopied;
            add(copy, itemCopy);
        }
        return copy;
    }

    private static object CopyDictionary(IDictionary dictionary, Type type, Dictionary<object, object> map, int depth)
    {
        var copy = (IDictionary)Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(dictionary))!;
        map[dictionary] = copy;
        foreach (DictionaryEntry entry in dictionary)
        {
            var key = CopyValue(entry.Key, map, depth);
            var value = CopyValue(entry.Value, map, depth);
            if (ReferenceEquals(key, NotCopied) || ReferenceEquals(value, NotCopied))
                return NotCopied;
            copy.Add(key!, value);
        }
        return copy;
    }

    private static Action<object, object?> Adder(Type type, string name)
    {
        var method = type.GetMethod(name, new[] { type.GetGenericArguments()[0] })!;
        return (collection, item) => method.Invoke(collection, new[] { item });
    }

    /// <summary>
    /// Re-binds the calls bound into the copied tree: a component's to its copy, a closure's that captured a
    /// part of the tree to a copy of the closure. With <paramref name="keepOutside"/> false (an event's
    /// listeners) the other calls are dropped.
    /// </summary>
    private static Delegate? CopyDelegate(Delegate callback, Dictionary<object, object> map, int depth, bool keepOutside)
    {
        var parts = callback.GetInvocationList();
        var kept = new List<Delegate>(parts.Length);
        bool changed = false;
        foreach (var part in parts)
        {
            var target = part.Target;
            if (target != null && !part.Method.IsStatic)
            {
                if (target is EngineObject eo && map.TryGetValue(eo, out var copy))
                {
                    kept.Add(Delegate.CreateDelegate(part.GetType(), copy, part.Method));
                    changed = true;
                    continue;
                }
                if (IsClosure(target.GetType()) && ReachesTree(target, map, depth))
                {
                    kept.Add(Delegate.CreateDelegate(part.GetType(), CopyClosure(target, map, depth), part.Method));
                    changed = true;
                    continue;
                }
            }
            if (!keepOutside)
            {
                changed = true;
                continue;
            }
            kept.Add(part);
        }
        return changed ? Delegate.Combine(kept.ToArray()) : callback;
    }

    private static bool IsClosure(Type type) => type.IsDefined(typeof(CompilerGeneratedAttribute), false) && type.IsClass;

    /// <summary>Whether a closure captured a part of the copied tree, itself or through the closure of an outer scope.</summary>
    private static bool ReachesTree(object closure, Dictionary<object, object> map, int depth)
    {
        if (depth >= MaxDepth)
            return false;
        foreach (var field in ClosureFieldsOf(closure.GetType()))
        {
            var value = field.GetValue(closure);
            if (value is EngineObject eo && map.ContainsKey(eo))
                return true;
            if (value != null && IsClosure(value.GetType()) && ReachesTree(value, map, depth + 1))
                return true;
        }
        return false;
    }

    /// <summary>A copy of a closure whose captures are copied by the usual rules; a capture the copier cannot copy is kept, as the closure's code needs it.</summary>
    private static object CopyClosure(object closure, Dictionary<object, object> map, int depth)
    {
        if (map.TryGetValue(closure, out var already))
            return already;
        var copy = RuntimeHelpers.GetUninitializedObject(closure.GetType());
        map[closure] = copy;
        foreach (var field in ClosureFieldsOf(closure.GetType()))
        {
            var value = field.GetValue(closure);
            object? captured = value != null && IsClosure(value.GetType()) ? CopyClosure(value, map, depth + 1) : CopyValue(value, map, depth + 1);
            field.SetValue(copy, ReferenceEquals(captured, NotCopied) ? value : captured);
        }
        return copy;
    }

    private static bool IsPlainData(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), false)
        && !typeof(IEnumerable).IsAssignableFrom(type)
        && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;

    private static bool IsSharedAsset(Type type) => s_shared.GetOrAdd(type, t => t.IsDefined(typeof(SharedAssetAttribute), true));

    private static FieldInfo[] ClosureFieldsOf(Type type) => s_closureFields.GetOrAdd(type, t => t.GetFields(InstanceFields));

    private static CopiedField[] FieldsOf(Type type) => s_fields.GetOrAdd(type, t =>
    {
        var fields = new List<CopiedField>();
        for (var current = t; current != null && current != typeof(object); current = current.BaseType)
        {
            if (current == typeof(EngineObject) || current == typeof(Component) || current == typeof(Behaviour) || current == typeof(Transform))
                break;
            foreach (var f in current.GetFields(InstanceFields))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false))
                    continue;
                // A field-like event's hidden field carries the event's own name.
                bool isEvent = typeof(Delegate).IsAssignableFrom(f.FieldType) && current.GetEvent(f.Name, InstanceFields) != null;
                fields.Add(new CopiedField(f, isEvent));
            }
        }
        return fields.ToArray();
    });
}
