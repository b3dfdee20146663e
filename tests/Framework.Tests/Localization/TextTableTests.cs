/*
 * Checks how localization tables are parsed and queried: JSON, XML and CSV content goes through
 * LocalizationText.TryParse, and lookups go through the table's indexer or
 * LocalizationManager.GetString. CSV is checked at two levels, as raw rows from CSVReader.Read and
 * as whole tables parsed under TextFormat.Obsolete. What was logged is read from the inherited
 * Problems(). The manager keeps its table in static state, so the tests of GetString first set up
 * that state themselves, by assigning a table or by calling UseTextTables.
 */
using Qelt;
using Qelt.Localization;
using Tabbet.Engine.Logging;

namespace Framework.Tests.Localization;

public sealed class TextTableTests : LocalizationTest
{
    /// <summary>
    /// The repeated play_btn row makes the duplicate rule visible, since a last-wins table would
    /// answer "Second". The extra "note" property must not make the parse fail.
    /// </summary>
    private const string Json = """
        { "data": [
            { "key": "play_btn", "text": "Play", "note": "ignored" },
            { "key": "quit_dialogue", "text": "Do you want to quit ?" },
            { "key": "play_btn", "text": "Second" }
        ] }
        """;

    /// <summary>
    /// The closing quotes set how much indentation is stripped, so the XML declaration becomes the
    /// very first character, where XML requires it. The rows match those of Json, so one theory can
    /// demand the same answers of both formats.
    /// </summary>
    private const string Xml = """
        <?xml version="1.0" encoding="utf-8"?>
        <LocalizationText>
          <data>
            <String key="play_btn" text="Play" />
            <String key="quit_dialogue" text="Do you want to quit ?" />
            <String key="play_btn" text="Second" />
          </data>
        </LocalizationText>
        """;

    [Theory]
    [InlineData(TextFormat.JsonSingleRoot, Json)]
    [InlineData(TextFormat.JsonSeveralRoot, Json)]
    [InlineData(TextFormat.XmlSingleRoot, Xml)]
    [InlineData(TextFormat.XmlSeveralRoot, Xml)]
    public void Json_and_xml_tables_answer_the_first_row_of_an_exact_key(TextFormat format, string content)
    {
        Assert.True(LocalizationText.TryParse(content, format, out var table, "English"));

        Assert.Equal("Play", table![("play_btn"), ""]);
        Assert.Equal("Do you want to quit ?", table["quit_dialogue", ""]);
        // Keys are compared exactly: a capital P or a trailing space is a miss. The miss hands
        // back the caller's non-empty default and logs no problem.
        Assert.Equal("fallback", table["Play_btn", "fallback"]);
        Assert.Equal("fallback", table["play_btn ", "fallback"]);
        Assert.Empty(Problems());
    }

    /// <summary>
    /// The JSON rows are, in order, cut-off text, an array as the root, a number as a key and a
    /// bare null. The XML rows are an unclosed element, a foreign root element and a document type
    /// declaration. The last row has good content but no format to read it with.
    /// </summary>
    [Theory]
    [InlineData(TextFormat.JsonSingleRoot, "{ \"data\": [ { \"key\": \"a\", \"text\": ")]
    [InlineData(TextFormat.JsonSingleRoot, "[ { \"key\": \"a\", \"text\": \"b\" } ]")]
    [InlineData(TextFormat.JsonSingleRoot, "{ \"data\": [ { \"key\": 5, \"text\": \"b\" } ] }")]
    [InlineData(TextFormat.JsonSingleRoot, "null")]
    [InlineData(TextFormat.XmlSingleRoot, "<LocalizationText><data><String key=\"a\" text=\"b\"></data>")]
    [InlineData(TextFormat.XmlSingleRoot, "<Other><data /></Other>")]
    [InlineData(TextFormat.XmlSingleRoot, "<!DOCTYPE x [<!ENTITY e \"boom\">]><LocalizationText />")]
    [InlineData(TextFormat.none, Json)]
    public void A_malformed_table_is_a_failed_parse_with_a_clear_error(TextFormat format, string content)
    {
        Assert.False(LocalizationText.TryParse(content, format, out var table, "English"));

        Assert.Null(table);
        // The row with TextFormat.none is held only to the failed parse and the null table; the
        // others must also leave a message that names the text table.
        if (format != TextFormat.none)
            Assert.Contains(Problems(), e => e.Message.Contains("text table", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(TextFormat.JsonSingleRoot, "{ }")]
    [InlineData(TextFormat.JsonSingleRoot, "{ \"data\": null }")]
    [InlineData(TextFormat.JsonSingleRoot, "{ \"data\": [ null, { \"key\": null, \"text\": null } ] }")]
    [InlineData(TextFormat.XmlSingleRoot, "<LocalizationText><data /></LocalizationText>")]
    public void A_table_without_usable_rows_answers_every_key_as_missing(TextFormat format, string content)
    {
        // A missing or null array, a null row and a row with a null key all count as "no rows",
        // not as a failed parse.
        Assert.True(LocalizationText.TryParse(content, format, out var table, "English"));

        Assert.Equal("Play", table!["play_btn", "Play"]);
        // An empty default is treated differently from "Play" above: the answer is
        // LocalizationText.empty and the miss is logged.
        Assert.Equal(LocalizationText.empty, table["play_btn", ""]);
        Assert.Contains(Problems(), e => e.Message.EndsWith("Text with key 'play_btn'  does not exist .", StringComparison.Ordinal));
    }

    [Fact]
    public void Csv_cells_stay_text_and_quoted_commas_stay_in_their_cell()
    {
        // The text mixes the line breaks \r\n, \n, \r and \n\r. Five rows follow the header; the
        // one with an empty key is dropped, which leaves count, price, agent and short, hence 4.
        string csv = "Keys,English,Russian\r\n"
            + "count, 12 ,12\n"
            + "price,1.50,\"1,50\"\r"
            + "agent,007,\"00\\7\"\n\r"
            + ",skipped,skipped\n"
            + "short\n";

        var lines = CSVReader.Read(csv);
        Assert.Equal(4, lines.Count);
        Assert.Equal("1,50", lines[1]["Russian"]);
        Assert.Equal("00\\7", lines[2]["Russian"]);
        // A row that ends early holds just the cells it has, so "short" has an entry for Keys and
        // none for the languages.
        Assert.Single(lines[3]);

        // The reader takes the text above row by row, but the table parse refuses it. The second
        // text, where each row has a cell for each column, parses.
        Assert.False(LocalizationText.TryParse(csv, TextFormat.Obsolete, out _, "Russian"));
        string complete = "Keys,English,Russian\ncount, 12 ,12\nprice,1.50,\"1,50\"\nagent,007,007";
        Assert.True(LocalizationText.TryParse(complete, TextFormat.Obsolete, out var english, "English"));
        // The spaces around 12 are gone from the answer, while 1.50 and 007 keep their zeros,
        // which a conversion to numbers would lose.
        Assert.Equal("12", english!["count", ""]);
        Assert.Equal("1.50", english["price", ""]);
        Assert.Equal("007", english["agent", ""]);
    }

    /// <summary>
    /// In the last row the first comma has one quote after it, an odd count, so it does not split;
    /// the second has none, so it does. That gives the cells k,"a and b. In the second row the
    /// whole run of three closing quotes is stripped, not just one.
    /// </summary>
    [Theory]
    [InlineData("k,\"a,b\",c", "k", "a,b", "c")]                 // a quoted comma stays in its cell
    [InlineData("k,\"say \"\"hi\"\"\",c", "k", "say \"\"hi", "c")] // doubled quotes are not unescaped; outer ones go
    [InlineData("k,C:\\games\\tabbet,\\o/", "k", "C:\\games\\tabbet", "\\o/")] // backslashes are the text's own
    [InlineData("k,\"a,b", "k,\"a", "b", null)]                // an odd quote: only a comma with an even count after it splits
    public void Csv_cells_split_at_commas_with_an_even_number_of_quotes_after_them(string line, string key, string english, string? russian)
    {
        var cells = Assert.Single(CSVReader.Read("Keys,English,Russian\n" + line));

        Assert.Equal(key, cells["Keys"]);
        Assert.Equal(english, cells["English"]);
        // A cell that is not there has no entry at all, so the indexer would throw here instead of
        // giving null.
        Assert.Equal(russian, cells.GetValueOrDefault("Russian"));
    }

    [Fact]
    public void Csv_without_a_column_for_the_language_is_refused()
    {
        string csv = "Keys,English\nplay_btn,Play";

        Assert.False(LocalizationText.TryParse(csv, TextFormat.Obsolete, out var table, "Russian"));
        Assert.Null(table);
        // A header without rows gives an empty list, not null.
        Assert.Empty(CSVReader.Read("Keys,English"));
    }

    [Fact]
    public void A_missing_key_gives_the_default_silently_or_hashes_with_an_error()
    {
        LocalizationManager.localization_text = new LocalizationText { data = new[] { new LocalTextData("play_btn", "Play") } };

        Assert.Equal("Play", LocalizationManager.GetString("play_btn", "Other"));
        Assert.Equal("Play", LocalizationManager.GetString("missing", "Play"));
        // Leaving the default out is a silent miss. Passing an empty one, as below, gives the same
        // answer but logs an error.
        Assert.Equal(LocalizationText.empty, LocalizationManager.GetString("missing"));
        Assert.Empty(Problems());

        Assert.Equal(LocalizationText.empty, LocalizationManager.GetString("missing", ""));
        Assert.Single(Problems());
    }

    [Fact]
    public void Asking_before_a_table_has_loaded_answers_the_default_and_says_it_is_early_only_when_tables_exist()
    {
        UseTextTables(TextFormat.none);
        Assert.Equal("Play", LocalizationManager.GetString("play_btn", "Play"));
        Assert.Empty(Problems());

        // Now a table is expected but has not been loaded, so the early question is an error that
        // names the key, and the caller still gets its own default back.
        UseTextTables(TextFormat.JsonSingleRoot);
        Assert.Equal("", LocalizationManager.GetString("play_btn", ""));
        var error = Assert.Single(Problems());
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("You try to get the string [play_btn] early. " + LocalizationManager.earlyTryMessage, error.Message);
    }
}
