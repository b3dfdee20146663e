/*
 * Checks the generated placeholder sounds and the JSON catalog that lists them. Clip tests measure
 * the synthesised samples directly, while catalog tests parse small inline lists, or the list
 * copied beside the test binaries, and look entries up by path or folder. Parsing is expected to
 * log problems and keep going, so tests read the log inherited from EngineTest alongside the
 * entries that survived.
 */
using Engine.Tests.Support;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Logging;

namespace Engine.Tests.Audio;

public class PlaceholderTests : EngineTest
{
    /// <summary>
    /// Filtered afresh on each read, so it includes whatever was logged up to that moment.
    /// </summary>
    private List<LogEntry> Errors => Logged.Where(e => e.Level >= LogLevel.Error).ToList();

    private static string ShippedList => Path.Combine(AppContext.BaseDirectory, "data", PlaceholderCatalog.DataPath);

    /// <summary>
    /// At 22050 Hz, 2.37 s is 52258.5 frames, so the nearest whole frame can be a full half frame
    /// away and the range below needs both its ends.
    /// </summary>
    [Theory]
    [InlineData(PlaceholderKind.Voice, 2.37)]
    [InlineData(PlaceholderKind.Voice, 1.5)]
    [InlineData(PlaceholderKind.Click, 0.1)]
    [InlineData(PlaceholderKind.Chime, 0.733)]
    [InlineData(PlaceholderKind.Music, 7.25)]
    [InlineData(PlaceholderKind.Music, 0.05)]
    public void Generated_clip_has_exactly_the_listed_length_and_fades_in_and_out(PlaceholderKind kind, double seconds)
    {
        AudioClip clip = ClipSynth.Placeholder("line", kind, seconds);

        // The nearest whole frame: no closer length exists at this rate.
        Assert.InRange(clip.Samples - seconds * ClipSynth.DefaultFrequency, -0.5, 0.5);
        // Half a frame expressed in seconds, with 1e-6 more for rounding in the length.
        Assert.InRange(clip.Length - seconds, -0.5 / ClipSynth.DefaultFrequency - 1e-6, 0.5 / ClipSynth.DefaultFrequency + 1e-6);
        ReadOnlySpan<float> data = clip.Data;
        float peak = 0;
        foreach (float s in data)
            peak = Math.Max(peak, Math.Abs(s));
        // The lower limit rules out a silent clip, the upper one keeps the peak within half of
        // full scale.
        Assert.InRange(peak, 0.05f, 0.5f);
        // No click at either end: the music loop meets itself, the rest start and stop softly.
        Assert.True(Math.Abs(data[0]) < 0.01f && Math.Abs(data[^1]) < 0.01f);
    }

    [Fact]
    public void Shipped_list_holds_only_the_language_probes()
    {
        var catalog = PlaceholderCatalog.Load(ShippedList);

        // Every clip of the game is a recording; what stays generated are the probes that language tests
        // use to tell one language's folder from another's.
        Assert.NotEmpty(catalog.Entries);
        Assert.All(catalog.Entries, e => Assert.StartsWith("locale_probe_", e.Id));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("hello3")]
    [InlineData("HELLO3")]
    [InlineData("Sounds/NonLanguage/Hello3")]
    [InlineData("Sounds/MultiLanguage/English/hello3")]
    public void Lookup_ignores_case_and_any_folder_prefix(string path)
    {
        var catalog = PlaceholderCatalog.Parse("""[{ "id": "Hello3", "length": 1.5, "kind": "voice" }]""", "test");

        AudioClip? clip = catalog.Create(path);

        Assert.NotNull(clip);
        // The clip takes its name from the catalog entry, not from the spelling of the request.
        Assert.Equal("Hello3", clip.Name);
        // 1.5 s at 22050 Hz.
        Assert.Equal(33075, clip.Samples);
    }

    [Fact]
    public void Folder_listing_matches_ignoring_case_and_slashes()
    {
        var catalog = PlaceholderCatalog.Parse("""
            [
                { "id": "a", "length": 1, "folder": "Sounds/NonLanguage/" },
                { "id": "b", "length": 1, "folder": "Sounds/MultiLanguage/English" },
                { "id": "c", "length": 1 }
            ]
            """, "test");

        // Entry c names no folder and so appears in neither listing; it also has no kind, which
        // must fall back to Voice.
        Assert.Equal(["a"], catalog.InFolder("sounds/nonlanguage").Select(e => e.Id));
        Assert.Equal(["b"], catalog.InFolder("/Sounds/MultiLanguage/English/").Select(e => e.Id));
        Assert.Equal(PlaceholderKind.Voice, catalog.Entries[2].Kind);
    }

    [Fact]
    public void Bad_entries_are_logged_and_skipped_and_the_rest_still_load()
    {
        var catalog = PlaceholderCatalog.Parse("""
            [
                { "id": "good", "length": 2, "kind": "chime" },
                { "length": 1 },
                { "id": "zero", "length": 0 },
                { "id": "text", "length": "long" },
                { "id": "odd", "length": 1, "kind": "opera" },
                { "id": "GOOD", "length": 3 },
                7
            ]
            """, "test");

        // GOOD matches good when case is ignored, and the first entry wins, so the length stays 2
        // rather than 3.
        Assert.Equal(["good"], catalog.Entries.Select(e => e.Id));
        Assert.Equal(2.0, catalog.Entries[0].Length);
        // Six entries are dropped but five errors expected, so one of them is not logged as an
        // error. The duplicate is searched for in Logged, which holds entries whatever their
        // level.
        Assert.Equal(5, Errors.Count);
        Assert.Single(Logged, e => e.Message.Contains("listed twice"));
    }

    /// <summary>
    /// The first text is valid JSON but not an array; the second breaks off inside an entry.
    /// </summary>
    [Theory]
    [InlineData("{ \"id\": \"x\" }")]
    [InlineData("[ { \"id\": ")]
    public void Broken_list_gives_an_empty_catalog_and_an_error(string json)
    {
        var catalog = PlaceholderCatalog.Parse(json, "test");

        Assert.Empty(catalog.Entries);
        Assert.Single(Errors);
    }
}
