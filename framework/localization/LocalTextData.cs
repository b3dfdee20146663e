/*
 * Pairs a key with its text, both mapped to XML attributes.
 */
using System.Xml.Serialization;

namespace Qelt.Localization;

/// <summary>One row of a text table.</summary>
public class LocalTextData
{
    [XmlAttribute]
    public string key = "";

    [XmlAttribute]
    public string text = "";

    /// <summary>
    /// XmlSerializer needs a parameterless constructor to create rows.
    /// </summary>
    public LocalTextData()
    {
    }

    public LocalTextData(string key, string text)
    {
        this.key = key;
        this.text = text;
    }
}
