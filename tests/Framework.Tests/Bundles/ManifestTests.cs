/*
 * Checks how the bundle manifest is versioned, shared between callers and read, and how the
 * bundles listed in the settings load and unload as scenes change. The manifest tests use
 * StartQuiet, which starts a run without booting the game, so that the test itself makes the first
 * manifest request. The scene tests boot the game with StartGame and step frames until a switch is
 * over. Bundles added to the settings are found again by their index, so the order in which they
 * are added matters.
 */
using System.Text.Json.Nodes;
using Qelt;
using Qelt.AssetBundles;
using Qelt.SceneManagement;
using Tabbet.Engine.Bundles;
using Tabbet.Engine.Net;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Storage;
using Language = Languages.Language;

namespace Framework.Tests.Bundles;

public sealed class ManifestTests : ContentBundleTest
{
    public ManifestTests(ContentSetFixture contentSet) : base(contentSet)
    {
    }

    /// <summary>
    /// The delay is patched before Restart so that the new run reads it. As the game is not booted
    /// here, NextFrameCall has to be set up by hand.
    /// </summary>
    private void StartQuiet(int delay = 7)
    {
        PatchSettings(bundles: b => b["update_manifest_delay"] = delay);
        Restart(o => o.DataRoot = GameData);
        NextFrameCall.Init();
    }

    /// <summary>
    /// Asks for the manifest and reads the version out of the hash of the load that is returned,
    /// without waiting for the download. Asking is what bumps the stored counter, so each call can
    /// change the preferences.
    /// </summary>
    private static uint VersionOfManifestLoad()
    {
        var load = (LoadAssetBundle)MainManifest.GetManifest(_ => { }, false)!;
        return load.bundle_hash.Word3;
    }

    /// <summary>
    /// The version factor is the counter after the request plus one: 14 becomes 15 and gives 16.
    /// The counter wraps after 15, so 15 becomes 1 and gives 2. A delay of 0 still bumps it, 3 to
    /// 4, while offline it stays 3 and gives 4.
    /// </summary>
    [Theory]
    // stored counter, delay in days, online, stored after, version factor
    [InlineData(14, 7, true, 15, 16u)]
    [InlineData(15, 7, true, 1, 2u)]
    [InlineData(3, 0, true, 4, 5u)]
    [InlineData(3, 7, false, 3, 4u)]
    public void The_cache_counter_is_bumped_once_per_delay_when_online_and_makes_the_manifest_version(int stored, int delay, bool online, int after, uint factor)
    {
        StartQuiet(delay);
        // Written after the restart and before the request, which reads the counter.
        Prefs.SetInt(MainManifest.lastManifestCachePref, stored);
        if (!online)
            NetworkStatus.Override = Reachability.NotReachable;

        Assert.Equal(factor, VersionOfManifestLoad());
        Assert.Equal(after, Prefs.GetInt(MainManifest.lastManifestCachePref));
        // The time of the check is stored only when there is a delay to measure from it: not
        // offline, and not with a delay of 0.
        Assert.Equal(online && delay >= 1, Prefs.HasKey(MainManifest.timeCheckManifestPref));
    }

    [Fact]
    public void Two_requests_during_one_load_share_it_and_the_manifest_is_buffered_first()
    {
        StartQuiet();
        var order = new List<string>();
        // The state is read inside the callback, so "first True" proves that the manifest was
        // already stored as loaded when the first caller was told.
        var first = MainManifest.GetManifest(m => order.Add("first " + (MainManifest.GetState() == MainManifest.State.Loaded)), false);
        // No frame is stepped between the two requests, so the first load is still running and
        // must be handed out again.
        var second = MainManifest.GetManifest(m => order.Add("second " + (m != null)), false);
        Assert.Same(first, second);

        StepUntil(() => order.Count == 2, 600, 0.05f);

        Assert.Equal(new[] { "first True", "second True" }, order);
        Assert.Single(Server.Requests);
        var languages = MainManifest.GetAvailableInManifes(MainManifest.instance, null);
        Assert.Equal(new[] { Language.English, Language.Russian }, languages);
        var other = new List<string>();
        // The languages are the return value; bundles that belong to no language are added to the
        // list passed in. Passing null, as above, just leaves them out.
        MainManifest.GetAvailableInManifes(MainManifest.instance, other);
        Assert.Equal(new[] { "nonlanguage.locale" }, other);
    }

    [Fact]
    public void A_missing_manifest_is_not_found_and_leaves_the_languages_alone()
    {
        Server.Remove(ServerPath(PlatformFolder));
        StartQuiet();
        BundleManifest? got = null;
        bool answered = false;
        // The expected answer is null, so got alone cannot show that the callback ran; answered
        // does.
        MainManifest.GetManifest(m =>
        {
            got = m;
            answered = true;
        }, false);
        StepUntil(() => answered, 600, 0.05f);

        Assert.Null(got);
        Assert.Equal(MainManifest.State.NotFound, MainManifest.GetState());
        // ToList takes a copy, because a change made in place to the settings' list would
        // otherwise change both sides of the comparison.
        var before = QeltSettings.settings.available_languages.ToList();
        MainManifest.UpdateAvailableLanguagesList(got);
        Assert.Equal(before, QeltSettings.settings.available_languages);
        Assert.Null(MainManifest.GetAvailableInManifes(null, null));
    }

    [Fact]
    public void A_bundle_for_some_scenes_loads_on_the_way_into_them_and_leaves_memory_on_the_way_out()
    {
        // The settings already hold two bundles, at indexes 0 and 1, so the added one is
        // GetBundle(2). It is tied to the scene Map and marked to be unloaded elsewhere.
        PatchSettings(bundles: b => b["bundles"]!.AsArray().Add(JsonNode.Parse(
            "{ \"path\": { \"prefix\": \"main\", \"postfix\": \"russian.locale\" }, \"dependentScenesArray\": [\"Map\"], \"unloadOnOtherScenes\": true }")));
        StartGame();
        var entry = BundlesManager.GetBundle(2);
        Assert.False(entry.isLoaded);

        SceneLoaderBase.SwitchToScene("Map", 0.1f);
        // Active may already be Map while the switch is still going on, so the wait also asks for
        // the end of the loading.
        StepUntil(() => Active == "Map" && !SceneLoaderBase.IsLoadingLevel());
        Assert.True(entry.isLoaded);

        SceneLoaderBase.SwitchToScene("MainMenu", 0.1f);
        StepUntil(() => Active == "MainMenu" && !SceneLoaderBase.IsLoadingLevel());
        Assert.False(entry.isLoaded);
    }

    [Fact]
    public void Bundles_marked_for_preparation_download_in_the_background_once_the_start_scene_is_gone()
    {
        PatchSettings(bundles: b =>
        {
            var list = b["bundles"]!.AsArray();
            // This bundle, index 2, names no scene that needs it, so only the background
            // preparation can load it. The next one, index 3, is also wanted by all scenes.
            list.Add(JsonNode.Parse("{ \"path\": { \"prefix\": \"main\", \"postfix\": \"russian.locale\" }, \"awakePrepare\": true }"));
            list.Add(JsonNode.Parse("{ \"path\": { \"prefix\": \"main\", \"postfix\": \"nonlanguage.locale\" }, \"awakePrepare\": true, \"dependentAllScenes\": true }"));
        });
        StartGame();

        // The preparation goes on after StartGame has returned, so the frames for it have to be
        // stepped here.
        StepUntil(() => BundlesManager.GetBundle(2).isLoaded, 600);
        Assert.Contains(ServerPath("russian.locale"), Server.Requests);
        Assert.True(BundlesManager.GetBundle(3).isLoaded);
    }

    [Fact]
    public void Update_bundles_fetches_a_fresh_manifest_and_reloads_the_bundles_and_the_scene()
    {
        PatchSettings();
        StartGame();
        int counter = Prefs.GetInt(MainManifest.lastManifestCachePref);
        Server.ClearRequests();

        BundlesManager.UpdateAndReloadAllBundles();
        // MainMenu is active already, so the second wait alone would be met at once. The first
        // makes sure that the reload has begun.
        StepUntil(() => SceneLoaderBase.IsLoadingLevel());
        StepUntil(() => Active == "MainMenu" && !SceneLoaderBase.IsLoadingLevel());

        // The update bumps the counter without waiting for the delay to pass, which gives the
        // manifest a new version and so a new download.
        Assert.Equal(counter + 1, Prefs.GetInt(MainManifest.lastManifestCachePref));
        Assert.Contains(ServerPath(PlatformFolder), Server.Requests);
        Assert.True(BundlesManager.GetBundle(BundlesManager.nonLocalizedBundle).isLoaded);
    }

    [Fact]
    public void Update_bundles_from_the_hidden_menu_reloads_the_scene_the_tester_came_from()
    {
        PatchSettings();
        StartGame(development: true);
        SceneLoaderBase.SwitchToScene("Map", 0.1f);
        StepUntil(() => Active == "Map" && !SceneLoaderBase.IsLoadingLevel());
        HiddenInformation.ShowAccessWindow();
        // The hidden menu is a scene of its own and becomes the active one. The reload must
        // therefore remember Map and not simply load the active scene again.
        StepUntil(() => HiddenInformation.openWindow?.isBuilt == true);
        Assert.Equal(HiddenInformation.menuSceneName, Active);

        BundlesManager.UpdateAndReloadAllBundles();
        StepUntil(() => SceneLoaderBase.IsLoadingLevel());
        StepUntil(() => !SceneLoaderBase.IsLoadingLevel());

        Assert.Equal("Map", Active);
        Assert.True(BundlesManager.GetBundle(BundlesManager.nonLocalizedBundle).isLoaded);
    }
}
