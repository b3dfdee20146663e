using System.Collections.Concurrent;

namespace Tabbet.Engine.Animation;

/// <summary>
/// Named float properties that clips can animate where a plain member name does not reach, such as
/// one channel of an immutable colour ("color.a"). Registrations hold for every run.
/// </summary>
public static class AnimatedProperties
{
    private static readonly ConcurrentDictionary<(Type, string), FloatAccessor> s_registered = new();

    /// <summary>Registers a property of a component type (and its subtypes); the name is matched ignoring case.</summary>
    public static void Register<T>(string propertyName, Func<T, float> getter, Action<T, float> setter) where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(propertyName);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        s_registered[(typeof(T), propertyName.ToLowerInvariant())] = new FloatAccessor(o => getter((T)o), (o, v) => setter((T)o, v));
    }

    internal static FloatAccessor? Find(Type type, string propertyName)
    {
        string key = propertyName.ToLowerInvariant();
        for (var t = type; t != null; t = t.BaseType)
        {
            if (s_registered.TryGetValue((t, key), out var accessor))
                return accessor;
        }
        return null;
    }
}
