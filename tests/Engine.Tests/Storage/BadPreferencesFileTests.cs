/*
 * Puts one kind of damaged or blocked prefs.json in place, runs a few frames, reads and writes a
 * preference, shuts down, then checks the log and the disk. The two switches over the same case
 * name belong together: the first prepares the disk, the second states the expected message and
 * what must be left. A name added to Cases needs an arm in both, or it runs without its set-up or
 * its own checks.
 */
using System.Text.Json;
using Engine.Tests.Support;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>
/// A run that meets a bad preferences file plays on from what it can use, says so in one line, and quits
/// cleanly, leaving on disk what the table says.
/// </summary>
public class BadPreferencesFileTests : EngineTest
{
    private const string Good = "{\"ints\":{\"lvl_Playground\":1},\"floats\":{},\"strings\":{}}";

    private string PrefsPath => Path.Combine(DataDir, "prefs.json");

    public static TheoryData<string> Cases => new()
    {
        "non-finite", "duplicate key", "unreadable", "read-only", "directory", "corrupt beside an earlier backup",
        "lone surrogate in a value", "lone surrogate in a key",
    };

    /// <summary>
    /// The doubled backslash puts the six characters of a JSON escape in the file, so the file
    /// itself is plain ASCII and well-formed JSON. The escape names half of a surrogate pair, which
    /// cannot be decoded into valid text.
    /// </summary>
    private const string SurrogateValue = "{\"ints\":{\"lvl_Playground\":1},\"floats\":{},\"strings\":{\"UID\":\"\\ud800\"}}";
    private const string SurrogateKey = "{\"ints\":{\"lvl_\\udc00\":1},\"floats\":{},\"strings\":{}}";

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_file_is_logged_once_and_the_quit_leaves_the_expected_file(string kind)
    {
        // The base constructor has already built the host by now, so the test relies on
        // preferences being loaded later than that.
        Directory.CreateDirectory(DataDir);
        FileStream? holder = null;
        switch (kind)
        {
            case "non-finite":
                // 1e39 is a valid JSON number but lies beyond the largest float, about 3.4e38. The
                // good 0.5 beside it shows that one bad entry does not cost the others.
                File.WriteAllText(PrefsPath, "{\"ints\":{},\"floats\":{\"MainVolume\":1e39,\"QeltMainVolume\":0.5},\"strings\":{}}");
                break;
            case "duplicate key":
                // The two values differ so that reading 1 later proves the last one won; taking
                // the first would give 0.
                File.WriteAllText(PrefsPath, "{\"ints\":{\"lvl_Playground\":0,\"lvl_Playground\":1},\"floats\":{},\"strings\":{}}");
                break;
            case "unreadable":
                File.WriteAllText(PrefsPath, Good);
                // Held shut by another program for the whole run (a permission change would not stop root).
                holder = new FileStream(PrefsPath, FileMode.Open, FileAccess.Read, FileShare.None);
                break;
            case "read-only":
                File.WriteAllText(PrefsPath, Good);
                File.SetAttributes(PrefsPath, FileAttributes.ReadOnly);
                break;
            case "directory":
                Directory.CreateDirectory(PrefsPath);
                break;
            case "corrupt beside an earlier backup":
                File.WriteAllText(PrefsPath + ".bad", "the first backup");
                File.WriteAllText(PrefsPath, "{ not json");
                break;
            case "lone surrogate in a value":
                File.WriteAllText(PrefsPath, SurrogateValue);
                break;
            case "lone surrogate in a key":
                File.WriteAllText(PrefsPath, SurrogateKey);
                break;
        }

        Step(3);
        int level = Run.Prefs.GetInt("lvl_Playground", -1);
        // Gives the store an unsaved change before the quit. Cases that can save must then show
        // played = 1 on disk, and cases that must not save are really put to the test.
        Run.Prefs.SetInt("played", 1);
        Step(3);
        Run.Shutdown();
        // The exclusive handle has to outlive the shutdown, so that the final save meets it too,
        // and has to be gone before the checks below read the file.
        holder?.Dispose();

        var problems = Logged.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        // Single fails on no entry as well as on two, so a second warning, for example from the
        // save at shutdown, breaks the test.
        string line = Assert.Single(problems);
        switch (kind)
        {
            case "non-finite":
                Assert.Contains("1e39 for 'MainVolume', which is not a finite float; the key reads as absent", line);
                var values = Read(PrefsPath);
                Assert.Equal(0.5f, values.GetProperty("floats").GetProperty("QeltMainVolume").GetSingle());
                Assert.False(values.GetProperty("floats").TryGetProperty("MainVolume", out _));
                Assert.Equal(1, values.GetProperty("ints").GetProperty("played").GetInt32());
                break;
            case "duplicate key":
                Assert.Contains("names 'lvl_Playground' more than once; the last value is kept", line);
                Assert.Equal(1, level);
                var saved = Read(PrefsPath).GetProperty("ints");
                Assert.Equal(1, saved.GetProperty("lvl_Playground").GetInt32());
                Assert.Equal(1, saved.GetProperty("played").GetInt32());
                break;
            case "unreadable":
                Assert.Contains("cannot be read", line);
                Assert.Contains("it is left as it is, play starts from defaults and nothing is saved this run", line);
                // -1 is the default passed to GetInt above, while the file on disk says 1, so this
                // proves that nothing was taken from the file.
                Assert.Equal(-1, level);
                Assert.Equal(Good, File.ReadAllText(PrefsPath));
                break;
            case "read-only":
                Assert.EndsWith("is read-only; it is left as it is and nothing is saved this run.", line);
                Assert.Equal(1, level);
                Assert.Equal(Good, File.ReadAllText(PrefsPath));
                // Windows refuses to delete a read-only file, so the attribute is cleared to let
                // the base class remove the data folder.
                File.SetAttributes(PrefsPath, FileAttributes.Normal);
                break;
            case "directory":
                Assert.EndsWith("is a folder; it is left as it is, play starts from defaults and nothing is saved this run.", line);
                Assert.True(Directory.Exists(PrefsPath));
                // An empty folder shows that the save did not write anything inside it either.
                Assert.Empty(Directory.GetFileSystemEntries(PrefsPath));
                break;
            case "corrupt beside an earlier backup":
                // The name ending in .bad is taken by the earlier backup, so the new one gets
                // .2.bad and both texts survive.
                Assert.Contains("it was kept as " + PrefsPath + ".2.bad and play starts from defaults", line);
                Assert.Equal("the first backup", File.ReadAllText(PrefsPath + ".bad"));
                Assert.Equal("{ not json", File.ReadAllText(PrefsPath + ".2.bad"));
                Assert.Equal(1, Read(PrefsPath).GetProperty("ints").GetProperty("played").GetInt32());
                break;
            case "lone surrogate in a value":
            case "lone surrogate in a key":
                // Like any other unreadable content: kept aside whole, and the next save starts clean.
                Assert.Contains("it was kept as " + PrefsPath + ".bad and play starts from defaults", line);
                Assert.Equal(kind.EndsWith("value") ? SurrogateValue : SurrogateKey, File.ReadAllText(PrefsPath + ".bad"));
                Assert.Equal(-1, level);
                Assert.Equal(1, Read(PrefsPath).GetProperty("ints").GetProperty("played").GetInt32());
                break;
        }
        if (kind != "directory")
            Assert.Empty(Directory.GetFiles(DataDir, "*.tmp"));
        // Only the kinds listed here set the file aside. The non-finite and duplicate cases are
        // mended by the next save and the blocked ones stay put, so none of those may leave a
        // backup.
        if (kind is not ("corrupt beside an earlier backup" or "lone surrogate in a value" or "lone surrogate in a key"))
            Assert.Empty(Directory.GetFiles(DataDir, "*.bad"));
    }

    private static JsonElement Read(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement;
}
