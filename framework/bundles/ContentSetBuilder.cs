using System.Text;
using Qelt.Localization;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Bundles;
using Tabbet.Engine.Platform;

namespace Qelt.AssetBundles;

/// <summary>
/// Packs the game's sounds into the content set a server serves: one bundle per language with that
/// language's voice clips, one with the language-neutral sounds, and the manifest bundle listing them, laid out
/// as the content paths expect (platform folder, optional version folder, then the bundles). A clip that has
/// no recording yet goes in as its generated stand-in, written as a WAV file.
/// </summary>
public static class ContentSetBuilder
{
    public const string languagePostfix = ".locale";
    public const string nonLanguageName = "nonlanguage.locale";

    /// <summary>
    /// Builds the set from the game data in <paramref name="dataRoot"/> into <paramref name="outputRoot"/> for
    /// <paramref name="platform"/>; returns the folder that holds the bundles and the manifest.
    /// </summary>
    public static string Build(string dataRoot, string outputRoot, RuntimePlatform platform, string versionFolder = "")
    {
        string platformFolder = PathInfo.GetPlatformFolderName(platform);
        string target = Path.Combine(outputRoot, platformFolder);
        if (!string.IsNullOrEmpty(versionFolder))
            target = Path.Combine(target, versionFolder);
        string stage = Path.Combine(Path.GetTempPath(), "tabbet-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            var catalog = ReadCatalog(dataRoot);
            foreach (var language in LanguagesIn(dataRoot, catalog))
            {
                string folder = LocalizationResources.multilanguage_path + language;
                Stage(dataRoot, folder, catalog, Path.Combine(stage, language.ToString().ToLowerInvariant() + languagePostfix));
            }
            Stage(dataRoot, LocalizationResources.nonlanguage_path.TrimEnd('/'), catalog, Path.Combine(stage, nonLanguageName));
            BundleBuilder.BuildAll(stage, target, platformFolder);
            return target;
        }
        finally
        {
            if (Directory.Exists(stage))
                Directory.Delete(stage, recursive: true);
        }
    }

    private static PlaceholderCatalog ReadCatalog(string dataRoot)
    {
        string path = Path.Combine(dataRoot, PlaceholderCatalog.DataPath);
        return File.Exists(path) ? PlaceholderCatalog.Load(path) : PlaceholderCatalog.Empty;
    }

    /// <summary>The languages that have a voice folder or listed stand-ins, in the order of the enumeration.</summary>
    private static IEnumerable<Languages.Language> LanguagesIn(string dataRoot, PlaceholderCatalog catalog)
    {
        foreach (Languages.Language language in Enum.GetValues<Languages.Language>())
        {
            if (language == Languages.Language.None)
                continue;
            string folder = LocalizationResources.multilanguage_path + language;
            bool hasFiles = Directory.Exists(Path.Combine(dataRoot, folder)) && AudioFiles(Path.Combine(dataRoot, folder)).Any();
            if (hasFiles || catalog.InFolder(folder).Any())
                yield return language;
        }
    }

    private static void Stage(string dataRoot, string folder, PlaceholderCatalog catalog, string stageFolder)
    {
        Directory.CreateDirectory(stageFolder);
        var taken = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        string source = Path.Combine(dataRoot, folder);
        if (Directory.Exists(source))
        {
            foreach (string file in AudioFiles(source))
            {
                File.Copy(file, Path.Combine(stageFolder, Path.GetFileName(file)));
                taken.Add(Path.GetFileNameWithoutExtension(file));
            }
        }
        foreach (var entry in catalog.InFolder(folder))
        {
            // A recording wins over its stand-in.
            if (!taken.Add(entry.Id))
                continue;
            File.WriteAllBytes(Path.Combine(stageFolder, entry.Id + ".wav"), EncodeWav(PlaceholderCatalog.Create(entry)));
        }
    }

    private static IEnumerable<string> AudioFiles(string folder) =>
        Directory.GetFiles(folder)
            .Where(f => !Path.GetFileName(f).StartsWith('.'))
            .Where(f => Path.GetExtension(f).ToLowerInvariant() is ".wav" or ".ogg")
            .OrderBy(f => f, StringComparer.Ordinal);

    /// <summary>A clip as a 16-bit PCM WAV file.</summary>
    public static byte[] EncodeWav(AudioClip clip)
    {
        var samples = clip.Data;
        int dataBytes = samples.Length * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        using var writer = new BinaryWriter(stream, Encoding.ASCII);
        writer.Write(Encoding.ASCII.GetBytes("RIFF"));
        writer.Write(36 + dataBytes);
        writer.Write(Encoding.ASCII.GetBytes("WAVE"));
        writer.Write(Encoding.ASCII.GetBytes("fmt "));
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)clip.Channels);
        writer.Write(clip.Frequency);
        writer.Write(clip.Frequency * clip.Channels * 2);
        writer.Write((short)(clip.Channels * 2));
        writer.Write((short)16);
        writer.Write(Encoding.ASCII.GetBytes("data"));
        writer.Write(dataBytes);
        foreach (float sample in samples)
            writer.Write((short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
        writer.Flush();
        return stream.ToArray();
    }
}
