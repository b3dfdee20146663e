using System.Globalization;

namespace Tabbet.Engine.Platform.StandIns.Android;

/// <summary>A handle to a class of the Android runtime, made by <see cref="AndroidBridge.FindClass"/>.</summary>
public sealed class AndroidClass
{
    private readonly IAndroidRuntime _runtime;

    internal AndroidClass(string name, IAndroidRuntime runtime)
    {
        Name = name;
        _runtime = runtime;
    }

    /// <summary>The class's full name.</summary>
    public string Name { get; }

    /// <summary>Calls a static method without a result; failures throw an <see cref="AndroidException"/>.</summary>
    public void CallStatic(string method, params object?[] args) => _runtime.CallStatic(Name, method, args ?? Array.Empty<object?>());

    /// <summary>Calls a static method and converts its result; failures throw an <see cref="AndroidException"/>.</summary>
    public T? CallStatic<T>(string method, params object?[] args)
    {
        object? result = _runtime.CallStatic(Name, method, args ?? Array.Empty<object?>());
        if (result == null)
            return default;
        if (result is T typed)
            return typed;
        try
        {
            return (T)Convert.ChangeType(result, typeof(T), CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            throw new AndroidException(Name + "." + method + " returned a " + result.GetType().Name + ", not a " + typeof(T).Name, e);
        }
    }
}
