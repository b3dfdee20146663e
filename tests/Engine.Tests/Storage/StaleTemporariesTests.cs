using Tabbet.Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class StaleTemporariesTests
{
    [Theory]
    // A safe write's temporary file: the name, then eight and three letters or digits.
    [InlineData("prefs.json.ab12cd34.x9z.tmp", true)]
    [InlineData("a.00000000.000.tmp", true)]
    [InlineData("prefs.json.ab12cd3.x9z.tmp", false)]
    [InlineData("prefs.json.ab12cd345.x9z.tmp", false)]
    [InlineData("prefs.json.ab12cd34.x9.tmp", false)]
    [InlineData("prefs.json.AB12CD34.x9z.tmp", false)]
    [InlineData("prefs.json.ab12-d34.x9z.tmp", false)]
    [InlineData(".ab12cd34.x9z.tmp", false)]
    [InlineData("ab12cd34.x9z.tmp", false)]
    [InlineData("prefs.json.ab12cd34.x9z.TMP", false)]
    // A cached picture's: the picture's name, ".raster", the process and the thread.
    [InlineData("5f3a-96.raster.4711.1.tmp", true)]
    [InlineData("5f3a-96.raster.4711..tmp", false)]
    [InlineData("5f3a-96.raster.47a1.1.tmp", false)]
    [InlineData(".raster.4711.1.tmp", false)]
    [InlineData("5f3a-96.rasters.4711.1.tmp", false)]
    // A download's: the name, then 32 hexadecimal digits.
    [InlineData("nonlanguage.locale.0123456789abcdef0123456789abcdef.part", true)]
    [InlineData("nonlanguage.locale.0123456789abcdef0123456789abcde.part", false)]
    [InlineData("nonlanguage.locale.0123456789abcdef0123456789abcdeg.part", false)]
    [InlineData("0123456789abcdef0123456789abcdef.part", false)]
    // Everyone else's.
    [InlineData("notes.tmp", false)]
    [InlineData("prefs.json", false)]
    [InlineData("prefs.json.ab12cd34.x9z.tmp.keep", false)]
    [InlineData("", false)]
    public void Only_the_names_our_writers_give_their_temporary_files_are_ours(string name, bool ours)
    {
        Assert.Equal(ours, StaleTemporaries.IsOurs(name));
    }
}
