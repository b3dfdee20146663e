using System.Text.Json;
using System.Text.RegularExpressions;
using Tabbet.Engine.Audio;

namespace Game.Tests.Foundation;

/// <summary>
/// Every clip the code plays must exist, as a recording or a declared stand-in, and every line of the voice
/// table must be rendered in both languages: scripted waits use clip lengths, and a child hears what is missing.
/// </summary>
public class ClipIdTests
{
    private static readonly string Root = FindRoot();
    private static readonly string Sounds = Path.Combine(Root, "data", "Sounds");
    private static readonly Regex VoiceId = new(@"""(?<id>(?:(?:pwl|wobl|mom|dad|nar|gp|gm|c-wm)_[A-Za-z0-9_-]+)|(?:pwl_trv-\d+)|(?:(?:kd|wm|gm|gf)-\d+))""");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tabbet.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("The repository root was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The ids in calls that play a sound by name, literal or through a constant of the same file.</summary>
    private static IEnumerable<(string Id, string File)> PlayedInCode()
    {
        var call = new Regex(@"\b(?:PlaySound|PlayMusic|PlayVoice\w*)\(\s*(?:""(?<literal>[^""]+)""|(?<name>[A-Za-z_][A-Za-z0-9_]*)\s*,)");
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
                    var constant = Regex.Match(text, @"\b" + m.Groups["name"].Value + @"\s*=\s*""(?<id>[^""]+)""");
                    if (constant.Success)
                        yield return (constant.Groups["id"].Value, file);
                }
                // Voice lines handed round before they are played: any text of a voice family's shape.
                foreach (Match m in VoiceId.Matches(text))
                    yield return (m.Groups["id"].Value, file);
            }
        }
    }

    private static bool Exists(PlaceholderCatalog placeholders, string id)
    {
        if (placeholders.TryGet(id, out _))
            return true;
        return Directory.EnumerateFiles(Sounds, "*", SearchOption.AllDirectories)
            .Any(f => string.Equals(Path.GetFileNameWithoutExtension(f), id, StringComparison.OrdinalIgnoreCase)
                && (f.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)));
    }

    [Fact]
    public void EveryClipTheCodePlays_IsARecordingOrADeclaredStandIn()
    {
        var placeholders = PlaceholderCatalog.Load(Path.Combine(Root, "data", PlaceholderCatalog.DataPath));
        var ids = PlayedInCode().ToList();
        Assert.Contains(ids, i => i.Id == "Button - Click");
        for (int n = 1; n <= MenuController.Greetings; n++)
            ids.Add((MenuController.GreetingPrefix + n, "MenuController"));
        foreach (var sound in Character.FootstepSounds)
            ids.Add((sound, "Character"));
        var missing = ids.Where(i => !Exists(placeholders, i.Id)).Select(i => i.Id + " (" + Path.GetFileName(i.File) + ")").Distinct().ToList();
        Assert.True(missing.Count == 0, "No clip for: " + string.Join(", ", missing));
    }

    [Fact]
    public void EveryLineOfTheVoiceTable_IsRenderedInBothLanguages_AndNoClipIsLeftWithoutALine()
    {
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "tools", "voices", "lines.json")));
        var lines = table.RootElement.GetProperty("lines").EnumerateObject().Select(p => p.Name).ToHashSet();
        Assert.NotEmpty(lines);
        foreach (var language in new[] { "English", "Russian" })
        {
            string folder = Path.Combine(Sounds, "MultiLanguage", language);
            foreach (var id in lines)
            {
                var clip = new FileInfo(Path.Combine(folder, id + ".ogg"));
                Assert.True(clip.Exists && clip.Length > 1000, id + " is not rendered in " + language);
            }
            var rendered = Directory.EnumerateFiles(folder, "*.ogg").Select(Path.GetFileNameWithoutExtension).ToList();
            Assert.All(rendered, id => Assert.Contains(id!, lines));
        }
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
        Assert.InRange(clip!.Length, 0.3f, 4f);
    }
}
