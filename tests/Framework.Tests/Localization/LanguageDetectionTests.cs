/*
 * Checks how the framework picks its language at start-up and how a later change is stored and
 * announced. LocalizationTest's constructor has already started an English run; tests that need
 * another device call StartRun again, which saves the preferences for the next run to read.
 * Detection is called directly on Languages, while the tests of switching call
 * InitLocalization.Init first, because a language set before it is only reported as an error.
 * Where a test sets no list of its own, English and Russian are shipped, in that order.
 */
using Qelt;
using Qelt.Localization;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Storage;
using Language = Languages.Language;

namespace Framework.Tests.Localization;

public sealed class LanguageDetectionTests : LocalizationTest
{
    /// <summary>
    /// A stored value of 0 means that the test writes no preference at all. Afrikaans with Russian
    /// and German shipped gives Russian, the first of the list, while an empty list still gives
    /// English.
    /// </summary>
    public static TheoryData<SystemLanguage, Language[], int, Language> Detections => new()
    {
        // device, shipped languages, stored choice, detected
        { SystemLanguage.Ukrainian, new[] { Language.English, Language.Russian }, 0, Language.Russian },
        { SystemLanguage.Belarusian, new[] { Language.English, Language.Russian }, 0, Language.Russian },
        { SystemLanguage.German, new[] { Language.English, Language.Russian }, 0, Language.English },
        { SystemLanguage.German, new[] { Language.Russian }, 0, Language.Russian },
        { SystemLanguage.German, new Language[0], 0, Language.English },
        { SystemLanguage.Catalan, new[] { Language.English, Language.Spanish }, 0, Language.Spanish },
        { SystemLanguage.ChineseTraditional, new[] { Language.English, Language.Chinese }, 0, Language.Chinese },
        { SystemLanguage.Hindi, new[] { Language.English, Language.Hindi }, 0, Language.Hindi },
        { SystemLanguage.Afrikaans, new[] { Language.Russian, Language.German }, 0, Language.Russian },
        // A stored choice wins while it is shipped; a choice no longer shipped falls back to the device.
        { SystemLanguage.English, new[] { Language.English, Language.Russian }, (int)Language.Russian, Language.Russian },
        { SystemLanguage.Russian, new[] { Language.English, Language.Russian }, (int)Language.French, Language.Russian },
    };

    [Theory]
    [MemberData(nameof(Detections))]
    public void Detection_takes_the_stored_choice_then_the_device_language_mapped_onto_the_shipped_ones(
        SystemLanguage device, Language[] shipped, int stored, Language expected)
    {
        StartRun(device);
        QeltSettings.settings.available_languages = shipped.ToList();
        if (stored != 0)
            Prefs.SetInt(Languages.settings_lang_pref, stored);

        Assert.Equal(expected, Languages.DetectLanguage(true));
    }

    [Fact]
    public void Without_the_availability_check_the_device_language_is_taken_as_it_is()
    {
        // German is not among the languages shipped by default, so the same call with the check on
        // would not return it.
        StartRun(SystemLanguage.German);

        Assert.Equal(Language.German, Languages.DetectLanguage(false));
        // No storage yet: the manager answers what detection says, shipped or not.
        Assert.Equal(Language.German, LocalizationManager.GetLanguage());
    }

    [Theory]
    [InlineData("Kazakh", Language.Kazakh)]
    [InlineData("hindi", Language.Hindi)]
    [InlineData("Klingon", Language.English)]
    [InlineData("None", Language.English)]
    [InlineData("30", Language.English)]
    [InlineData("English, Russian", Language.English)]
    [InlineData("", Language.English)]
    public void A_device_language_the_platform_does_not_know_is_read_from_the_locale_display_name(string displayName, Language expected)
    {
        // Unknown is what sends GetOSLanguage to the display name. Case is ignored there, but the
        // name must be one real language: Enum parsing alone would accept "30", the number of
        // Russian, and the comma list, so both are expected to end as English.
        StartRun(SystemLanguage.Unknown);
        Languages.localeDisplayLanguage = () => displayName;

        Assert.Equal(expected, Languages.GetOSLanguage());
    }

    [Fact]
    public void The_first_detection_becomes_the_stored_choice_and_a_later_device_change_has_no_effect()
    {
        // No preference exists yet, and Ukrainian maps onto Russian among the shipped languages.
        StartRun(SystemLanguage.Ukrainian);
        var announced = new List<Language>();
        // Subscribed before Init so that the very first load is heard.
        LocalizationManager.OnLanguageLoaded += announced.Add;

        InitLocalization.Init();
        Step(2);

        Assert.Equal(Language.Russian, Languages.GetLanguage());
        Assert.Equal(new[] { Language.Russian }, announced);
        Assert.NotNull(LocalizationManager.GetSound("locale_probe_ru"));
        // The literal pins the number saved for Russian: renumbering the enum would change the
        // meaning of preferences already stored.
        Assert.Equal(30, Prefs.GetInt(Languages.settings_lang_pref));

        StartRun(SystemLanguage.German);
        // Read before Init, so the value can only have come from the earlier run. A fresh
        // detection for German would give English, which is why Russian below proves that the
        // stored choice was used.
        Assert.Equal(30, Prefs.GetInt(Languages.settings_lang_pref));
        InitLocalization.Init();

        Assert.Equal(Language.Russian, Languages.GetLanguage());
        Assert.Empty(Problems());
    }

    [Fact]
    public void A_language_that_is_not_shipped_is_refused_and_the_current_one_announced_again()
    {
        InitLocalization.Init();
        var announced = new List<Language>();
        Languages.OnLangChange += announced.Add;

        // French is not shipped: the call logs the refusal and raises OnLangChange with the
        // language still in force, so listeners can return to it.
        Languages.SetLanguage(Language.French);

        Assert.Equal(Language.English, Languages.GetLanguage());
        Assert.Equal(new[] { Language.English }, announced);
        Assert.True(LoggedContaining("Language are not available for project French"));
        Step(2);
        Assert.Equal((int)Language.English, Prefs.GetInt(Languages.settings_lang_pref));
    }

    [Fact]
    public void Setting_the_loaded_language_again_changes_nothing_and_raises_nothing()
    {
        InitLocalization.Init();
        var announced = new List<Language>();
        LocalizationManager.OnLanguageLoaded += announced.Add;

        Languages.SetLanguage(Language.English);
        // Names are matched with their case here, unlike the locale name in GetOSLanguage, so
        // "russian" changes nothing.
        Languages.SetLanguageByName("russian");
        Assert.Empty(announced);

        Languages.SetLanguageByName("Russian");
        // Checked without a Step: the table is read from local data and the event is raised within
        // the call.
        Assert.Equal(new[] { Language.Russian }, announced);
    }

    [Fact]
    public void The_next_language_walks_the_shipped_list_round()
    {
        InitLocalization.Init();
        Assert.Equal(Language.Russian, Languages.GetNextLanguage());

        Languages.SetLanguage(Language.Russian);
        Assert.Equal(Language.English, Languages.GetNextLanguage());
    }

    [Fact]
    public void Setting_a_language_before_any_storage_is_an_error_not_a_crash()
    {
        // InitLocalization.Init is left out on purpose. The call has to log an error and leave the
        // preference unwritten, or a later run would take it for the user's choice.
        Languages.SetLanguage(Language.Russian);

        Assert.Contains(Problems(), e => e.Message.Contains("early", StringComparison.Ordinal));
        Assert.False(Prefs.HasKey(Languages.settings_lang_pref));
    }
}
