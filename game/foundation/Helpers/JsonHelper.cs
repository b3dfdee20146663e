using Tabbet.Engine.Serialization;

namespace Dervik;

/// <summary>A list to and from JSON text, as an object whose single key "data" holds the list.</summary>
public static class JsonHelper
{
    private sealed class Wrapper<T>
    {
        public List<T>? data;
    }

    public static string ToJson<T>(List<T> list) => JsonMapper.ToJson(new Wrapper<T> { data = list });

    public static List<T>? FromJson<T>(string json) => JsonMapper.ToObject<Wrapper<T>>(json)?.data;
}
