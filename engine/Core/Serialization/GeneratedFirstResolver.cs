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
    private volatile IJsonTypeInfoResolver[] _generated = { EngineJsonContext.Default };
    private readonly object _lock = new();

    public void Add(IJsonTypeInfoResolver resolver)
    {
        lock (_lock)
        {
            if (Array.IndexOf(_generated, resolver) >= 0)
                return;
            _generated = _generated.Append(resolver).ToArray();
        }
    }

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        foreach (IJsonTypeInfoResolver resolver in _generated)
        {
            JsonTypeInfo? info = resolver.GetTypeInfo(type, options);
            if (info != null)
                return info;
        }

        return _reflection.GetTypeInfo(type, options);
    }
}
