using System.Text;
using System.Xml;
using System.Xml.Serialization;

namespace Tabbet.Engine.Serialization;

/// <summary>
/// XML text to and from objects through <see cref="XmlSerializer"/>. Reading refuses DTDs and
/// external entities: the text may come from a download.
/// </summary>
public static class XmlText
{
    private static readonly XmlSerializerNamespaces s_noNamespaces = CreateNoNamespaces();

    /// <summary>Writes <paramref name="value"/> as indented XML with a UTF-8 declaration and no xsi/xsd namespaces.</summary>
    public static string Serialize<T>(T value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var serializer = new XmlSerializer(typeof(T));
        var settings = new XmlWriterSettings
        {
            Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
            Indent = true,
        };
        using var stream = new MemoryStream();
        using (var writer = XmlWriter.Create(stream, settings))
            serializer.Serialize(writer, value, s_noNamespaces);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Reads <paramref name="xml"/> as a <typeparamref name="T"/>; throws a <see cref="FormatException"/> that says what is wrong.</summary>
    public static T Deserialize<T>(string xml)
    {
        ArgumentNullException.ThrowIfNull(xml);
        var serializer = new XmlSerializer(typeof(T));
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
        };
        try
        {
            using var text = new StringReader(xml);
            using var reader = XmlReader.Create(text, settings);
            object? value = serializer.Deserialize(reader);
            if (value is T typed)
                return typed;
            throw new FormatException("XML holds no " + typeof(T).Name);
        }
        catch (InvalidOperationException exception)
        {
            // The serializer's own message only gives the position; the cause is inside.
            string cause = exception.InnerException?.Message ?? "";
            throw new FormatException("XML cannot be read as " + typeof(T).Name + ": " + exception.Message + " " + cause, exception);
        }
        catch (XmlException exception)
        {
            throw new FormatException("XML cannot be read as " + typeof(T).Name + ": " + exception.Message, exception);
        }
    }

    /// <summary>Reads without throwing; <paramref name="error"/> says what was wrong.</summary>
    public static bool TryDeserialize<T>(string? xml, out T? value, out string error)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(xml))
        {
            error = "XML for " + typeof(T).Name + " is empty";
            return false;
        }
        try
        {
            value = Deserialize<T>(xml);
            error = "";
            return true;
        }
        catch (FormatException exception)
        {
            error = exception.Message;
            return false;
        }
    }

    private static XmlSerializerNamespaces CreateNoNamespaces()
    {
        var namespaces = new XmlSerializerNamespaces();
        namespaces.Add("", "");
        return namespaces;
    }
}
