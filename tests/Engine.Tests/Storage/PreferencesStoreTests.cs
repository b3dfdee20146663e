/*
 * Tests PreferencesStore directly on a prefs.json in the test's data folder. Several tests save
 * and then open a second store on the same path, because only a new store shows what reached the
 * disk. SaveCount tells whether Save really wrote, and Logged, from the base class, shows what the
 * store reported. The last test runs two stores in parallel against a reader.
 */
using Engine.Tests.Support;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Storage;

namespace Engine.Tests.Storage;

public class PreferencesStoreTests : EngineTest
{
    private string PrefsPath => Path.Combine(DataDir, "prefs.json");

    [Fact]
    public void Values_RoundTripThroughTheFile_WithTheirKinds()
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetInt("lvl_Playground", 1);
        store.SetFloat("QeltMainVolume", 0.25f);
        store.SetString("UID", "abc");
        // A key holds one value of one kind: the text set next replaces the int, so GetInt below
        // falls back to its default 7 rather than giving 1.
        store.SetInt("swap", 1);
        store.SetString("swap", "now text");
        store.Save();

        var again = new PreferencesStore(PrefsPath);
        Assert.Equal(1, again.GetInt("lvl_Playground"));
        Assert.Equal(0.25f, again.GetFloat("QeltMainVolume"));
        Assert.Equal("abc", again.GetString("UID"));
        Assert.Equal(7, again.GetInt("swap", 7));
        Assert.Equal("now text", again.GetString("swap"));
        Assert.Equal(-1, again.GetInt("missing", -1));
        again.DeleteKey("UID");
        Assert.False(again.HasKey("UID"));
        again.DeleteAll();
        Assert.False(again.HasKey("lvl_Playground"));
        Assert.Empty(Directory.GetFiles(DataDir, "*.tmp"));
    }

    [Fact]
    public void Save_WritesOnlyWhenSomethingChanged()
    {
        var store = new PreferencesStore(PrefsPath);
        store.Save();
        Assert.Equal(0, store.SaveCount);
        store.SetInt("a", 1);
        store.Save();
        store.Save();
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void Setting_a_key_to_the_value_it_has_is_no_change_but_another_value_or_kind_is()
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetInt("i", 3);
        store.SetFloat("f", 0.5f);
        store.SetString("s", "x");
        store.Save();

        // A new store starts with a SaveCount of 0 and compares against values loaded from the
        // file, so the check covers loaded values as well as ones set in memory.
        var again = new PreferencesStore(PrefsPath);
        again.SetInt("i", 3);
        again.SetFloat("f", 0.5f);
        again.SetString("s", "x");
        again.Save();
        Assert.Equal(0, again.SaveCount);

        // A new value, a new key, or the same number as another kind is a change.
        string saved = File.ReadAllText(PrefsPath);
        var changes = new Action<PreferencesStore>[]
        {
            p => p.SetInt("i", 4),
            p => p.SetFloat("i", 3f),
            p => p.SetFloat("f", 0.25f),
            p => p.SetFloat("f", 0f),
            p => p.SetString("f", "0.5"),
            p => p.SetString("s", "y"),
            p => p.SetString("new", ""),
        };
        foreach (var change in changes)
        {
            // Each change starts from the same saved file. Without this, SetFloat("i", 3f) would
            // meet the 4 left by the change before it and would no longer test the same number as
            // another kind.
            File.WriteAllText(PrefsPath, saved);
            var changed = new PreferencesStore(PrefsPath);
            change(changed);
            changed.Save();
            Assert.Equal(1, changed.SaveCount);
        }
    }

    /// <summary>
    /// Three ways to be unusable: text that does not parse, valid JSON whose root is not an object,
    /// and a value of the wrong type inside a section. In each the whole file is set aside, not
    /// just the bad entry.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"a\": \"text\"}}")]
    public void CorruptFile_IsMovedAside_AndPlayStartsFromDefaults(string content)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(PrefsPath, content);
        var store = new PreferencesStore(PrefsPath);
        Assert.Equal(5, store.GetInt("a", 5));
        Assert.True(File.Exists(PrefsPath + ".bad"));
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".bad"));
        Assert.Contains(Logged, e => e.Level == LogLevel.Error && e.Message.Contains(".bad"));
    }

    [Fact]
    public void A_non_finite_float_is_refused_and_the_key_keeps_its_value()
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetFloat("QeltMainVolume", 0.5f);
        store.SetFloat("QeltMainVolume", float.NaN);
        store.SetFloat("QeltMainVolume", float.PositiveInfinity);
        // This key has no earlier value, so the refusal must not create it. Together with the two
        // refusals above it accounts for the three errors counted below.
        store.SetFloat("fresh", float.NegativeInfinity);

        Assert.Equal(0.5f, store.GetFloat("QeltMainVolume"));
        Assert.False(store.HasKey("fresh"));
        Assert.Equal(3, Logged.Count(e => e.Level == LogLevel.Error && e.Message.Contains("keeps its old value")));
        store.Save();
        Assert.Equal(0.5f, new PreferencesStore(PrefsPath).GetFloat("QeltMainVolume"));
    }

    [Fact]
    public async Task Two_writers_on_one_file_never_publish_a_torn_file()
    {
        // Two stores (as two instances would) save over each other while a third reads: every read must parse,
        // which needs each write to go through a temporary file of its own.
        Directory.CreateDirectory(DataDir);
        var writers = new[] { new PreferencesStore(PrefsPath), new PreferencesStore(PrefsPath) };
        using var stop = new CancellationTokenSource();
        var tasks = writers.Select((store, n) => Task.Run(() =>
        {
            for (int i = 0; !stop.IsCancellationRequested; i++)
            {
                // The length moves between 2000 and 2499 characters, so the file keeps changing
                // size. Writing a shorter text over a longer one in place could leave a tail that
                // fails to parse.
                store.SetString("writer" + n, new string((char)('a' + n), 2000 + i % 500));
                store.SetInt("count", i);
                store.Save();
            }
        })).ToArray();
        int torn = 0;
        int reads = 0;
        var until = DateTime.UtcNow.AddSeconds(0.5);
        while (DateTime.UtcNow < until)
        {
            string text;
            try
            {
                text = File.ReadAllText(PrefsPath);
            }
            catch (IOException)
            {
                // The file may not exist yet or may be in the middle of being replaced; such a try
                // says nothing about torn content and is not counted as a read.
                continue;
            }
            reads++;
            try
            {
                System.Text.Json.JsonDocument.Parse(text).Dispose();
            }
            catch (System.Text.Json.JsonException)
            {
                torn++;
            }
        }
        stop.Cancel();
        // Waiting lets both writers finish their current save, so no temporary file is
        // legitimately present below, and brings any exception thrown in them into the test.
        await Task.WhenAll(tasks);

        // Guards against an empty success: no torn reads would mean little if hardly any read had
        // got through.
        Assert.True(reads > 50, "only " + reads + " reads");
        Assert.Equal(0, torn);
        Assert.Empty(Directory.GetFiles(DataDir, "*.tmp"));
        Assert.DoesNotContain(Logged, e => e.Level >= LogLevel.Warning);
    }
}
