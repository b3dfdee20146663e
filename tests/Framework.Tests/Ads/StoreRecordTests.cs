/*
 * Covers how store pages and lookup answers become application records, which addresses and ids
 * are accepted on the way, and how the current app's record is fetched and cached. Parser tests
 * hand saved pages, often with one piece replaced, straight to ApplicationInfoLoader. Fetch tests
 * serve the saved answer from a local server and step until the callbacks arrive. Serve restarts
 * the run for a platform and must come before the parsing, since the media host list it sets
 * decides which images are kept.
 */
using System.Text;
using Framework.Tests.Support;
using Qelt.AppStore;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Platform.StandIns.Stores;

namespace Framework.Tests.Ads;

public sealed class StoreRecordTests : FrameworkTest
{
    private StoreFixtureServer? _server;

    internal static string Page(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Ads", "Pages", name));

    /// <summary>
    /// Restart comes first because the store service and the settings belong to the run it begins.
    /// The media host is the one used in the saved pages; without it their images would be refused.
    /// </summary>
    private StoreFixtureServer Serve(RuntimePlatform platform, bool development = false)
    {
        Restart(o =>
        {
            o.Platform = platform;
            o.IsDevelopmentBuild = development;
        });
        _server = StoreFixtureServer.Start();
        AppStores.Service = new AppStoresStandIn(_server.Settings);
        Qelt.QeltSettings.settings.store_media_hosts = new List<string> { "media.example.invalid" };
        return _server;
    }

    /// <summary>
    /// Parses bytes in memory with no request made. Null means the page was refused as a whole.
    /// </summary>
    private static ApplicationInfo? ParseAndroid(string page) =>
        new ApplicationInfoLoader(RuntimePlatform.Android, null).ParseAndroidPage(Encoding.UTF8.GetBytes(page));

    [Fact]
    public void A_saved_android_app_page_gives_every_field()
    {
        Serve(RuntimePlatform.Android);
        var info = ParseAndroid(Page("android-app-page.html"))!;

        Assert.Equal("https://media.example.invalid/pizza-party/icon=w240-h480", info.iconURL);
        Assert.Equal("Tabbet  Pizza Party", info.name);
        Assert.Equal("store/apps/dev?id=7700123456", info.accountId);
        Assert.Equal("https://media.example.invalid/pizza-party/shot1=w526", info.imageURL);
        Assert.Equal(98, info.description.Length);
        Assert.EndsWith("...", info.description);
        Assert.Equal("12.3.1", info.version);
    }

    /// <summary>
    /// The cases have one, two and three digits before the first dot, and the last also has a
    /// prefix to be skipped. A reader that took only one digit would pass 2.3.1 and turn 12.3 into
    /// 2.3.
    /// </summary>
    [Theory]
    [InlineData("2.3.1", "2.3.1")]
    [InlineData("12.3", "12.3")]
    [InlineData("v 104.0.2", "104.0.2")]
    public void The_version_keeps_every_digit_before_its_first_dot(string listed, string read)
    {
        Serve(RuntimePlatform.Android);
        string page = Page("android-app-page.html").Replace("<span>12.3.1</span>", "<span>" + listed + "</span>");
        Assert.Equal(read, ParseAndroid(page)!.version);
    }

    /// <summary>
    /// 100 characters pass unchanged. 101 are cut to 95 and given three dots, 98 in all, so a text
    /// just over the limit ends up shorter than one at the limit.
    /// </summary>
    [Theory]
    [InlineData(100, 100)]
    [InlineData(101, 98)]
    public void A_description_over_100_characters_is_cut_to_95_and_dots(int length, int kept)
    {
        Assert.Equal(kept, ApplicationInfoLoader.ShortDescription(new string('a', length)).Length);
    }

    /// <summary>
    /// Each row breaks one rule for an icon address and keeps the rest: the scheme, the host, or
    /// the absence of a user name before the host.
    /// </summary>
    public static TheoryData<string, string, string> HostilePages => new()
    {
        // what is changed, from, to
        { "icon over http", "https://media.example.invalid/pizza-party/icon=w240", "http://media.example.invalid/pizza-party/icon=w240" },
        { "icon on another host", "https://media.example.invalid/pizza-party/icon=w240", "https://elsewhere.example.invalid/icon=w240" },
        { "icon with a login", "https://media.example.invalid/pizza-party/icon=w240", "https://user@media.example.invalid/icon=w240" },
    };

    [Theory]
    [MemberData(nameof(HostilePages))]
    public void An_icon_that_is_not_https_on_a_trusted_host_is_no_icon_and_the_page_is_refused(string what, string from, string to)
    {
        Serve(RuntimePlatform.Android);
        string page = Page("android-app-page.html").Replace(from, to);
        // Guards the test itself: if the saved page no longer held the text to replace, the page
        // would be unchanged and the case would test nothing. The row's name is the failure
        // message.
        Assert.True(page != Page("android-app-page.html"), what);
        Assert.Null(ParseAndroid(page));
    }

    /// <summary>
    /// Unlike a bad icon, a bad publisher link does not refuse the page: the record is still
    /// returned, with an empty accountId.
    /// </summary>
    [Theory]
    [InlineData("?id=7700123456\" onclick=\"x", true)]
    [InlineData("?id=../../admin", false)]
    [InlineData("?id=77&hl=xx", false)]
    [InlineData("?name=7700", false)]
    public void A_publisher_link_is_kept_only_when_it_is_a_plain_id(string query, bool kept)
    {
        Serve(RuntimePlatform.Android);
        string page = Page("android-app-page.html").Replace("?id=7700123456", query);
        var info = ParseAndroid(page)!;
        // An attribute break ends the link at the quote: what is left is a plain id again.
        Assert.Equal(kept ? "store/apps/dev?id=7700123456" : "", info.accountId);
    }

    /// <summary>
    /// A refused id gives a null address instead of an escaped one. The accepted case also shows
    /// the language going in as hl=ru.
    /// </summary>
    [Theory]
    [InlineData("com.example.game", true)]
    [InlineData("com.example.game&hl=ru", false)]
    [InlineData("../etc", false)]
    [InlineData("", false)]
    [InlineData("com.example game", false)]
    public void Ids_reach_an_address_only_when_plain(string id, bool accepted)
    {
        Serve(RuntimePlatform.Android);
        var loader = new ApplicationInfoLoader(RuntimePlatform.Android, null);
        string? url = loader.GetAndroidAppInfoURL(id, SystemLanguage.Russian);
        if (accepted)
            Assert.Equal(_server!.Root + "android/store/apps/details?id=" + id + "&hl=ru", url);
        else
            Assert.Null(url);
    }

    [Fact]
    public void A_page_without_a_store_sized_icon_is_refused_and_kept_only_in_a_development_run_in_the_temporary_cache()
    {
        // With the size mark changed from w240 to w120 no icon is recognised, and a page without
        // an icon gives no record.
        string page = Page("android-app-page.html").Replace("=w240", "=w120");
        Serve(RuntimePlatform.Android);
        Assert.Null(ParseAndroid(page));
        Assert.False(File.Exists(Path.Combine(App.TemporaryCachePath, ApplicationInfoLoader.debugDumpFile)));

        // The development flag is an option of the run, so a new start is needed to change it.
        Serve(RuntimePlatform.Android, development: true);
        Assert.Null(ParseAndroid(page));
        Assert.Equal(page, File.ReadAllText(Path.Combine(App.TemporaryCachePath, ApplicationInfoLoader.debugDumpFile)));
        // The name alone is a relative path, so this checks that nothing was written to the
        // working directory.
        Assert.False(File.Exists(ApplicationInfoLoader.debugDumpFile));
    }

    [Fact]
    public void A_lookup_answer_gives_its_first_record_with_numeric_ids_and_only_trusted_images()
    {
        Serve(RuntimePlatform.IPhonePlayer);
        var info = new ApplicationInfoLoader(RuntimePlatform.IPhonePlayer, null).ParseiOSPage(Encoding.UTF8.GetBytes(Page("ios-lookup.json")))!;
        Assert.Equal("1555000111", info.trackId);
        Assert.Equal("1555000999", info.artistId);
        Assert.Equal("com.example.pizzaparty", info.bundleId);
        // The list keeps just the address on the allowed media host.
        Assert.Equal(new[] { "https://media.example.invalid/pizza-party/ipad1.png" }, info.ipadScreenshotUrls);
        Assert.Equal("3.0", info.version);

        // An answer with no results and one cut off in the middle both give null; broken JSON does
        // not throw to the caller.
        Assert.Null(new ApplicationInfoLoader(RuntimePlatform.IPhonePlayer, null).ParseiOSPage(Encoding.UTF8.GetBytes("{\"results\": []}")));
        Assert.Null(new ApplicationInfoLoader(RuntimePlatform.IPhonePlayer, null).ParseiOSPage(Encoding.UTF8.GetBytes("{\"results\": [")));
    }

    [Fact]
    public void Two_updates_in_one_frame_make_one_request_and_the_record_is_cached_for_two_days()
    {
        var server = Serve(RuntimePlatform.IPhonePlayer);
        server.Serve("lookup/us/lookup?bundleId=" + App.Identifier, Page("ios-lookup.json"), "application/json");
        var got = new List<string>();

        // The text records whether current already is the delivered record. The expected "False"
        // pins the order: the first callback runs before current holds that record.
        ApplicationInfo.UpdateCurrent(i => got.Add("first " + i?.trackName + " " + (ApplicationInfo.current == i)), false);
        ApplicationInfo.UpdateCurrent(i => got.Add("second " + i?.trackName), false);
        // Both calls are made before any step, so the second joins the request already under way.
        // The loop then waits for two callbacks, with a sleep to give the request real time.
        for (int i = 0; i < 300 && got.Count < 2; i++)
        {
            Thread.Sleep(2);
            Step();
        }

        Assert.Equal(new[] { "first Tabbet Pizza Party False", "second Tabbet Pizza Party" }, got);
        Assert.Single(server.Requests);
        Assert.Equal(StoreWeb.userAgent, server.Requests[0].UserAgent);
        Assert.True(File.Exists(ApplicationInfo.cachePath));

        // Clearing the record in memory leaves the cache file as the source. The callback is
        // checked without a step in between, so a cached record must be delivered within the call
        // itself.
        ApplicationInfo.current = null;
        ApplicationInfo.UpdateCurrent(i => got.Add("cached " + i?.trackId), false);
        Assert.Equal("cached 1555000111", got[^1]);
        Assert.Single(server.Requests);
    }

    [Fact]
    public void The_settings_store_roots_lead_the_records_to_a_testers_server_while_the_platform_keeps_its_own()
    {
        // Restarts directly instead of through Serve, which would point the platform's store
        // service at the test server and hide where the address came from.
        Restart(o => o.Platform = RuntimePlatform.IPhonePlayer);
        using var server = StoreFixtureServer.Start();
        server.Serve("lookup/us/lookup?bundleId=" + App.Identifier, Page("ios-lookup.json"), "application/json");
        var settings = Qelt.QeltSettings.settings;
        settings.store_media_hosts = new List<string> { "media.example.invalid" };
        // Today's default: empty settings keep the platform's roots, a port where nothing listens.
        Assert.StartsWith(StoreSettings.PlaceholderHost, StoreWeb.iosLookupRoot);
        // Given without a closing slash, while the iOS root below has one; the root read back ends
        // in a slash either way.
        settings.store_lookup_root = server.Root + "lookup";
        settings.store_ios_root = server.Root + "ios/";
        Assert.Equal(server.Root + "lookup/", StoreWeb.iosLookupRoot);
        // The settings change what StoreWeb returns and leave the platform service's own roots as
        // they were.
        Assert.StartsWith(StoreSettings.PlaceholderHost, AppStores.Service.Settings.IosLookupRoot);

        ApplicationInfo? got = null;
        ApplicationInfo.UpdateCurrent(i => got = i, false);
        for (int i = 0; i < 300 && got == null; i++)
        {
            Thread.Sleep(2);
            Step();
        }
        Assert.Equal("Tabbet Pizza Party", got?.trackName);
        Assert.Single(server.Requests);
    }

    /// <summary>
    /// One case has a scheme other than the web's, the other has none. Both fall back to the
    /// platform's root.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/store/")]
    [InlineData("127.0.0.1:8000")]
    public void A_store_root_setting_that_is_no_web_address_is_said_once_and_the_platforms_is_used(string setting)
    {
        Restart(_ => { });
        Qelt.QeltSettings.settings.store_android_root = setting;
        Assert.Equal(AppStores.Service.Settings.AndroidStoreRoot, StoreWeb.androidStoreRoot);
        // Read a second time on purpose: the single error expected below shows the complaint is
        // not repeated at each read.
        Assert.Equal(AppStores.Service.Settings.AndroidStoreRoot, StoreWeb.androidStoreRoot);
        Assert.Single(LoggedWith(Tabbet.Engine.Logging.LogLevel.Error, "store_android_root"));
    }

    [Fact]
    public void On_a_desktop_without_a_cache_there_is_no_current_record()
    {
        Serve(PlatformFacts.DesktopPlatform());
        Assert.Null(ApplicationInfo.GetCurrent());
    }

    /// <summary>
    /// Android gets language codes and the other platforms store country codes, so Swedish is sv on
    /// one and se on the other, and English is us even on a Linux desktop. Ukrainian on iOS gives
    /// us, the same code as English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, RuntimePlatform.Android, "en")]
    [InlineData(SystemLanguage.English, RuntimePlatform.LinuxPlayer, "us")]
    [InlineData(SystemLanguage.Swedish, RuntimePlatform.Android, "sv")]
    [InlineData(SystemLanguage.Swedish, RuntimePlatform.IPhonePlayer, "se")]
    [InlineData(SystemLanguage.Chinese, RuntimePlatform.IPhonePlayer, "hk")]
    [InlineData(SystemLanguage.Ukrainian, RuntimePlatform.IPhonePlayer, "us")]
    public void Store_language_codes(SystemLanguage language, RuntimePlatform platform, string code)
    {
        Assert.Equal(code, ApplicationInfoLoader.GetLanguageISO2(language, platform));
    }

    public override void Dispose()
    {
        // Some tests never call Serve, so the field may still be null here.
        _server?.Dispose();
        base.Dispose();
    }
}
