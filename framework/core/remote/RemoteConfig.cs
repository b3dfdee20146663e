using Qelt.SceneManagement;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Platform;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace Qelt.Services;

/// <summary>
/// The remote configuration as the framework reads it. Every typed getter takes a default and gives it back
/// whenever the service is missing, lacks the key or cannot read the value, so a caller never fails on it.
/// </summary>
/// <remarks>
/// On a phone the values come from the remote-configuration service of its own library, found by name so
/// that a build without that library still runs; anywhere else an invalid service answers every key with
/// "not found".
/// </remarks>
public static partial class RemoteConfig
{
    public const string serviceLibrary = "Qelt.RemoteServices";
    public const string serviceClass = "Qelt.RemoteServices.ConfigService";

    private static IService? service;

    static RemoteConfig()
    {
        EngineRun.RegisterReset(() => service = null);
    }

    /// <summary>The service exists and has finished its first fetch; false before first use.</summary>
    public static bool IsUpdated => service != null && service.isDone;

    /// <summary>The service, made on first use and kept for the run.</summary>
    public static IService GetService()
    {
        return service ??= CreateService();
    }

    /// <summary>Runs <paramref name="callback"/> on the main thread once the first fetch has completed (at once when it has).</summary>
    public static void Update(Action callback)
    {
        if (callback == null)
            return;
        var current = GetService();
        if (current.isDone)
        {
            callback();
            return;
        }
        current.OnUpdated += callback;
    }

    /// <summary>The next scene transition waits for the first fetch.</summary>
    public static void UpdateWhileSceneLoading()
    {
        SceneLoaderBase.AddLoadable(GetService());
    }

    public static string GetString(string key, string defaultValue, bool throwOnNotFound = false) =>
        Read(key, defaultValue, throwOnNotFound, s => s.GetString(key));

    public static int GetInt(string key, int defaultValue, bool throwOnNotFound = false) =>
        Read(key, defaultValue, throwOnNotFound, s => s.GetInt(key));

    public static bool GetBool(string key, bool defaultValue, bool throwOnNotFound = false) =>
        Read(key, defaultValue, throwOnNotFound, s => s.GetBool(key));

    public static Dictionary<string, object?> GetDictionary(string key, Dictionary<string, object?> defaultValue, bool throwOnNotFound = false) =>
        Read(key, defaultValue, throwOnNotFound, s => s.GetDictionary(key));

    private static T Read<T>(string key, T defaultValue, bool throwOnNotFound, Func<IService, T> read)
    {
        try
        {
            return read(GetService());
        }
        catch (Exception) when (!throwOnNotFound)
        {
            return defaultValue;
        }
    }

    private static IService CreateService()
    {
        if (!App.IsMobilePlatform)
            return new InvalidService();
        try
        {
            var type = Type.GetType(serviceClass + ", " + serviceLibrary, throwOnError: true)!;
            object? made = Activator.CreateInstance(type, nonPublic: true);
            if (made is IService found)
                return found;
            throw new InvalidCastException(serviceClass + " is not a remote configuration service");
        }
        catch (Exception e)
        {
            // Reflection wraps the constructor's own failure; the log should show that one.
            EngineLog.Exception(e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e,
                "RemoteConfig service");
            return new InvalidService();
        }
    }
}
