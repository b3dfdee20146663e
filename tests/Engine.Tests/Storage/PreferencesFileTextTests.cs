/*
 * Saves ints, floats and strings and compares the whole text of prefs.json with a literal. The
 * keys are set out of order, b before a and s before e, so a match also proves that they are
 * written sorted within their section.
 */
using Engine.Tests.Support;
using Tabbet.Engine.Storage;

namespace Engine.Tests.Storage;

public class PreferencesFileTextTests : EngineTest
{
    [Fact]
    public void The_file_keeps_its_layout_key_order_and_escapes()
    {
        string path = Path.Combine(DataDir, "prefs.json");
        var store = new PreferencesStore(path);
        store.SetInt("b", 2);
        store.SetInt("a", -7);
        store.SetInt("Я", int.MaxValue);
        // Must come out as 0.1; widening the float to a double first would write
        // 0.10000000149011612.
        store.SetFloat("x", 0.1f);
        store.SetFloat("y", 1e30f);
        store.SetFloat("z", -0f);
        store.SetString("s", "Мурка \"кот\" <&> \n\t/\\");
        store.SetString("e", "");
        store.Save();

        // The text the game has always written: readers of earlier saves and people editing the file rely on it.
        const string expected = """
            {
              "ints": {
                "a": -7,
                "b": 2,
                "\u042F": 2147483647
              },
              "floats": {
                "x": 0.1,
                "y": 1E+30,
                "z": -0
              },
              "strings": {
                "e": "",
                "s": "\u041C\u0443\u0440\u043A\u0430 \u0022\u043A\u043E\u0442\u0022 \u003C\u0026\u003E \n\t/\\"
              }
            }
            """;
        // Both sides are brought to one line ending, so the comparison ignores the platform's
        // newline.
        Assert.Equal(expected.ReplaceLineEndings("\n"), File.ReadAllText(path).ReplaceLineEndings("\n"));
    }
}
