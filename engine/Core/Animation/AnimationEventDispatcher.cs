/*
 * Turns an event's method name into calls on the target's behaviours. Dispatch walks the
 * components and offers the event first to a behaviour that implements IAnimationEventReceiver and
 * claims the name; otherwise Find looks the method up by reflection and Invoke calls it with the
 * value Argument picks. Exceptions thrown by a handler are reported to Failures, so the remaining
 * behaviours still get the event. The only shared state is the lookup cache.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Animation;

/// <summary>
/// Delivers a clip's event to the animated object: the method of the event's name is called on every
/// live behaviour of the object that has one, with the parameter its signature asks for.
/// </summary>
internal static class AnimationEventDispatcher
{
    /// <summary>
    /// DeclaredOnly suits the climb in Find, which visits each base type itself; that way private
    /// methods of base classes are found too.
    /// </summary>
    private const BindingFlags Methods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// A null result is cached as well, so a type without the method is searched by reflection once
    /// and not at every event.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();

    /// <summary>Calls the event's method on the object's behaviours; false (and a warning, once per clip and name) when none has it.</summary>
    public static bool Dispatch(GameObject target, AnimationEvent animationEvent, AnimationClip clip)
    {
        bool received = false;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed)
                continue;
            if (behaviour is IAnimationEventReceiver receiver && receiver.ReceivesAnimationEvent(animationEvent.FunctionName))
            {
                // Set before the call, so a receiver that throws still counts and no
                // missing-receiver warning follows.
                received = true;
                Receive(behaviour, receiver, animationEvent);
                continue;
            }
            var method = Find(behaviour.GetType(), animationEvent.FunctionName);
            if (method == null)
                continue;
            received = true;
            Invoke(behaviour, method, animationEvent);
        }
        if (!received)
        {
            ClipWarnings.Once(clip, "event|" + animationEvent.FunctionName,
                "Animation event '" + animationEvent.FunctionName + "' of clip '" + clip.Name + "' on '" + target.Name + "' has no receiver.");
        }
        return received;
    }

    private static void Receive(Behaviour behaviour, IAnimationEventReceiver receiver, AnimationEvent e)
    {
        try
        {
            receiver.OnAnimationEvent(e);
        }
        catch (Exception ex)
        {
            Failures.Callback(ex, behaviour, e.FunctionName, behaviour.Name, "animation event ");
        }
    }

    private static void Invoke(Behaviour behaviour, MethodInfo method, AnimationEvent e)
    {
        var parameters = method.GetParameters();
        // Stays null for a parameterless method; Find returns only methods with zero or one
        // parameter.
        object?[]? arguments = null;
        if (parameters.Length == 1)
            arguments = new[] { Argument(parameters[0].ParameterType, e) };
        try
        {
            method.Invoke(behaviour, arguments);
        }
        catch (TargetInvocationException ex)
        {
            // Reflection wraps what the method threw; unwrapping reports the handler's own
            // exception.
            Failures.Callback(ex.InnerException ?? ex, behaviour, method.Name, behaviour.Name, "animation event ");
        }
    }

    private static object? Argument(Type type, AnimationEvent e)
    {
        if (type == typeof(string))
            return e.StringParameter;
        if (type == typeof(float))
            return e.FloatParameter;
        if (type == typeof(int))
            return e.IntParameter;
        if (type == typeof(AnimationEvent))
            return e;
        if (type.IsEnum)
            return Enum.ToObject(type, e.IntParameter);
        // A missing or wrongly typed object arrives as null, where passing the mismatch on would
        // make Invoke throw.
        return type.IsInstanceOfType(e.ObjectReferenceParameter) ? e.ObjectReferenceParameter : null;
    }

    private static MethodInfo? Find(Type type, string name) => s_methods.GetOrAdd((type, name), key =>
    {
        MethodInfo? plain = null;
        // Climbs from the runtime type and stops before Behaviour. A usable one-parameter method
        // wins at once, even over a parameterless one lower down: with Hit() in the derived class
        // and Hit(int) in its base, Hit(int) is called.
        for (var t = key.Item1; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(Methods))
            {
                if (method.Name != key.Item2 || method.IsGenericMethodDefinition)
                    continue;
                var parameters = method.GetParameters();
                if (parameters.Length == 1 && Accepts(parameters[0].ParameterType))
                    return method;
                // Keeps the most derived parameterless match as the fallback.
                if (parameters.Length == 0)
                    plain ??= method;
            }
        }
        return plain;
    });

    /// <summary>
    /// Keep in step with Argument: object and EngineObject types are served by its last line, the
    /// others by their own branches.
    /// </summary>
    private static bool Accepts(Type type)
        => type == typeof(string) || type == typeof(float) || type == typeof(int) || type == typeof(AnimationEvent)
            || type.IsEnum || type == typeof(object) || typeof(EngineObject).IsAssignableFrom(type);
}
