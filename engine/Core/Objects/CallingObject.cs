namespace Tabbet.Engine.Objects;

/// <summary>
/// The object whose code the engine is running right now: a behaviour's callback, a frame task's step, a
/// tween's callback, an event handler, an animation event. Work started there with nothing of its own to
/// belong to (a sequence, a delayed call) belongs to this object, so it ends when the object is destroyed
/// or its scene unloads instead of running on after them.
/// </summary>
/// <remarks>
/// Only the main thread runs callbacks, so one field serves. Null outside every callback (a test's own
/// code, a host's hook): work started then belongs to the scene new objects go into.
/// </remarks>
public static class CallingObject
{
    // No static constructor: the field is read around every callback, and one would make each read check it ran.
    private static GameObject? s_current;

    /// <summary>A new run starts outside every callback.</summary>
    internal static void Reset() => s_current = null;

    /// <summary>The object whose callback runs now, or null.</summary>
    public static GameObject? Current => s_current;

    /// <summary>
    /// Runs the code up to the scope's end as <paramref name="caller"/>'s (a dispatcher that calls into objects
    /// of other scenes, or a queue run later on a caller's behalf); the one before comes back at the end.
    /// </summary>
    public static Scope Enter(GameObject? caller)
    {
        var scope = new Scope(s_current);
        s_current = caller;
        return scope;
    }

    /// <summary>Brings back the calling object that was current when the scope began.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly GameObject? _previous;

        internal Scope(GameObject? previous)
        {
            _previous = previous;
        }

        public void Dispose() => s_current = _previous;
    }
}
