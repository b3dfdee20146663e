using System.Text.Json;

namespace Tabbet.Engine.Serialization;

/// <summary>
/// Reads a JSON object into plain values: whole numbers as <see cref="long"/> (larger ones as
/// <see cref="double"/>), other numbers as <see cref="double"/>, strings, booleans, null, nested
/// objects as <see cref="Dictionary{TKey,TValue}"/> and arrays as <see cref="List{T}"/>. Members
/// keep the order of the text; a member written twice keeps its last value.
/// </summary>
public static class JsonDictionary
{
    private static readonly JsonDocumentOptions s_options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Parses <paramref name="json"/>; throws a <see cref="FormatException"/> when it is malformed or not an object.</summary>
    public static Dictionary<string, object?> Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, s_options);
        }
        catch (JsonException exception)
        {
            throw new FormatException(JsonErrorText.Describe(exception, "Malformed JSON"), exception);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException("JSON is a " + document.RootElement.ValueKind.ToString().ToLowerInvariant() + ", not an object");
            return ReadObject(document.RootElement);
        }
    }

    /// <summary>Parses without throwing; <paramref name="error"/> says what was wrong.</summary>
    public static bool TryParse(string? json, out Dictionary<string, object?>? result, out string error)
    {
        result = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "JSON is empty";
            return false;
        }
        try
        {
            result = Parse(json);
            error = "";
            return true;
        }
        catch (FormatException exception)
        {
            error = exception.Message;
            return false;
        }
    }

    private static Dictionary<string, object?> ReadObject(JsonElement element)
    {
        var result = new Dictionary<string, object?>();
        foreach (var member in element.EnumerateObject())
            result[member.Name] = ReadValue(member.Value);
        return result;
    }

    private static object? ReadValue(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                return ReadObject(element);
            case JsonValueKind.Array:
                var list = new List<object?>();
                foreach (var item in element.EnumerateArray())
                    list.Add(ReadValue(item));
                return list;
            case JsonValueKind.String:
                return element.GetString();
            case JsonValueKind.Number:
                if (element.TryGetInt64(out long whole))
                    return whole;
                return element.GetDouble();
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                return null;
        }
    }
}
