using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Objects;

/// <summary>
/// Base of everything that lives in a scene: objects and their components.
/// </summary>
/// <remarks>
/// Equality stays reference equality. A destroyed object is still a valid reference, so code that
/// keeps references tests the null-safe extension <c>obj.IsAlive()</c>.
/// </remarks>
public abstract class EngineObject
{
    private string _name;

    protected EngineObject(string name)
    {
        _name = name;
    }

    /// <summary>The object's name. A component's name is its object's name.</summary>
    public virtual string Name
    {
        get => _name;
        set => _name = value;
    }

    internal bool IsDestroyed { get; set; }

    /// <summary>True between the destroy request and the end of the frame that carries it out.</summary>
    internal bool DestroyPending { get; set; }

    /// <summary>Destroys an object or a component at the end of this frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target == null || target.IsDestroyed)
            return;
        EngineRun.Current.Destroyer.Request(target, delay);
    }

    /// <summary>Destroys at once, running disable and destroy callbacks now. Prefer <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target == null || target.IsDestroyed)
            return;
        EngineRun.Current.Destroyer.DestroyNow(target);
    }

    /// <summary>Keeps a root object (or the root of a component's object) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        GameObject? go = target switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (go == null)
            return;
        EngineRun.Current.Scenes.MoveToPersistent(go.Transform.Root.GameObject);
    }

    /// <summary>Deep-clones an object tree (or the tree of a component's object) into the active scene.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject
        => ObjectCloner.Instantiate(original, null, false, null);

    /// <summary>Deep-clones under a parent; with <paramref name="worldPositionStays"/> false the copy keeps its local placement.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => ObjectCloner.Instantiate(original, parent, worldPositionStays, null);

    /// <summary>Deep-clones at a world position and rotation, optionally under a parent.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
        => ObjectCloner.Instantiate(original, parent, true, (position, rotation));

    /// <summary>The first live component of a type in the loaded scenes (depth first, scene order).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in EngineRun.Current.Scenes.AllRootObjects())
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>All live components of a type in the loaded scenes.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var root in EngineRun.Current.Scenes.AllRootObjects())
            root.CollectComponentsInChildren(result, includeInactive);
        return result;
    }

    public override string ToString() => Name + " (" + GetType().Name + ")";
}
