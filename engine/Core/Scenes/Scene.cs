using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Scenes;

/// <summary>A loaded scene: a name, a build index and its root objects.</summary>
public sealed class Scene
{
    private static int s_nextHandle = 1;
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex, SceneKind kind = SceneKind.Normal)
    {
        Name = name;
        BuildIndex = buildIndex;
        Kind = kind;
        Handle = Interlocked.Increment(ref s_nextHandle);
    }

    public string Name { get; }

    /// <summary>The index in the scene list, or -1 for scenes made at run time.</summary>
    public int BuildIndex { get; }

    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>Objects in a live scene get their lifecycle callbacks; a scene being built is not live yet.</summary>
    internal bool IsLive { get; set; }

    internal SceneKind Kind { get; }

    public bool IsValid => IsLoaded;

    public int RootCount => _roots.Count;

    /// <summary>The root objects in their order (a copy: safe to change the scene while walking it).</summary>
    public List<GameObject> GetRootGameObjects() => new(_roots);

    internal List<GameObject> Roots => _roots;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go))
            _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => Name;
}
