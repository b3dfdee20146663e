/*
 * Checks how the interface text tables are loaded, replaced and looked up. A test picks the table
 * format with UseTextTables, starts the load with InitLocalization.Init, and runs frames with Step
 * before it asks LocalizationManager for a text. Tests that need their own tables first build a
 * data folder and start a run on it. The failure cases show the order of fallbacks: the table of
 * the chosen language, then the English one, then the default text the caller passes to GetString.
 */
using Qelt;
using Qelt.Localization;
using Qelt.SceneManagement;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Storage;
using Language = Languages.Language;
using ResourceLoader = Tabbet.Engine.Resources.Resources;

namespace Framework.Tests.Localization;

public sealed class BuiltInTextTests : LocalizationTest
{
    /// <summary>
    /// A valid table with a single row, used where English has to load while Russian is broken or
    /// absent.
    /// </summary>
    private const string EnglishJson = "{ \"data\": [ { \"key\": \"play_btn\", \"text\": \"Play\" } ] }";

    [Fact]
    public void The_shipped_tables_hold_the_same_keys_and_follow_the_language()
    {
        UseTextTables(TextFormat.JsonSingleRoot);
        InitLocalization.Init();
        // Init does not finish the load by itself; the table is checked after two frames. A
        // language change takes the same route, so it is followed by frames too.
        Step(2);

        Assert.Equal(Language.English, LocalizationManager.loaded_text_lang);
        Assert.Equal("Do you want to quit ?", LocalizationManager.GetString("quit_dialogue", ""));
        Assert.Equal("Play", LocalizationManager.GetString("play_btn"));

        Languages.SetLanguage(Language.Russian);
        Step(2);

        Assert.Equal(Language.Russian, LocalizationManager.loaded_text_lang);
        Assert.Equal("Играть", LocalizationManager.GetString("play_btn"));
        // The English default is passed in on purpose: the Russian result shows that a found row
        // wins over the caller's default.
        Assert.Equal("Вы хотите выйти ?", LocalizationManager.GetString("quit_dialogue", "Do you want to quit ?"));
        Assert.Empty(Problems());
    }

    [Fact]
    public void In_the_start_scene_the_table_loads_while_the_first_transition_waits_for_it()
    {
        RegisterScenes("InitScene", "MainMenu");
        QeltFramework.RegisterHooks();
        InitLocalization.RegisterHooks();
        // The format is switched on from a startup hook, so it is already set when the first scene
        // is entered.
        StartupHooks.Register(StartupPhase.BeforeFirstScene, "test: text tables on", () => UseTextTables(TextFormat.JsonSingleRoot));
        string? textWhenMenuLoaded = null;
        Run.Scenes.SceneLoaded += (scene, _) =>
        {
            // The text is sampled at the moment MainMenu reports that it has loaded. Reading it
            // after the loop could not tell a table that was ready in time from one that came
            // later. It stays null if there is no table yet.
            if (scene.Name == "MainMenu")
                textWhenMenuLoaded = LocalizationManager.localization_text?["play_btn", ""];
        };

        Host.Boot("InitScene");
        Step();

        // Queued, not started: the walk of the transition that leaves the start scene runs it.
        Assert.True(SceneLoaderBase.IsLoadingLevel());
        Assert.Null(LocalizationManager.localization_text);
        // The limit of 600 frames turns a stuck transition into a failed check instead of an
        // endless loop. The loop also waits for the transition itself to end, not just for the
        // scene to change.
        for (int i = 0; i < 600 && (Run.Scenes.ActiveScene.Name != "MainMenu" || SceneLoaderBase.IsLoadingLevel()); i++)
            Step();
        Assert.Equal("MainMenu", Run.Scenes.ActiveScene.Name);
        Assert.Equal("Play", textWhenMenuLoaded);
    }

    [Fact]
    public void Both_shipped_tables_list_every_key_the_framework_asks_for()
    {
        // A key the framework starts to ask for has to be added here and to both shipped tables.
        string[] frameworkKeys = { "quit_dialogue", "play_btn", "pause_title", "quit_btn" };
        foreach (var lang in new[] { "english", "russian" })
        {
            var asset = ResourceLoader.Load<Tabbet.Engine.Resources.TextAsset>("LanguageText/Text" + lang);
            Assert.NotNull(asset);
            Assert.True(LocalizationText.TryParse(asset!.Text, TextFormat.JsonSingleRoot, out var table, lang));
            // Both sides are sorted, so the order of rows is free, but a missing, extra or
            // repeated key in a table fails.
            Assert.Equal(frameworkKeys.OrderBy(k => k), table!.data.Select(r => r.key).OrderBy(k => k));
            Assert.All(table.data, row => Assert.False(string.IsNullOrWhiteSpace(row.text)));
        }
    }

    [Fact]
    public void The_default_path_reads_the_resource_named_by_the_lower_case_language()
    {
        // The name is prefix, lower-case language and postfix: "LanguageText/Text" + "english" +
        // "". The callback stays empty because nothing is loaded here.
        var loadable = new LoadableLangText(new PathInfo("LanguageText/Text", ""), TextFormat.JsonSingleRoot, (_, _, _) => { }, Language.English);

        Assert.Equal("LanguageText/Textenglish", loadable.identifier);
        Assert.False(loadable.IsRemote());
    }

    [Fact]
    public void An_xml_table_loads_from_the_resources()
    {
        // The escaped ampersand must come back as a plain one, which shows that the text goes
        // through a real XML reading.
        string root = MakeDataRoot(("LanguageText/Textenglish.xml",
            "<LocalizationText><data><String key=\"play_btn\" text=\"Play &amp; win\" /></data></LocalizationText>"));
        StartRun(SystemLanguage.English, root);
        UseTextTables(TextFormat.XmlSingleRoot);

        InitLocalization.Init();
        Step(2);

        Assert.Equal("Play & win", LocalizationManager.GetString("play_btn"));
    }

    [Fact]
    public void A_malformed_table_says_so_falls_back_to_the_main_language_and_keeps_the_choice()
    {
        // The Russian text breaks off inside a string, so the file is found but can't be parsed.
        // That leads to the same fallback as a missing file.
        string root = MakeDataRoot(
            ("LanguageText/Textenglish.json", EnglishJson),
            ("LanguageText/Textrussian.json", "{ \"data\": [ { \"key\": \"play_btn\", \"text\": \"Игр"));
        StartRun(SystemLanguage.Russian, root);
        UseTextTables(TextFormat.JsonSingleRoot);

        InitLocalization.Init();
        Step(2);

        // Two lines are expected: one says that the table can't be read, the next check finds the
        // general one that there is no text for Russian.
        Assert.Contains(Problems(), e => e.Message.Contains("text table (JsonSingleRoot) cannot be read", StringComparison.Ordinal));
        Assert.True(LoggedContaining("Text file for Russian not found !"));
        Assert.Equal(Language.English, LocalizationManager.loaded_text_lang);
        Assert.Equal("Play", LocalizationManager.GetString("play_btn"));
        // The voice clips and the stored choice stay Russian: only the texts fell back.
        Assert.Equal(Language.Russian, Languages.GetLanguage());
        Assert.Equal((int)Language.Russian, Prefs.GetInt(Languages.settings_lang_pref));
    }

    [Fact]
    public void Without_any_text_table_one_line_names_the_missing_table_and_texts_fall_back_quietly()
    {
        // The folder exists and holds a file, but no table for either language, so the English
        // fallback fails as well.
        string root = MakeDataRoot(("Readme.txt", "no tables here"));
        StartRun(SystemLanguage.Russian, root);
        UseTextTables(TextFormat.JsonSingleRoot);

        InitLocalization.Init();
        Step(3);
        // Some keys are asked for twice, so a line logged per request or per key would break the
        // single-problem check below.
        var texts = new[] { "quit_btn", "play_btn", "pause_title", "quit_btn", "quit_dialogue", "play_btn" }
            .Select(key => LocalizationManager.GetString(key, "fallback")).ToList();

        Assert.All(texts, text => Assert.Equal("fallback", text));
        var problem = Assert.Single(Problems());
        // The run is Russian, yet the line names the English table, the last one tried before the
        // texts are left to the callers' defaults.
        Assert.Contains("LanguageText/Textenglish.json", problem.Message);
        Assert.Contains("built-in", problem.Message);
        // The load has ended without a table, so requests must not be reported as coming too
        // early.
        Assert.False(LoggedContaining(LocalizationManager.earlyTryMessage));
    }

    [Fact]
    public void A_failed_table_keeps_the_previous_one_when_that_is_the_main_language()
    {
        string root = MakeDataRoot(("LanguageText/Textenglish.json", EnglishJson));
        StartRun(SystemLanguage.English, root);
        UseTextTables(TextFormat.JsonSingleRoot);
        InitLocalization.Init();
        Step(2);

        // English is already loaded when the Russian table turns out to be missing, so the loaded
        // table stays in use. In the malformed case above, English had to be loaded after the
        // failure.
        Languages.SetLanguage(Language.Russian);
        Step(2);

        Assert.True(LoggedContaining("Text file for Russian not found !"));
        Assert.Equal(Language.English, LocalizationManager.loaded_text_lang);
        Assert.Equal("Play", LocalizationManager.GetString("play_btn"));
    }

    [Fact]
    public void With_the_csv_format_configured_no_table_ever_loads()
    {
        UseTextTables(TextFormat.Obsolete);

        InitLocalization.Init();
        Step(3);

        Assert.Contains(Problems(), e => e.Message.Contains("LoadableLangText are not supported text format Obsolete", StringComparison.Ordinal));
        // An unsupported format leaves no table at all, and three frames do not change that.
        // GetString still returns the caller's default but, unlike the case of missing tables,
        // reports the request as early.
        Assert.Null(LocalizationManager.localization_text);
        Assert.Equal("Play", LocalizationManager.GetString("play_btn", "Play"));
        Assert.True(LoggedContaining("You try to get the string [play_btn] early."));
    }
}
