using Tabbet.Engine.Loop;

namespace Qelt;

/// <summary>Values handed from one scene to the next; the table outlives scene changes for the whole run.</summary>
public static class BufferManager
{
    private static Dictionary<object, object?>? buffer = new();

    static BufferManager()
    {
        EngineRun.RegisterReset(() => buffer = new Dictionary<object, object?>());
    }

    public static void SetVar(object key, object? value)
    {
        buffer ??= new Dictionary<object, object?>();
        buffer[key] = value;
    }

    /// <summary>The stored value when it is a <typeparamref name="T"/>; otherwise <paramref name="defVar"/>.</summary>
    public static T GetVar<T>(object key, T defVar)
    {
        if (buffer == null || !buffer.TryGetValue(key, out object? value))
            return defVar;
        return value is T typed ? typed : defVar;
    }

    public static T? GetVar<T>(object key) => GetVar<T?>(key, default);

    /// <summary>Removes the entry; the table itself goes once it is empty and comes back with the next store.</summary>
    public static void RemoveVar(object key)
    {
        if (buffer == null)
            return;
        buffer.Remove(key);
        if (buffer.Count == 0)
            buffer = null;
    }
}
