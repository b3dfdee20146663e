using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tabbet.Engine.Serialization;

/// <summary>
/// The JSON object mapper of data assets, caches and records. Classes are written by their fields,
/// under their own names (case counts), base class first and in declaration order; every field is
/// written, defaults and nulls included; numbers are invariant; enums are numbers (a field marked
/// with [JsonConverter(typeof(JsonStringEnumConverter))] is written by name). Reading skips
/// comments, accepts trailing commas and unknown members, and leaves members that are missing from
/// the text at the values the constructor gave them.
/// </summary>
public static class JsonMapper
{
    // Compiled contracts are asked first, in the order they were added; any other type is shaped by reflection.
    private static readonly GeneratedFirstResolver s_resolver = new();

    /// <summary>The settings of compact output and of reading; read-only.</summary>
    public static JsonSerializerOptions Options => Settings.Compact;

    /// <summary>The same settings, writing indented text.</summary>
    public static JsonSerializerOptions IndentedOptions => Settings.Indented;

    // Made on first use, not when a library adds its contracts as it loads: the text encoder they need
    // costs milliseconds to set up.
    private static class Settings
    {
        public static readonly JsonSerializerOptions Compact = CreateOptions(s_resolver, indented: false);
        public static readonly JsonSerializerOptions Indented = CreateOptions(s_resolver, indented: true);
    }

    /// <summary>
    /// Adds compiled contracts (a source-generated context) for an assembly's own records, made by
    /// <paramref name="make"/> when the mapper first looks a type up: a library adds its context as it
    /// loads, and making one costs milliseconds (its member names are encoded up front) that the start
    /// need not pay. A type already read or written keeps the contract it had; both give the same text.
    /// </summary>
    public static void AddGenerated(Func<IJsonTypeInfoResolver> make) => s_resolver.Add(make);

    /// <summary>Reads <paramref name="json"/> as a <typeparamref name="T"/>; throws a <see cref="JsonException"/> that says where the text is wrong.</summary>
    public static T? ToObject<T>(string json) => (T?)ToObject(json, typeof(T));

    /// <summary>Reads <paramref name="json"/> as an object of <paramref name="type"/>; throws like <see cref="ToObject{T}(string)"/>.</summary>
    public static object? ToObject(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        // A plain record is read field by field without building the serializer's contract (tens of
        // milliseconds the first time); any other type, and any text that reader leaves, is the serializer's.
        if (JsonFieldReader.TryRead(json, type, out object? quick))
            return quick;
        try
        {
            return JsonSerializer.Deserialize(json, type, Options);
        }
        catch (JsonException exception)
        {
            throw new JsonException(JsonErrorText.Describe(exception, "JSON cannot be read as " + type.Name), exception.Path, exception.LineNumber, exception.BytePositionInLine, exception);
        }
        catch (NotSupportedException exception)
        {
            throw new JsonException("JSON cannot be read as " + type.Name + ": " + exception.Message, exception);
        }
    }

    /// <summary>Reads <paramref name="json"/> without throwing; <paramref name="error"/> says what was wrong.</summary>
    public static bool TryToObject<T>(string? json, out T? value, out string error)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "JSON for " + typeof(T).Name + " is empty";
            return false;
        }
        try
        {
            value = ToObject<T>(json);
            error = "";
            return true;
        }
        catch (JsonException exception)
        {
            error = exception.Message;
            return false;
        }
    }

    /// <summary>Writes <paramref name="value"/> by its run-time type; compact by default, indented on request.</summary>
    public static string ToJson(object? value, bool compact = true)
    {
        var options = compact ? Options : IndentedOptions;
        if (value == null)
            return "null";
        return JsonSerializer.Serialize(value, value.GetType(), options);
    }

    /// <summary>The mapper's settings over the given contracts, shaped by the mapper's field rules.</summary>
    internal static JsonSerializerOptions CreateOptions(IJsonTypeInfoResolver contracts, bool indented)
    {
        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = contracts.WithAddedModifier(JsonFieldContract.Apply),
            IncludeFields = true,
            PropertyNamingPolicy = null,
            PropertyNameCaseInsensitive = false,
            DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.Never,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
            // Texts in Cyrillic and the like stay readable in data files; none of this goes into HTML.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            WriteIndented = indented,
        };
        options.MakeReadOnly();
        return options;
    }
}
