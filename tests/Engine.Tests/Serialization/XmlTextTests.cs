/*
 * Checks XmlText, which writes objects to XML and reads them back, on a small localisation table.
 * Table and Row set the XML shape by attributes: a LocalizationText root, a data element, and
 * String elements whose key and text are XML attributes. The tests cover a round trip, a
 * hand-written text, and input that TryDeserialize must refuse with a reason.
 */
using System.Xml.Serialization;
using Tabbet.Engine.Serialization;

namespace Engine.Tests.Serialization;

public sealed class XmlTextTests
{
    [XmlRoot("LocalizationText")]
    public class Table
    {
        [XmlArray("data")]
        [XmlArrayItem("String")]
        public Row[] data = Array.Empty<Row>();
    }

    public class Row
    {
        [XmlAttribute]
        public string key = "";

        [XmlAttribute]
        public string text = "";
    }

    [Fact]
    public void Round_trip_keeps_rows_and_writes_no_namespaces()
    {
        // The keys differ only in case and must stay two rows in order; & and < in the text must
        // be escaped on writing and restored on reading.
        var table = new Table { data = new[] { new Row { key = "play", text = "Играть & <go>" }, new Row { key = "Play", text = "" } } };

        string xml = XmlText.Serialize(table);
        var back = XmlText.Deserialize<Table>(xml);

        // Written through a plain StringWriter the declaration would say utf-16, so the encoding
        // is checked explicitly.
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-8\"?>", xml);
        // XmlSerializer adds the xsi and xsd namespaces to the root unless told otherwise.
        Assert.DoesNotContain("xmlns", xml);
        Assert.Equal(new[] { "play", "Play" }, back.data.Select(r => r.key));
        Assert.Equal("Играть & <go>", back.data[0].text);
    }

    [Fact]
    public void A_hand_written_table_reads()
    {
        var table = XmlText.Deserialize<Table>("<LocalizationText><data><String key=\"a\" text=\"A\"/></data></LocalizationText>");

        Assert.Equal("A", Assert.Single(table.data).text);
    }

    /// <summary>
    /// The rows are a document with a DTD and an entity, a text cut off before its closing tags,
    /// and well-formed XML with the wrong root. The last must name the target type, Table.
    /// </summary>
    [Theory]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE x [<!ENTITY e \"boom\">]><LocalizationText><data><String key=\"&e;\" text=\"\"/></data></LocalizationText>", "DTD")]
    [InlineData("<LocalizationText><data>", "LocalizationText")]
    [InlineData("<Other/>", "Table")]
    public void Dtds_and_broken_text_are_refused_with_a_reason(string xml, string mentioned)
    {
        bool ok = XmlText.TryDeserialize<Table>(xml, out var table, out string error);

        Assert.False(ok);
        Assert.Null(table);
        Assert.Contains(mentioned, error);
    }
}
