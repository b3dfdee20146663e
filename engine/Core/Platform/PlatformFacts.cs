/*
 * The constructor copies the run's facts from its options, and App and Screen then read them
 * through the current run. Most facts stay settable afterwards, so a change shows up at the next
 * read. App.OpenUrl also writes here, recording each address before it consults LaunchBrowser,
 * which starts out false. The static helpers need no instance: they choose a desktop platform and
 * turn cultures or typed text into a SystemLanguage, with ParseLanguage building on LanguageOf.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Platform;

/// <summary>The run's application facts: platform, version, language, and the record of opened addresses.</summary>
public sealed class PlatformFacts
{
    private readonly List<string> _openedUrls = new();

    internal PlatformFacts(EngineOptions options)
    {
        Platform = options.Platform;
        Version = options.Version;
        Identifier = options.Identifier;
        IsDevelopmentBuild = options.IsDevelopmentBuild;
        // A language given in the options wins; only a null one falls back to the current UI
        // culture, which may itself map to Unknown.
        SystemLanguage = options.Language ?? LanguageOf(CultureInfo.CurrentUICulture);
        Headless = options.Headless;
    }

    public RuntimePlatform Platform { get; set; }
    public string Version { get; set; }
    public string Identifier { get; set; }
    public bool IsDevelopmentBuild { get; set; }
    public SystemLanguage SystemLanguage { get; set; }
    public bool Headless { get; }

    /// <summary>Seconds before the screen dims; stored only on a desktop (-1 never, -2 the system's setting).</summary>
    public int SleepTimeout { get; set; } = -2;

    /// <summary>Every address the game asked to open, in order (tests read it).</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    /// <summary>When false, addresses are only recorded, never handed to the system browser.</summary>
    public bool LaunchBrowser { get; set; }

    /// <summary>
    /// App.OpenUrl calls this before checking the scheme, so the list also holds addresses it then
    /// refuses to open, and repeats are kept.
    /// </summary>
    internal void RecordUrl(string url) => _openedUrls.Add(url);

    /// <summary>
    /// Windows and macOS are checked by name and anything else counts as Linux, so the phone kinds
    /// never come from here.
    /// </summary>
    public static RuntimePlatform DesktopPlatform()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
            return RuntimePlatform.WindowsPlayer;
        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX))
            return RuntimePlatform.OSXPlayer;
        return RuntimePlatform.LinuxPlayer;
    }

    /// <summary>Maps a culture to a device language (unknown cultures give <see cref="SystemLanguage.Unknown"/>).</summary>
    public static SystemLanguage LanguageOf(CultureInfo culture)
    {
        string code = culture.TwoLetterISOLanguageName;
        // Chinese needs more than the two-letter code, because script and region decide between
        // two languages: "zh-Hant" and "zh-TW" give Traditional, while "zh-CN" and plain "zh" give
        // Simplified.
        if (code == "zh")
            return culture.Name.Contains("Hant") || culture.Name.EndsWith("TW") || culture.Name.EndsWith("HK") ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        // Only the language part matters from here on, so "pt-BR" and "pt-PT" both give
        // Portuguese. Some codes share one value, such as "nb" and "nn" for Norwegian.
        return code switch
        {
            "af" => SystemLanguage.Afrikaans,
            "ar" => SystemLanguage.Arabic,
            "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian,
            "bg" => SystemLanguage.Bulgarian,
            "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech,
            "da" => SystemLanguage.Danish,
            "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English,
            "et" => SystemLanguage.Estonian,
            "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek,
            "he" => SystemLanguage.Hebrew,
            "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic,
            "id" => SystemLanguage.Indonesian,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian,
            "nb" or "nn" or "no" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian,
            "sr" or "hr" or "bs" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian,
            "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese,
            "hi" => SystemLanguage.Hindi,
            _ => SystemLanguage.Unknown,
        };
    }

    /// <summary>Parses a language given on the command line ("ru", "Russian", "ru-RU").</summary>
    public static SystemLanguage? ParseLanguage(string text)
    {
        // Enum.TryParse also accepts numbers, so the integer check keeps text like "5" from
        // becoming whichever language has that value. "russian" matches here in any case, while
        // "ru" is no member name and goes on to the culture lookup.
        if (Enum.TryParse<SystemLanguage>(text, ignoreCase: true, out var named) && !int.TryParse(text, out _))
            return named;
        try
        {
            var language = LanguageOf(CultureInfo.GetCultureInfo(text));
            // A culture can exist without an entry in LanguageOf; null then tells the caller that
            // nothing usable was recognised, the same answer as for an invalid culture name.
            return language == SystemLanguage.Unknown ? null : language;
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }
}
