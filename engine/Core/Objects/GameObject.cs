using Tabbet.Engine.Loop;
using Tabbet.Engine.Scenes;

namespace Tabbet.Engine.Objects;

/// <summary>
/// A named object in a scene: a transform, a list of components, an active flag and a place in the hierarchy.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> ComponentList = new();
    private bool _activeSelf = true;

    /// <summary>Creates a root object in the scene being built, or else the active scene.</summary>
    public GameObject(string name = "New Game Object") : this(name, null)
    {
    }

    /// <summary>Creates an object whose transform is a <see cref="RectTransform"/> when <paramref name="rect"/> is true.</summary>
    public GameObject(string name, bool rect) : this(name, null, rect)
    {
    }

    internal GameObject(string name, Scene? scene, bool rect = false) : base(name)
    {
        var run = EngineRun.Current;
        run.CheckMainThread("create an object");
        Transform = rect ? new RectTransform() : new Transform();
        Transform.Attach(this);
        ComponentList.Add(Transform);
        Scene = scene ?? run.Scenes.SceneForNewObjects;
        Scene.AddRoot(this);
        ActiveInHierarchy = Scene.IsLive;
        Awoken = ActiveInHierarchy;
    }

    /// <summary>The object's transform (a <see cref="RectTransform"/> under a canvas).</summary>
    public Transform Transform { get; private set; }

    /// <summary>The scene the object belongs to.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>A tag such as "MainCamera" or "placeholder"; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The object layer (0 "Default" .. 31), used by physics masks and raycasters.</summary>
    public int Layer { get; set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active in a live scene.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    internal bool Awoken { get; set; }

    /// <summary>Bumped whenever a component joins or leaves the list; lets caches of what the components are know when to look again.</summary>
    internal int ComponentVersion { get; private set; }

    internal void ComponentsChanged() => ComponentVersion++;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Activates or deactivates the object; enable and disable callbacks run inside the call.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
            return;
        _activeSelf = value;
        Lifecycle.RefreshActive(this);
    }

    /// <summary>Adds a component; when the object is active its wake (and enable) run inside this call.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        return (T)AddComponent(typeof(T));
    }

    /// <summary>Adds a component by type (a public parameterless constructor is required).</summary>
    public Component AddComponent(Type type)
    {
        EngineRun.Current.CheckMainThread("add a component");
        if (type == typeof(RectTransform))
            return ToRectTransform();
        if (type == typeof(Transform))
            return Transform;
        var component = (Component)Activator.CreateInstance(type)!;
        component.Attach(this);
        ComponentList.Add(component);
        ComponentsChanged();
        Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>Returns the component of a type, adding one when the object has none.</summary>
    public T GetOrAddComponent<T>() where T : Component, new()
    {
        return GetComponent<T>() ?? AddComponent<T>();
    }

    /// <summary>The first live component assignable to T (a class or an interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
        {
            if (c is T t && !c.IsDestroyed)
                return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
                return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in ComponentList)
        {
            if (c is T t && !c.IsDestroyed)
                list.Add(t);
        }
        return list;
    }

    /// <summary>Depth first over this object and its children; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Like <see cref="GetComponentsInChildren{T}(bool)"/>, into a list the caller keeps (emptied first), so a lookup repeated often leaves nothing behind.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectComponentsInChildren(results, includeInactive);
    }

    internal void CollectComponentsInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var c in ComponentList)
        {
            if (c is T t && !c.IsDestroyed)
                list.Add(t);
        }
        foreach (var child in Transform.Children)
            child.GameObject.CollectComponentsInChildren(list, includeInactive);
    }

    /// <summary>This object first, then its parents.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy)
                continue;
            var found = t.GameObject.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy)
                continue;
            list.AddRange(t.GameObject.GetComponents<T>());
        }
        return list;
    }

    /// <summary>Finds a live object by name in the loaded scenes (active objects only), or a path "A/B/C".</summary>
    public static GameObject? Find(string name)
    {
        foreach (var root in EngineRun.Current.Scenes.AllRootObjects())
        {
            if (!root.ActiveInHierarchy)
                continue;
            if (name.Contains('/'))
            {
                int slash = name.IndexOf('/');
                if (root.Name == name[..slash])
                {
                    var t = root.Transform.Find(name[(slash + 1)..]);
                    if (t != null && t.GameObject.ActiveInHierarchy)
                        return t.GameObject;
                }
                continue;
            }
            var hit = FindActiveByName(root.Transform, name);
            if (hit != null)
                return hit;
        }
        return null;
    }

    /// <summary>The first active object carrying a tag.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        foreach (var root in EngineRun.Current.Scenes.AllRootObjects())
        {
            var hit = FindActiveByTag(root.Transform, tag);
            if (hit != null)
                return hit;
        }
        return null;
    }

    private static GameObject? FindActiveByName(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy)
            return null;
        if (t.GameObject.Name == name)
            return t.GameObject;
        foreach (var child in t.Children)
        {
            var hit = FindActiveByName(child, name);
            if (hit != null)
                return hit;
        }
        return null;
    }

    private static GameObject? FindActiveByTag(Transform t, string tag)
    {
        if (!t.GameObject.ActiveInHierarchy)
            return null;
        if (t.GameObject.Tag == tag)
            return t.GameObject;
        foreach (var child in t.Children)
        {
            var hit = FindActiveByTag(child, tag);
            if (hit != null)
                return hit;
        }
        return null;
    }

    /// <summary>Replaces the plain transform with a rect transform, keeping pose and children.</summary>
    private RectTransform ToRectTransform()
    {
        if (Transform is RectTransform existing)
            return existing;
        var old = Transform;
        var rect = new RectTransform();
        rect.Attach(this);
        rect.TakeOver(old);
        ComponentList[0] = rect;
        ComponentsChanged();
        Transform = rect;
        old.IsDestroyed = true;
        return rect;
    }

    internal void ReplaceTransformForClone(Transform transform)
    {
        Transform = transform;
        ComponentList[0] = transform;
    }

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;
}
