/*
 * Starts the whole game against a test content server and checks which bundles are requested,
 * cached and played from. PatchSettings turns bundles on and points the game at that server, so it
 * comes before StartGame; without it the game uses its own data. Server logs each request and can
 * be told to fail, CachedVersions shows what a run left behind, and a second StartGame in one test
 * works on the cache of the first. The failure tests go on to check that the main menu is reached
 * and sounds come from the game's data.
 */
using Qelt;
using Qelt.Audio;
using Qelt.AssetBundles;
using Qelt.Localization;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Platform;
using Language = Languages.Language;

namespace Framework.Tests.Bundles;

public sealed class ContentServerTests : ContentBundleTest
{
    public ContentServerTests(ContentSetFixture contentSet) : base(contentSet)
    {
    }

    /// <summary>
    /// The manifest is served under the platform folder's own name, beside the bundles it lists.
    /// These paths are compared with Server.Requests, so they must be built by ServerPath just as
    /// the server records them.
    /// </summary>
    private static readonly string Manifest = ServerPath(PlatformFolder);
    private static readonly string English = ServerPath("english.locale");
    private static readonly string Russian = ServerPath("russian.locale");
    private static readonly string Neutral = ServerPath("nonlanguage.locale");

    [Fact]
    public void The_first_start_downloads_and_caches_the_sounds_and_the_next_start_plays_them_from_the_cache_without_asking()
    {
        PatchSettings();
        StartGame();

        // Sorting both sides leaves the download order free but still fixes the count: a second
        // request for one file, or one for the Russian bundle, would fail here.
        Assert.Equal(new[] { Manifest, Neutral, English }.OrderBy(p => p), Server.Requests.OrderBy(p => p));
        Assert.NotNull(LocalizationManager.GetSound("locale_probe_en"));
        Assert.True(AudioController.PlaySound("Hello1", StreamGroup.MUSIC, 0.7f, false).IsPlaying());
        Assert.Equal(new[] { ManifestHash("english.locale") }, CachedVersions("english.locale"));
        Assert.True(LocalizationManager.storage is LocalizationBundles { } storage && storage.IsLanguageReady());

        // Without this the requests of the first start would still be in the log. The second start
        // must leave it empty, which means that not even the manifest is asked for.
        Server.ClearRequests();
        StartGame();

        Assert.Empty(Server.Requests);
        Assert.NotNull(LocalizationManager.GetSound("locale_probe_en"));
        Assert.NotNull(LocalizationManager.GetSound("Hello1"));
    }

    [Fact]
    public void With_bundles_off_the_game_plays_from_its_own_data_and_never_asks_the_server()
    {
        // PatchSettings is left out on purpose: with the settings as they come, storage is
        // LocalizationResources and not LocalizationBundles.
        StartGame();

        Assert.Empty(Server.Requests);
        Assert.IsType<LocalizationResources>(LocalizationManager.storage);
        Assert.NotNull(LocalizationManager.GetSound("locale_probe_en"));
    }

    [Fact]
    public void A_changed_bundle_in_a_fresh_manifest_is_downloaded_and_its_old_version_dropped_from_the_cache()
    {
        PatchSettings();
        StartGame();
        // Assert.Single both checks that one version is cached and hands it back, to be compared
        // with the version after the update.
        string first = Assert.Single(CachedVersions("english.locale"));

        // A new recording for English changes that bundle's hash; the neutral one stays as it was.
        File.Copy(Path.Combine(GameData, "Fonts", Directory.GetFiles(Path.Combine(GameData, "Fonts")).Select(Path.GetFileName).First()!),
            Path.Combine(GameData, "Sounds", "MultiLanguage", "English", "extra.wav"));
        // Packs the changed data again, which gives the English bundle a new hash in the served
        // manifest. The added extra.wav is a copy of a font file, so the test rests on changed
        // bytes and not on a playable sound. The start below must come after this, or it would see
        // the old set.
        BuildContent();
        Server.ClearRequests();
        // The manifest is looked at again at every start once the delay is 0.
        PatchSettings(bundles: b => b["update_manifest_delay"] = 0);
        StartGame();

        // Single matters as much as the new hash: two entries would mean that the old version had
        // stayed in the cache beside the new one.
        string second = Assert.Single(CachedVersions("english.locale"));
        Assert.NotEqual(first, second);
        Assert.Equal(ManifestHash("english.locale"), second);
        Assert.Contains(English, Server.Requests);
        // The neutral bundle's hash is the same in both manifests, so its cached copy still
        // serves.
        Assert.DoesNotContain(Neutral, Server.Requests);
    }

    /// <summary>
    /// Each row names a way to fail and a text the log must then hold. A new row also needs a case
    /// in the switch of the test below: an unmatched name leaves the server healthy, and the log
    /// check fails.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "missing", "Bundle not found: " },
        { "truncated", "Load error: Not fully downloaded" },
        { "corrupt", "Load error: Bundle is Null|Code:200" },
        { "silent", "Load error: Timeout" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_broken_download_gives_up_within_its_time_outs_and_the_game_goes_on_saying_why(string failure, string logged)
    {
        PatchSettings();
        switch (failure)
        {
            // The failure is set up before the start and for the English bundle alone. The
            // manifest and the neutral bundle still arrive, which is why Hello1 can be asked for
            // at the end.
            case "missing":
                Server.Remove(English);
                break;
            case "truncated":
                Server.CutAfter(English, 1000);
                break;
            case "corrupt":
                // A complete answer with status 200 whose content is no bundle. The cast wraps at
                // 256, so the bytes run 0, 7, 14 and so on, and i = 37 gives 259, stored as 3.
                Server.Replace(English, Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray());
                break;
            case "silent":
                Server.Stall(English);
                break;
        }

        // The time-outs are set in beforeBoot so that they already hold when the first download
        // begins. 20000 frames of 0.1 seconds allow up to 2000 seconds of game time for the
        // retries to run out.
        StartGame(beforeBoot: () =>
        {
            LoadAssetBundle.retry_delay = 0.5f;
            // The stall watchdog runs on the wall clock, so the bound here is frames enough for its seconds.
            LoadAssetBundle.stall_timeout = 1f;
        }, maxFrames: 20000, delta: 0.1f);

        Assert.Equal("MainMenu", Active);
        // A bundle missing on the server is logged as a warning; the three failures while loading
        // are logged as errors.
        Assert.NotEmpty(LoggedWith(failure == "missing" ? LogLevel.Warning : LogLevel.Error, logged));
        // English is the main language: it is declared ready with its texts, its voices come from the game's
        // own data in the bundle's place, and the neutral sounds play.
        Assert.Equal(Language.English, LocalizationManager.storage!.loaded_lang);
        Assert.NotNull(LocalizationManager.GetSound("locale_probe_en"));
        Assert.Single(LoggedWith(LogLevel.Warning, "the game plays the sounds of its own data folder instead"));
        Assert.NotNull(LocalizationManager.GetSound("Hello1"));
        // Nothing of the failed download may stay under this name, or a later start could take it
        // for a cached version.
        Assert.Empty(CachedVersions("english.locale"));
    }

    [Theory]
    [InlineData("server down", SystemLanguage.English)]
    [InlineData("no network", SystemLanguage.Russian)]
    [InlineData("no network", SystemLanguage.English)]
    [InlineData("server down", SystemLanguage.Russian)]
    public void Bundles_that_cannot_be_had_on_the_first_start_are_said_once_and_the_games_own_sounds_play(string why, SystemLanguage device)
    {
        // Nothing listens on the discard port of this machine.
        const string down = "http://127.0.0.1:9/";
        // Replaces the test server's address, so these starts never reach Server. Both causes use
        // this dead address; "no network" also reports the network as unreachable.
        PatchSettings(json => json["global_bundle_storage_path"] = down);

        StartGame(device, beforeBoot: () =>
        {
            // Set before the boot, because the game must already find the network gone when it
            // first wants the manifest.
            if (why == "no network")
                Tabbet.Engine.Net.NetworkStatus.Override = Tabbet.Engine.Net.Reachability.NotReachable;
        }, maxFrames: 20000, delta: 0.1f);

        Assert.Equal("MainMenu", Active);
        // Single is the point here: the start lacks more than one bundle, yet the player's log
        // gets one line for them all. Both causes must give the same line, with the address that
        // was tried.
        var line = Assert.Single(LoggedWith(LogLevel.Warning, "The sound bundles could not be had"));
        Assert.Contains("from " + down + ";", line.Message);
        Assert.Contains("the game plays the sounds of its own data folder instead", line.Message);
        // Music, effects and the child's own language's voices, from the game's data.
        Assert.NotNull(LocalizationManager.GetSound("Hello1"));
        Assert.NotNull(LocalizationManager.GetSound("pwl_hello"));
        // The fallback keeps the device's language: a Russian device gets Russian from the game's
        // data and is not moved to English, as it would be for a language that is not offered.
        Assert.Equal(device == SystemLanguage.Russian ? Language.Russian : Language.English, LocalizationManager.storage!.loaded_lang);
    }

    [Fact]
    public void A_missing_bundle_on_a_phone_asks_for_an_update_but_no_longer_holds_the_game()
    {
        PatchSettings();
        Server.Remove(English);

        StartGame(platform: RuntimePlatform.Android, maxFrames: 2000);

        Assert.Equal("MainMenu", Active);
        // Checked while MainMenu is already active: the panel is shown over a running game instead
        // of stopping the start.
        Assert.True(WarningPanel.IsShown);
    }

    [Fact]
    public void A_language_change_downloads_that_languages_bundle_and_a_language_without_one_falls_back_to_the_main_language()
    {
        PatchSettings();
        StartGame(SystemLanguage.Russian);
        // Only the device's language is downloaded at the start. English, though it is the main
        // language, waits until it is chosen.
        Assert.Contains(Russian, Server.Requests);
        Assert.DoesNotContain(English, Server.Requests);
        Assert.NotNull(LocalizationManager.GetSound("locale_probe_ru"));

        var storage = (LocalizationBundles)LocalizationManager.storage!;
        var targets = new List<Language>();
        // Subscribed after the start, so the list leaves out the Russian target and holds just the
        // changes made below.
        storage.OnTargetChanged += targets.Add;
        Languages.SetLanguage(Language.English);
        // Both conditions are needed, since readiness alone does not say which language is ready.
        StepUntil(() => storage.IsLanguageReady() && storage.loaded_lang == Language.English);
        Assert.Contains(English, Server.Requests);
        Assert.NotNull(LocalizationManager.GetSound("locale_probe_en"));
        // The Russian voices must be gone after the change; the languages replace each other and
        // do not pile up.
        Assert.Null(LocalizationManager.GetSound("locale_probe_ru"));

        // German is not offered by the server's manifest: the choice lands on the language already loaded.
        Server.ClearRequests();
        storage.InitLanguage(Language.German);
        // The first entry comes from SetLanguage(English), the second from InitLanguage(German),
        // which is turned into English. The event is thus raised again even when the target is the
        // language already loaded, and listeners must cope with the repeat.
        Assert.Equal(new[] { Language.English, Language.English }, targets);
        Assert.Empty(Server.Requests);
    }

    [Fact]
    public void A_device_language_the_server_does_not_offer_loads_the_main_language()
    {
        PatchSettings();
        // The same fallback as for a chosen language, but taken during the first start, when no
        // language is loaded yet.
        StartGame(SystemLanguage.German);

        Assert.Contains(English, Server.Requests);
        Assert.Equal(Language.English, LocalizationManager.storage!.loaded_lang);
        Assert.NotNull(LocalizationManager.GetSound("locale_probe_en"));
    }
}
