using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Platform.StandIns.Android;

/// <summary>
/// The engine's bridge to the Android runtime: static calls on Android classes by name, with
/// listener objects implemented on the program's side (<see cref="AndroidListener"/>). It works only
/// while <see cref="App.Platform"/> is <see cref="RuntimePlatform.Android"/>; on any other platform
/// every call is refused with a logged warning and does nothing (getters give null or the default).
/// See <see cref="IAndroidRuntime"/> for threads and argument types.
/// </summary>
public static class AndroidBridge
{
    /// <summary>True while the game runs as an Android app.</summary>
    public static bool IsActive => App.Platform == RuntimePlatform.Android;

    /// <summary>The run's runtime: the desktop device stand-in unless a host or test installed another.</summary>
    public static IAndroidRuntime Runtime
    {
        get => EngineRun.Current.Get<IAndroidRuntime>(AndroidDeviceStandIn.ForRun);
        set => EngineRun.Current.Set(value);
    }

    /// <summary>The run's device stand-in, or null when another runtime is installed.</summary>
    public static AndroidDeviceStandIn? StandIn => Runtime as AndroidDeviceStandIn;

    /// <summary>The host activity; null (and a warning) off Android.</summary>
    public static AndroidObject? CurrentActivity => Refused("the current activity") ? null : Runtime.CurrentActivity;

    /// <summary>A handle to a class, or null when the runtime has no such class (or, with a warning, off Android).</summary>
    public static AndroidClass? FindClass(string className)
    {
        if (Refused("class " + className))
            return null;
        var runtime = Runtime;
        return runtime.HasClass(className) ? new AndroidClass(className, runtime) : null;
    }

    /// <summary>Calls a static method; a missing class or method throws an <see cref="AndroidException"/>.</summary>
    public static void CallStatic(string className, string method, params object?[] args)
    {
        if (Refused(className + "." + method))
            return;
        new AndroidClass(className, Runtime).CallStatic(method, args);
    }

    /// <summary>Calls a static method and converts its result; a missing class or method throws an <see cref="AndroidException"/>.</summary>
    public static T? CallStatic<T>(string className, string method, params object?[] args)
    {
        if (Refused(className + "." + method))
            return default;
        return new AndroidClass(className, Runtime).CallStatic<T>(method, args);
    }

    private static bool Refused(string what)
    {
        if (IsActive)
            return false;
        Log.Warning("Android bridge: " + what + " refused: the game is not running on Android (" + App.Platform + ")");
        return true;
    }
}
