namespace Qelt.SceneManagement;

/// <summary>
/// The game's offer types, registered in code as each is built. The loader makes one instance of each
/// when it first builds its offer list.
/// </summary>
public static class SceneOfferRegistry
{
    private static readonly object s_lock = new();
    private static readonly List<Type> s_types = new();

    /// <summary>Registers a marked offer type once.</summary>
    public static void Register(Type offerType)
    {
        lock (s_lock)
        {
            if (!s_types.Contains(offerType))
                s_types.Add(offerType);
        }
    }

    public static void Register<T>() where T : class, new() => Register(typeof(T));

    public static void Unregister(Type offerType)
    {
        lock (s_lock)
            s_types.Remove(offerType);
    }

    public static IReadOnlyList<Type> Types()
    {
        lock (s_lock)
            return s_types.ToArray();
    }
}
