using System.Text.Json;
using System.Xml.Serialization;
using Qelt.Utility;
using Tabbet.Engine.Serialization;

namespace Qelt.Localization;

/// <summary>One language's text table: rows of key and text, looked up by exact key.</summary>
[XmlRoot("LocalizationText")]
public class LocalizationText
{
    public const string empty = "####";

    private const string keysColumn = "Keys";

    [XmlArray("data")]
    [XmlArrayItem("String")]
    public LocalTextData[] data = Array.Empty<LocalTextData>();

    /// <summary>The language the table was loaded for; no file carries it, the manager sets it.</summary>
    [XmlIgnore]
    public Languages.Language loaded_lang { get; set; }

    /// <summary>The text of the first row whose key is exactly <paramref name="key"/>; else the default, or "####" with an error.</summary>
    public string this[string key, string defVal]
    {
        get
        {
            foreach (var row in data)
            {
                if (string.Equals(row.key, key, StringComparison.Ordinal))
                    return row.text;
            }
            if (!string.IsNullOrEmpty(defVal))
                return defVal;
            QeltDebug.Localization.Error("Text with key '" + key + "'  does not exist .");
            return empty;
        }
    }

    /// <summary>
    /// Reads a table in <paramref name="format"/>; the CSV form takes the column named <paramref name="lang_key"/>.
    /// A text that cannot be read is logged and gives false with no table.
    /// </summary>
    public static bool TryParse(string content, TextFormat format, out LocalizationText? result, string lang_key)
    {
        result = null;
        try
        {
            switch (format)
            {
                case TextFormat.JsonSingleRoot:
                case TextFormat.JsonSeveralRoot:
                    result = JsonMapper.ToObject<LocalizationText>(content);
                    break;
                case TextFormat.XmlSingleRoot:
                case TextFormat.XmlSeveralRoot:
                    result = XmlText.Deserialize<LocalizationText>(content);
                    break;
                case TextFormat.Obsolete:
                    result = FromCsv(content, lang_key);
                    break;
                default:
                    return false;
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or ArgumentException)
        {
            QeltDebug.Localization.Error("The text table (" + format + ") cannot be read: " + e.Message);
            result = null;
            return false;
        }
        if (result == null)
        {
            QeltDebug.Localization.Error("The text table (" + format + ") holds no table.");
            return false;
        }
        result.data = CleanRows(result.data);
        return true;
    }

    private static LocalizationText? FromCsv(string content, string lang_key)
    {
        var lines = CSVReader.Read(content);
        if (lines.Count == 0 || !lines[0].ContainsKey(lang_key))
        {
            QeltDebug.Localization.Error("The CSV text table has no column " + lang_key + ".");
            return null;
        }
        var rows = new List<LocalTextData>(lines.Count);
        foreach (var line in lines)
        {
            if (!line.TryGetValue(keysColumn, out var key) || !line.TryGetValue(lang_key, out var text))
            {
                QeltDebug.Localization.Error("The CSV text table has a line without its " + keysColumn + " or " + lang_key + " cell.");
                return null;
            }
            rows.Add(new LocalTextData(key.Trim(), text.Trim()));
        }
        return new LocalizationText { data = rows.ToArray() };
    }

    /// <summary>A row written as null, or with a null member, would break every later lookup.</summary>
    private static LocalTextData[] CleanRows(LocalTextData[]? rows)
    {
        if (rows == null)
            return Array.Empty<LocalTextData>();
        var clean = new List<LocalTextData>(rows.Length);
        foreach (var row in rows)
        {
            if (row == null)
                continue;
            row.key ??= "";
            row.text ??= "";
            clean.Add(row);
        }
        return clean.ToArray();
    }
}
