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
        Assert.False(File.Exists(PrefsPath + ".tmp"));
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
}
