namespace Tabbet.Engine.Platform.StandIns.Android;

/// <summary>
/// The Android runtime behind <see cref="AndroidBridge"/>: its classes, their static methods and the
/// host activity. The bridge only calls it while the game runs as an Android app; on a desktop run
/// with <c>--platform android</c> it is <see cref="AndroidDeviceStandIn"/>.
/// <para>
/// Calls are synchronous and made on the main thread. Arguments keep their exact types, as a
/// native method signature would: a 64-bit integer is a <see cref="long"/>, an array of them a
/// <c>long[]</c>, a listener an <see cref="AndroidListener"/>. A missing class or method, or
/// arguments of the wrong types, throw an <see cref="AndroidException"/>. Listeners are called back
/// later on a thread of the runtime, never on the main thread.
/// </para>
/// </summary>
public interface IAndroidRuntime
{
    /// <summary>The host activity, which many plug-ins take as their first argument.</summary>
    AndroidObject CurrentActivity { get; }

    /// <summary>True when the runtime has a class of that full name.</summary>
    bool HasClass(string className);

    /// <summary>Calls a static method; returns its result (null for none).</summary>
    object? CallStatic(string className, string method, object?[] args);
}
