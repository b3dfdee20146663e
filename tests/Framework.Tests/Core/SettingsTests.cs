/*
 * Checks how the project settings asset is read and what the code that depends on it does with the
 * values. Most tests write a settings text with UseSettingsFile, which restarts the run on that
 * folder, and then touch QeltSettings.settings, which loads the asset. What was read is compared
 * with the defaults, with the mapper's own reading, or with the lines collected in Logged. The
 * later tests cover the startup gate that the settings can close, and the version numbers, store
 * links and icon paths built by ConstSettings and the settings.
 */
using Qelt.Localization;
using System.Text.Json.Nodes;
using Framework.Tests.Support;
using Qelt;
using Qelt.Linker;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Platform.StandIns.Analytics;
using Tabbet.Engine.Serialization;

namespace Framework.Tests.Core;

public sealed class SettingsTests : FrameworkTest
{
    [Fact]
    public void The_shipped_asset_holds_every_field_with_its_default()
    {
        string shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "ProjectSettings.json"));

        // The game's text tables are JSON, and its music is mixed to sit under the voices at 0.75 of its
        // group (the default 0.3 suits far louder masters); every other field keeps its default.
        var defaults = new ProjectSettingsContainer { locale_text_format = TextFormat.JsonSingleRoot };
        // The volume is the one value of this group under test, yet the whole entry is replaced,
        // so the two flags have to be given again.
        defaults.audio_groups[Qelt.Audio.AudioGroupSettings.MUSIC] = new Qelt.Audio.AudioGroupSettings(true, true, 0.75f);
        var expected = JsonNode.Parse(JsonMapper.ToJson(defaults));
        // DeepEquals compares parsed trees, so indentation and the order of properties in the
        // shipped text don't matter, while a missing, extra or differing field fails. The raw text
        // is passed as the failure message to show what was shipped.
        Assert.True(JsonNode.DeepEquals(expected, JsonNode.Parse(shipped)), shipped);
        Assert.DoesNotContain(Logged, e => e.Level >= LogLevel.Warning);
        Assert.Equal("MainMenu", QeltSettings.settings.first_scene_name);
    }

    [Fact]
    public void Without_the_asset_the_defaults_apply_and_one_line_says_so()
    {
        // Null writes no file, so the load finds an existing folder without a settings asset.
        UseSettingsFile(null);

        var settings = QeltSettings.settings;

        Assert.Equal(0.5f, settings.transition_duration);
        Assert.Equal(new[] { Languages.Language.English, Languages.Language.Russian }, settings.available_languages);
        Assert.Equal("LanguageText/Text", settings.localized_text_path.prefix);
        // With no asset to close it, the startup gate stays open, which is also the default of
        // static_awake_initialization.
        Assert.True(AwakeStatic.enabled);
        // Whoever installed the game learns why its own settings are not in force.
        var line = Assert.Single(Logged);
        Assert.Equal(LogLevel.Warning, line.Level);
        // The middle of the line depends on the test's data folder, so just the fixed start and
        // end are compared.
        Assert.Contains("The settings asset ProjectSettings.json is missing from ", line.Message);
        Assert.EndsWith("; the defaults are used.", line.Message);
    }

    [Fact]
    public void An_asset_with_every_kind_of_field_changed_reads_as_the_mapper_reads_it()
    {
        var changed = new ProjectSettingsContainer
        {
            click_btn_sound = "Клик",
            audio_controller_debug = true,
            audio_standard_lang = Languages.Language.English,
            audio_groups = new() { new Qelt.Audio.AudioGroupSettings(true, false, 0.25f) },
            transition_duration = 1.75f,
            transition_method = Qelt.SceneManagement.TransitionMethod.None,
            available_languages = new() { Languages.Language.Russian },
            localized_local_storage = new() { Languages.Language.English, Languages.Language.Russian },
            locale_text_format = TextFormat.XmlSingleRoot,
            localized_text_path = new("Texts/Table", "-v2"),
            custom_global_assets_version = 12,
            asssetbundle_pathes = new() { new("main", "Bundles"), new() },
            store_media_hosts = new() { "a.example.invalid", "b.example.invalid" },
            resized_capture_hotkey = -1,
            static_awake_initialization = false,
        };
        // The text is written in the non-compact form while the comparisons below use the compact
        // one, so the reading must not depend on layout.
        string json = JsonMapper.ToJson(changed, compact: false);
        UseSettingsFile(json);

        // Comparing serialized text covers nested lists and path entries by content, with no need
        // for equality members on the settings types.
        Assert.Equal(JsonMapper.ToJson(changed), JsonMapper.ToJson(QeltSettings.settings));
        // Reading the same text straight through the serializer with the mapper's options must
        // give the same result, so the settings loader can't drift from the mapper in how it
        // treats a field.
        Assert.Equal(JsonMapper.ToJson(System.Text.Json.JsonSerializer.Deserialize<ProjectSettingsContainer>(json, JsonMapper.Options)), JsonMapper.ToJson(QeltSettings.settings));
        Assert.Empty(Logged);
    }

    [Fact]
    public void A_broken_asset_is_reported_and_the_defaults_apply()
    {
        // The text ends after the colon, so the file exists but is not valid JSON. Unlike the
        // missing asset, which gives a warning, this is logged as an error.
        UseSettingsFile("{ \"first_scene_name\": ");

        Assert.Equal("MainMenu", QeltSettings.settings.first_scene_name);
        Assert.NotEmpty(LoggedWith(LogLevel.Error, "ProjectSettings"));
    }

    [Fact]
    public void A_field_written_as_null_takes_its_default()
    {
        UseSettingsFile("{ \"first_scene_name\": \"Map\", \"available_languages\": null }");

        Assert.Equal("Map", QeltSettings.settings.first_scene_name);
        // The null list becomes the default one, English and Russian, hence 2. "Map" is kept, so
        // one null field doesn't send the rest of the asset back to its defaults.
        Assert.Equal(2, QeltSettings.settings.available_languages.Count);
        Assert.Single(LoggedWith(LogLevel.Warning, "available_languages"));
    }

    [Fact]
    public void A_closed_gate_ends_each_gated_hook_with_one_quiet_refusal_and_the_open_hooks_still_run()
    {
        // The closed gate has to be in the settings before Host.Boot runs the hooks, because a
        // hook tests the gate when it runs and not when it is registered.
        UseSettingsFile("{ \"static_awake_initialization\": false }", RuntimePlatform.Android);
        QeltFramework.RegisterHooks();
        bool openHookRan = false;
        bool gatedHookPassed = false;
        StartupHooks.Register(StartupPhase.AfterFirstScene, "Test.Open", () => openHookRan = true);
        StartupHooks.Register(StartupPhase.AfterFirstScene, "Test.Gated", () =>
        {
            // With the gate closed this call throws, so the next statement is not reached and
            // gatedHookPassed stays false. The open hook makes no such call and runs to its end.
            AwakeStatic.Done(typeof(SettingsTests));
            gatedHookPassed = true;
        });
        var engine = new RecordingEngineAnalytics();
        // The recorder is installed before the boot so that a hook which did subscribe would be
        // seen forwarding the event logged below.
        EngineAnalytics.Service = engine;
        RegisterScenes("InitScene");

        Host.Boot();
        AnalyticsManager.Log("Custom", "x");

        Assert.True(openHookRan);
        Assert.False(gatedHookPassed);
        // The AnalyticsEngineLog.Subscrbe hook is among the refused ones, so the "Custom" event
        // must not arrive at the engine service.
        Assert.Empty(engine.Events);
        var refusals = Logged.Where(e => e.Level == LogLevel.Exception).ToList();
        // Eight framework hooks plus Test.Gated make nine. A framework hook that gains or loses
        // its gate changes this count and needs its line in the list below.
        Assert.Equal(9, refusals.Count);
        Assert.All(refusals, r =>
        {
            Assert.EndsWith("SkipAwakeStatic: by Qelt Settings.", r.Message);
            // The empty stack trace is what makes a refusal quiet: it is logged at exception level
            // but as one line, without a trace.
            Assert.Equal("", r.StackTrace);
        });
        Assert.Single(refusals, r => r.Message.Contains("AnalyticsEngineLog.Subscrbe"));
        Assert.Single(refusals, r => r.Message.Contains("Test.Gated"));
        Assert.Single(refusals, r => r.Message.Contains("SceneLoaderBase.StaticAwake"));
        Assert.Single(refusals, r => r.Message.Contains("InitLocalization"));
        Assert.Single(refusals, r => r.Message.Contains("PauseManager.StaticAwake"));
        Assert.Single(refusals, r => r.Message.Contains("TweenInit.InitDefault"));
        Assert.Single(refusals, r => r.Message.Contains("AdsManager.AwakeManager"));
        Assert.Single(refusals, r => r.Message.Contains("BundlesManager.StaticAwake"));
        Assert.Single(refusals, r => r.Message.Contains("LocalizationBundlesStorage.Init"));
    }

    [Fact]
    public void The_gate_is_open_until_the_settings_load()
    {
        UseSettingsFile("{ \"static_awake_initialization\": false }");

        // This passes although the file says false, because nothing has read the settings yet. The
        // next line loads them, and the same call then throws. Reading QeltSettings.settings any
        // earlier would close the gate before this call.
        AwakeStatic.Done(typeof(SettingsTests));
        Assert.False(QeltSettings.settings.static_awake_initialization);
        Assert.Throws<AwakeStatic.SkipAwakeStatic>(() => AwakeStatic.Done(typeof(SettingsTests)));
    }

    /// <summary>
    /// The digits are joined and the rest is dropped: "1.2.3" gives 123 and "2.10" gives 210. Text
    /// without digits gives 1, and so does 99999999999, which is above the uint limit of
    /// 4294967295.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 123u)]
    [InlineData("", 1u)]
    [InlineData("beta", 1u)]
    [InlineData("99999999999", 1u)]
    [InlineData("2.10", 210u)]
    public void GetVersionNumber_reads_every_digit_as_one_number(string text, uint expected)
    {
        Assert.Equal(expected, ConstSettings.GetVersionNumber(text));
    }

    /// <summary>
    /// An override of 0 means the application version is used, so "2.10" gives 210. The largest
    /// uint gives version 1 with an empty folder name, and 7 is taken as it stands for both.
    /// </summary>
    [Theory]
    [InlineData(0u, 210u, "210")]
    [InlineData(4294967295u, 1u, "")]
    [InlineData(7u, 7u, "7")]
    public void The_content_version_follows_the_override(uint custom, uint version, string folder)
    {
        Restart(o => o.Version = "2.10");
        QeltSettings.settings.custom_global_assets_version = custom;

        Assert.Equal(version, QeltSettings.settings.global_assets_version);
        Assert.Equal(folder, QeltSettings.settings.global_assets_version_folder);
    }

    /// <summary>
    /// On Android the campaign is one referrer value, so its "=" and "&amp;" are escaped as %3D and
    /// %26; on iPhone the parameters are added unescaped. An empty medium or campaign is skipped,
    /// an empty source drops the whole referrer, and Linux has no store link.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, "a", "b", "", "market://details?id=com.x.y&referrer=utm_source%3Da%26utm_medium%3Db")]
    [InlineData(RuntimePlatform.Android, "a", "", "c", "market://details?id=com.x.y&referrer=utm_source%3Da%26utm_campaign%3Dc")]
    [InlineData(RuntimePlatform.Android, "", "b", "c", "market://details?id=com.x.y")]
    [InlineData(RuntimePlatform.IPhonePlayer, "a", "b", "", "https://com.x.y.links.example.invalid/?link=https://apps.example.invalid/app/idcom.x.y&ibi=bundle&isi=com.x.y&utm_source=a&utm_medium=b&efr=1")]
    [InlineData(RuntimePlatform.LinuxPlayer, "a", "b", "c", "")]
    public void GetUTMLink_adds_the_campaign_to_the_store_link_of_the_platform(RuntimePlatform platform, string source, string medium, string campaign, string expected)
    {
        Restart(o => o.Platform = platform);

        Assert.Equal(expected, ConstSettings.GetUTMLink("com.x.y", source, medium, campaign, "bundle"));
    }

    [Fact]
    public void A_short_alias_has_no_market_link()
    {
        Restart(o => o.Platform = RuntimePlatform.Android);

        Assert.Equal("", ConstSettings.GetMarketURL("x"));
        Assert.Single(LoggedWith(LogLevel.Error, "ConstSettings: GetMarketURL( app_alias ) is empty"));
    }

    [Fact]
    public void The_icon_path_is_the_alias_before_its_first_slash_in_the_icon_folder()
    {
        // The slash and "extra" are cut off, so the file name comes from "com.x.y" alone.
        string? path = ConstSettings.GetStorageIconPath("com.x.y/extra");

        Assert.NotNull(path);
        Assert.EndsWith("/QeltPromo/com.x.y.png", path);
        Assert.StartsWith(App.PersistentDataPath, path);
        // Asking for the path is enough for the folder to exist, so a caller can write the icon
        // without creating it.
        Assert.True(Directory.Exists(Path.Combine(App.PersistentDataPath, "QeltPromo")));
    }

    /// <summary>
    /// Refusal gives null and one error line. The rule is wider than parent folders: "a..b", a
    /// space, a percent sign, a colon, a backslash and a leading slash are refused as well, while
    /// "com.x.y/extra" in the test above is accepted.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("..")]
    [InlineData("a..b")]
    [InlineData("..\\..\\prefs.json")]
    [InlineData("C:evil")]
    [InlineData("com x")]
    [InlineData("/com.x.y")]
    [InlineData("com.x%2Fy")]
    public void An_icon_alias_that_could_leave_the_icon_folder_is_refused(string alias)
    {
        Assert.Null(ConstSettings.GetStorageIconPath(alias));
        Assert.Single(LoggedWith(LogLevel.Error, "refused the icon alias"));
    }

    [Fact]
    public void An_empty_alias_has_no_icon_path()
    {
        Assert.Null(ConstSettings.GetStorageIconPath(""));
        // An empty alias also gives null but logs nothing, which sets it apart from a refused one.
        Assert.Empty(Logged);
    }

    /// <summary>Runs on a data folder holding only the given settings text (or no settings asset at all).</summary>
    private void UseSettingsFile(string? json, RuntimePlatform? platform = null)
    {
        string root = Path.Combine(DataDir, "game-data");
        Directory.CreateDirectory(root);
        // Null neither writes nor deletes, so it stands for a missing asset just as long as no
        // earlier call in the same folder wrote one.
        if (json != null)
            File.WriteAllText(Path.Combine(root, "ProjectSettings.json"), json);
        // The file is written before the restart so that the new run finds it. Without a platform
        // argument the option keeps its own value.
        Restart(o =>
        {
            o.DataRoot = root;
            o.Platform = platform ?? o.Platform;
        });
    }
}
