using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tabbet.Engine.Serialization;

/// <summary>
/// The mapper's contracts: the compiled ones added so far, then reflection for every other type. Contracts
/// can be added after the mapper's settings are in use (an assembly adds its own when its code loads).
/// </summary>
internal sealed class GeneratedFirstResolver : IJsonTypeInfoResolver
{
    private readonly DefaultJsonTypeInfoResolver _reflection = new();
    private volatile Lazy<IJsonTypeInfoResolver>[] _generated = { new(() => EngineJsonContext.Default) };
    private readonly object _lock = new();

    /// <summary>Adds contracts that <paramref name="make"/> makes when a type is first looked up.</summary>
    public void Add(Func<IJsonTypeInfoResolver> make)
    {
        lock (_lock)
            _generated = _generated.Append(new Lazy<IJsonTypeInfoResolver>(make, LazyThreadSafetyMode.ExecutionAndPublication)).ToArray();
    }

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        foreach (Lazy<IJsonTypeInfoResolver> resolver in _generated)
        {
            JsonTypeInfo? info = resolver.Value.GetTypeInfo(type, options);
            if (info != null)
                return info;
        }

        return _reflection.GetTypeInfo(type, options);
    }
}
