/*
 * Checks that clip ids and the recordings under the data folder agree. The static paths hang off
 * the repository root and serve all the checks in ClipIdTests. AskedFor joins the ids that
 * PlayedInCode scrapes from the C# source text with ids built from the game's own constants and
 * tables, and the first test looks each one up as a file. The two table tests compare a JSON table
 * with a folder in both directions. Only VoiceClipTests goes through the engine and really loads a
 * clip.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Tabbet.Engine.Audio;

namespace Game.Tests.Foundation;

/// <summary>
/// Every clip the game asks for must be a checked-in recording in each language it is spoken in, and every
/// line of the voice and sound tables must be rendered: scripted waits use clip lengths, and a child hears
/// what is missing. The generated stand-ins are left for the language probes of the tests.
/// </summary>
public class ClipIdTests
{
    /// <summary>
    /// Static fields initialise in the order they are written, so Root must stay above Data and
    /// Data above Sounds. Moved below, a null would reach Path.Combine and every test in the class
    /// would fail.
    /// </summary>
    private static readonly string Root = FindRoot();
    private static readonly string Data = Path.Combine(Root, "data");
    private static readonly string Sounds = Path.Combine(Data, "Sounds");
    /// <summary>
    /// These names are also the folder names under MultiLanguage and the endings of the rateme
    /// files. Their order counts too, because the rate-me test compares them in sequence with the
    /// rows of its text file.
    /// </summary>
    private static readonly string[] Languages = { "English", "Russian" };
    /// <summary>
    /// Only a complete quoted literal matches: "mom_hello" and "kd-12" do, but a bare prefix such
    /// as "gm_" does not, since something must follow the underscore. Ids joined together at run
    /// time therefore have to be added in AskedFor.
    /// </summary>
    private static readonly Regex VoiceId = new(@"""(?<id>(?:(?:pwl|wobl|mom|dad|nar|gp|gm|c-wm)_[A-Za-z0-9_-]+)|(?:pwl_trv-\d+)|(?:(?:kd|wm|gm|gf)-\d+))""");

    /// <summary>
    /// Climbs from the folder of the test binaries until a parent holds the solution file. Above
    /// the drive root Parent is null, which ends the loop, and the exception then names where the
    /// search began.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tabbet.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("The repository root was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The ids in calls that play a sound by name, literal, through a constant of the same file, or either side of a choice.</summary>
    private static IEnumerable<(string Id, string File)> PlayedInCode()
    {
        // Takes a literal first argument, or an identifier followed by a comma. PlaySound("open")
        // gives the literal "open", and PlayMusic(Theme, 1f) gives the name Theme, but
        // PlayMusic(Theme) alone is not matched.
        var call = new Regex(@"\b(?:PlaySound|PlayMusic|PlayVoice\w*)\(\s*(?:""(?<literal>[^""]+)""|(?<name>[A-Za-z_][A-Za-z0-9_]*)\s*,)");
        // The condition may hold no comma or quote, which keeps the match inside the first
        // argument. PlaySound(on ? "a" : "b") yields both "a" and "b".
        var choice = new Regex(@"\b(?:PlaySound|PlayMusic|PlayVoice\w*)\([^,""]*\?\s*""(?<a>[^""]+)""\s*:\s*""(?<b>[^""]+)""");
        foreach (var folder in new[] { "game", "framework" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(Root, folder), "*.cs", SearchOption.AllDirectories))
            {
                if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar))
                    continue;
                string text = File.ReadAllText(file);
                foreach (Match m in call.Matches(text))
                {
                    if (m.Groups["literal"].Success)
                    {
                        yield return (m.Groups["literal"].Value, file);
                        continue;
                    }
                    // The first assignment of a literal to that name anywhere in the file is used.
                    // A name without one, such as a method parameter, yields nothing here.
                    var constant = Regex.Match(text, @"\b" + m.Groups["name"].Value + @"\s*=\s*""(?<id>[^""]+)""");
                    if (constant.Success)
                        yield return (constant.Groups["id"].Value, file);
                }
                foreach (Match m in choice.Matches(text))
                {
                    yield return (m.Groups["a"].Value, file);
                    yield return (m.Groups["b"].Value, file);
                }
                // Voice lines handed round before they are played: any text of a voice family's shape.
                foreach (Match m in VoiceId.Matches(text))
                    yield return (m.Groups["id"].Value, file);
            }
        }
    }

    /// <summary>What the code plays, with the names it builds at run time from a prefix or a table.</summary>
    private static List<(string Id, string File)> AskedFor()
    {
        var ids = PlayedInCode().ToList();
        // Numbering starts at 1 and includes the count, so a count of 3 asks for the prefix
        // followed by 1, 2 and 3.
        for (int n = 1; n <= MenuController.Greetings; n++)
            ids.Add((MenuController.GreetingPrefix + n, "MenuController"));
        foreach (var sound in Character.FootstepSounds)
            ids.Add((sound, "Character"));
        for (int n = 1; n <= MoneyController.HandlingVariants; n++)
        {
            ids.Add((MoneyController.NoteSoundPrefix + n, "MoneyController"));
            ids.Add((MoneyController.CoinSoundPrefix + n, "MoneyController"));
        }
        foreach (var background in Game.Scripts.Helpers.AudioHelper.Backgrounds)
            ids.Add((background, "AudioHelper"));
        // Walking the enum means a new member is checked without touching this test. None and
        // BackgroundMusic are skipped, and the background tracks come from the Backgrounds table
        // above.
        foreach (var sound in Enum.GetValues<Game.Scripts.Helpers.AudioHelper.Sound>())
        {
            if (sound is not (Game.Scripts.Helpers.AudioHelper.Sound.None or Game.Scripts.Helpers.AudioHelper.Sound.BackgroundMusic))
                ids.Add((Game.Scripts.Helpers.AudioHelper.GetClip(sound), "AudioHelper"));
        }
        return ids;
    }

    /// <summary>
    /// The id is compared without extension and without regard to case, in the top level of the
    /// folder only. A missing folder counts as no recording, where EnumerateFiles would throw.
    /// </summary>
    private static bool IsRecording(string folder, string id)
    {
        if (!Directory.Exists(folder))
            return false;
        return Directory.EnumerateFiles(folder)
            .Any(f => string.Equals(Path.GetFileNameWithoutExtension(f), id, StringComparison.OrdinalIgnoreCase)
                && (f.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)));
    }

    /// <summary>A language-neutral recording, or one in every language's folder: a child of either language hears it.</summary>
    private static bool IsRecordedForEveryone(string id)
    {
        // A neutral recording settles it. Otherwise one language without the clip is enough to
        // fail the id.
        if (IsRecording(Path.Combine(Sounds, "NonLanguage"), id))
            return true;
        return Languages.All(language => IsRecording(Path.Combine(Sounds, "MultiLanguage", language), id));
    }

    [Fact]
    public void EveryClipTheGameAsksFor_IsARecordingInEveryLanguage_AndNoneIsAGeneratedTone()
    {
        var placeholders = PlaceholderCatalog.Load(Path.Combine(Data, PlaceholderCatalog.DataPath));
        var ids = AskedFor();
        // Two ids known to be in use guard the search itself. If the patterns or folders stopped
        // matching, the checks below could pass on a nearly empty list.
        Assert.Contains(ids, i => i.Id == "Button - Click");
        Assert.Contains(ids, i => i.Id == "open");
        // Distinct works on the finished text, so an id repeated in one file is reported once,
        // while an id used in two files is listed with each.
        var missing = ids.Where(i => !IsRecordedForEveryone(i.Id)).Select(i => i.Id + " (" + Path.GetFileName(i.File) + ")").Distinct().ToList();
        Assert.True(missing.Count == 0, "No recording for: " + string.Join(", ", missing));
        var generated = ids.Where(i => placeholders.TryGet(i.Id, out _)).Select(i => i.Id).Distinct().ToList();
        Assert.True(generated.Count == 0, "Still listed as generated stand-ins: " + string.Join(", ", generated));
    }

    [Fact]
    public void TheRateMePrompt_IsSpokenInEveryLanguageOfItsText()
    {
        // The language is the text before the first bar, so "English|..." gives "English". Rows
        // without a bar are ignored.
        var languages = File.ReadAllLines(Path.Combine(Data, "RateMeModuleRes", "RateMeText.txt"))
            .Where(row => row.Contains('|')).Select(row => row.Split('|')[0]).ToList();
        Assert.Equal(Languages, languages);
        foreach (var language in languages)
            Assert.True(IsRecording(Path.Combine(Data, "RateMeModuleRes"), "rateme_" + language), "rateme_" + language);
    }

    [Fact]
    public void EveryLineOfTheVoiceTable_IsRenderedInBothLanguages_AndNoClipIsLeftWithoutALine()
    {
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "tools", "voices", "lines.json")));
        var lines = table.RootElement.GetProperty("lines").EnumerateObject().Select(p => p.Name).ToHashSet();
        Assert.NotEmpty(lines);
        foreach (var language in Languages)
        {
            string folder = Path.Combine(Sounds, "MultiLanguage", language);
            foreach (var id in lines)
            {
                // The size test rejects files of 1000 bytes or less, such as an empty or cut-off
                // render. Exists must come first, because Length throws for a missing file.
                var clip = new FileInfo(Path.Combine(folder, id + ".ogg"));
                Assert.True(clip.Exists && clip.Length > 1000, id + " is not rendered in " + language);
            }
            // The reverse direction: an .ogg whose name has no entry in the table fails, so
            // removing a line also means removing its clips.
            var rendered = Directory.EnumerateFiles(folder, "*.ogg").Select(Path.GetFileNameWithoutExtension).ToList();
            Assert.All(rendered, id => Assert.Contains(id!, lines));
        }
    }

    [Fact]
    public void EveryClipOfTheSoundTable_IsRendered_AndNoNeutralClipIsLeftWithoutAnEntry()
    {
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "tools", "sounds", "sounds.json")));
        // Both sections share one folder, so their names are merged into one set before the
        // comparison. A missing section makes GetProperty throw and fails the test.
        var clips = new[] { "music", "effects" }
            .SelectMany(kind => table.RootElement.GetProperty(kind).EnumerateObject().Select(p => p.Name)).ToHashSet();
        string folder = Path.Combine(Sounds, "NonLanguage");
        foreach (var id in clips)
        {
            var clip = new FileInfo(Path.Combine(folder, id + ".ogg"));
            Assert.True(clip.Exists && clip.Length > 1000, id + " is not rendered");
        }
        var rendered = Directory.EnumerateFiles(folder, "*.ogg").Select(Path.GetFileNameWithoutExtension).ToList();
        Assert.All(rendered, id => Assert.Contains(id!, clips));
    }
}

public class VoiceClipTests : Game.Tests.Support.GameTest
{
    [Theory]
    [InlineData("English", "pwl_joy")]
    [InlineData("Russian", "wobl_hello")]
    [InlineData("Russian", "gm_well_done")]
    public void ARenderedLine_LoadsAsAShortClip(string language, string id)
    {
        var clip = Tabbet.Engine.Resources.Resources.Load<AudioClip>("Sounds/MultiLanguage/" + language + "/" + id);
        Assert.NotNull(clip);
        // Both bounds are inclusive, so a clip that decodes to zero length fails even though it
        // loaded.
        Assert.InRange(clip!.Length, 0.3f, 4f);
    }
}
