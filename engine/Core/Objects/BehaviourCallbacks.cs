/*
 * Reflects over a behaviour type for parameterless overrides of the three step methods and caches
 * the flags, so later lookups skip reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tabbet.Engine.Objects;

/// <summary>Which of the per-step callbacks a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourCallbacks
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> s_cache = new();

    public bool HasFixedUpdate { get; private init; }
    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }

    /// <summary>
    /// Racing first calls may both run Compute, but they all get the one stored instance.
    /// </summary>
    public static BehaviourCallbacks Of(Type type) => s_cache.GetOrAdd(type, Compute);

    private static BehaviourCallbacks Compute(Type type)
    {
        return new BehaviourCallbacks
        {
            HasFixedUpdate = Overrides(type, "FixedUpdate"),
            HasUpdate = Overrides(type, "Update"),
            HasLateUpdate = Overrides(type, "LateUpdate"),
        };
    }

    private static bool Overrides(Type type, string name)
    {
        // The empty parameter list keeps an overload such as Update(int) from making the lookup
        // ambiguous.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate class counts; a method hiding Update with
        // "new" is its own base definition, so it does not.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
