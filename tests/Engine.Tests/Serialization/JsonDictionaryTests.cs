/*
 * Pins down how JsonDictionary turns a JSON object into plain .NET values, and how it refuses
 * other text. The first test parses one table holding each kind of value and checks both key order
 * and runtime types. The second feeds unsuitable text to TryParse and then, for text that is not
 * blank, to Parse, which must throw where TryParse returned false.
 */
using Tabbet.Engine.Serialization;

namespace Engine.Tests.Serialization;

public sealed class JsonDictionaryTests
{
    [Fact]
    public void Values_come_as_long_double_text_bool_null_dictionary_and_list_in_text_order()
    {
        var table = JsonDictionary.Parse("""
            {"zeta": 5, "alpha": 1.5, "whole": 2.0, "big": 12345678901234567890, "neg": -7,
             "text": "10", "yes": true, "no": false, "none": null,
             "nested": {"inner": 1}, "list": [1, "a", [2.5]]}
            """);

        Assert.Equal(new[] { "zeta", "alpha", "whole", "big", "neg", "text", "yes", "no", "none", "nested", "list" }, table.Keys);
        Assert.Equal(5L, table["zeta"]);
        Assert.Equal(1.5, table["alpha"]);
        // The written form decides the type: 2.0 has a fraction part and stays a double, while 5
        // becomes a long.
        Assert.Equal(2.0, table["whole"]);
        // This integer is above long.MaxValue (9223372036854775807), so it comes as a double.
        Assert.Equal(12345678901234567890.0, table["big"]);
        Assert.Equal(-7L, table["neg"]);
        Assert.Equal("10", table["text"]);
        Assert.Equal(true, table["yes"]);
        Assert.Equal(false, table["no"]);
        Assert.Null(table["none"]);
        var nested = Assert.IsType<Dictionary<string, object?>>(table["nested"]);
        Assert.Equal(1L, nested["inner"]);
        var list = Assert.IsType<List<object?>>(table["list"]);
        Assert.Equal(1L, list[0]);
        Assert.Equal("a", list[1]);
        Assert.Equal(2.5, Assert.IsType<List<object?>>(list[2])[0]);
    }

    [Theory]
    [InlineData("[1,2]", "array")]
    [InlineData("\"text\"", "string")]
    [InlineData("{\"a\": }", "Malformed")]
    [InlineData("  ", "empty")]
    public void Anything_but_an_object_is_refused(string json, string mentioned)
    {
        // On failure the table is null and the error holds a word that tells the cause.
        bool ok = JsonDictionary.TryParse(json, out var table, out string error);

        Assert.False(ok);
        Assert.Null(table);
        Assert.Contains(mentioned, error);
        if (!string.IsNullOrWhiteSpace(json))
            Assert.Throws<FormatException>(() => JsonDictionary.Parse(json));
    }
}
