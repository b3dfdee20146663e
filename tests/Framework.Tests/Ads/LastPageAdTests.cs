/*
 * Follows the last page ad card from the current app's cached record, through the publisher's
 * store page, to the promoted app's record and the card shown. Start prepares the platform, a
 * local store server and the cached record; a test then serves its pages and only after that
 * creates the ads manager, which begins the loading. The answers arrive over real time, so tests
 * sleep and step until the card or a warning appears. Request counts show how far the chain went.
 */
using System.Text;
using Qelt;
using Qelt.ADS;
using Qelt.AppStore;
using Qelt.Utility;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Platform.StandIns.Ads;
using Tabbet.Engine.Platform.StandIns.Stores;
using Tabbet.Engine.Serialization;

namespace Framework.Tests.Ads;

public sealed class LastPageAdTests : AdsTest
{
    private StoreFixtureServer _server = null!;

    /// <summary>
    /// Order matters. StartAds restarts the run, so the store service, the media host list and the
    /// cached record are put in place after it. The manager is left out because creating it starts
    /// the card's loading, which needs this record and the pages a test has yet to serve.
    /// </summary>
    private void Start(RuntimePlatform platform, ApplicationInfo current)
    {
        StartAds(AdStandInMode.Simulate, createManager: false, platform: platform);
        _server = StoreFixtureServer.Start();
        AppStores.Service = new AppStoresStandIn(_server.Settings);
        QeltSettings.settings.store_media_hosts = new List<string> { "media.example.invalid" };
        Directory.CreateDirectory(App.TemporaryCachePath);
        File.WriteAllText(ApplicationInfo.cachePath, JsonMapper.ToJson(current));
    }

    /// <summary>A publisher page of our own making, long enough for the window the parser reads.</summary>
    private static string PublisherPage(string inWindow, int windowStart)
    {
        var page = new StringBuilder();
        page.Append("<html><body>");
        // Puts the content a little over 2000 characters past windowStart, and the 220000 blanks
        // after it keep the page longer than the part being read. Android tests use 190000 and the
        // iOS test 15000, so the two platforms' windows begin at different depths.
        page.Append(' ', windowStart + 2000);
        page.Append(inWindow);
        page.Append(' ', 220000);
        page.Append("</body></html>");
        return page.ToString();
    }

    private LastPageAdCard? Card => AdsManager.current?.LastPageAd;

    private void StepUntilCard(Func<LastPageAdCard?, bool> done)
    {
        // Sleeping gives the server and the request real time, and Step lets the run take up the
        // result. After 400 turns the loop ends without failing, so the caller's own asserts must
        // catch a card that never came.
        for (int i = 0; i < 400 && !done(Card); i++)
        {
            Thread.Sleep(2);
            Step();
        }
    }

    [Fact]
    public void On_android_the_card_promotes_the_publishers_first_app_and_is_cached_for_two_days()
    {
        Start(RuntimePlatform.Android, new ApplicationInfo { artistId = "store/apps/dev?id=7700123456" });
        _server.Serve("android/store/apps/dev?id=7700123456&hl=en",
            PublisherPage("<a href=\"/store/apps/details?id=com.example.pizzaparty\">Pizza</a>", 190000));
        _server.Serve("android/store/apps/details?id=com.example.pizzaparty&hl=en", StoreRecordTests.Page("android-app-page.html"));

        AdsManager.CreateManager();
        // The default card is there at once, before any answer, which is why the wait below is for
        // a headline that differs from it.
        Assert.Equal(LastPageAd.defaultHeadline, Card!.Headline);
        StepUntilCard(c => c?.Headline != LastPageAd.defaultHeadline);

        Assert.Equal("Tabbet  Pizza Party", Card!.Headline);
        // 98 is the length of a shortened description: 95 characters and three dots.
        Assert.Equal(98, Card.AdText.Length);
        Assert.Equal(_server.Root + "android/store/apps/details?id=com.example.pizzaparty&referrer=utm_source%3DQeltTargetAd%26utm_medium%3Dqelt_lastpage%26utm_campaign%3D" + App.Identifier, Card.DestinationUrl);
        Assert.Equal("https://media.example.invalid/pizza-party/icon=w240-h480", Card.IconUrl);
        Assert.Equal("https://media.example.invalid/pizza-party/shot1=w526", Card.ImageUrl);
        Assert.True(File.Exists(LastPageAd.cachePath));
        // One request for the publisher's page and one for the promoted app's page.
        Assert.Equal(2, _server.Requests.Count);

        // A second start within two days takes the cached card and asks nothing.
        QeltDebug.ADS.SetEnabled(true);
        // An empty card replaces the loaded one, so the headline seen after Init can only have
        // come from the cache file.
        AdsManager.current!.SetLastPageAd(new LastPageAdCard());
        LastPageAd.Init();
        Assert.Equal("Tabbet  Pizza Party", Card.Headline);
        Assert.Single(LoggedWith(LogLevel.Info, "Last Page Ad init from cache"));
        Assert.Equal(2, _server.Requests.Count);
    }

    /// <summary>
    /// The first two ids are not plain and are dropped before an address is built from them. The
    /// third is well formed but has no page on the server, so it fails one step later and with
    /// another warning.
    /// </summary>
    [Theory]
    [InlineData("com.example&hl=ru#x", "Target Application ID not found")]
    [InlineData("com.example/../../x", "Target Application ID not found")]
    [InlineData("com.example.missing", "Target Application Info not loaded")]
    public void A_hostile_or_unknown_app_id_on_the_publisher_page_leaves_the_default_card(string appId, string warning)
    {
        Start(RuntimePlatform.Android, new ApplicationInfo { artistId = "store/apps/dev?id=7700123456" });
        _server.Serve("android/store/apps/dev?id=7700123456&hl=en", PublisherPage("<a href=\"/store/apps/details?id=" + appId + "\">x</a>", 190000));

        AdsManager.CreateManager();
        for (int i = 0; i < 200 && LoggedWith(LogLevel.Warning, warning).Count == 0; i++)
        {
            Thread.Sleep(2);
            Step();
        }
        Assert.Single(LoggedWith(LogLevel.Warning, warning));
        Assert.Equal(LastPageAd.defaultHeadline, Card!.Headline);
        // The count tells the two failures apart: a refused id stops after the publisher's page
        // (1), while the missing app is asked for as well (2).
        Assert.Equal(appId == "com.example.missing" ? 2 : 1, _server.Requests.Count);
    }

    /// <summary>
    /// With a bundle id the address is a dynamic link that wraps the store page and carries the
    /// current app's trackId, 1444000222, as its campaign. Without one the store page itself is the
    /// address.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void On_ios_a_target_with_a_bundle_id_leads_to_its_dynamic_link_and_one_without_to_its_store_page(bool withBundle)
    {
        Start(RuntimePlatform.IPhonePlayer, new ApplicationInfo { artistId = "1555000999", trackId = "1444000222" });
        string link = _server.Root + "ios/us/app/pizza-party/id1555000111";
        // The target id stands in the page as JSON with escaped quotes, and the same number ends
        // the link beside it.
        _server.Serve("ios/us/developer/id1555000999", PublisherPage("<a href=\"" + link + "\">x</a> {&quot;targetId&quot;:&quot;1555000111&quot;}", 15000));
        string lookup = StoreRecordTests.Page("ios-lookup.json");
        // Depends on the exact spacing in the saved lookup answer. If that file is reformatted,
        // the replacement changes nothing and the false case fails on the address.
        if (!withBundle)
            lookup = lookup.Replace("\"bundleId\": \"com.example.pizzaparty\"", "\"bundleId\": \"\"");
        _server.Serve("lookup/us/lookup?id=1555000111", lookup, "application/json");

        AdsManager.CreateManager();
        StepUntilCard(c => c?.Headline == "Tabbet Pizza Party");

        string storePage = _server.Root + "lookup/us/app/id1555000111";
        string expected = withBundle
            ? "https://app1555000111.links.example.invalid/?link=" + storePage + "&ibi=com.example.pizzaparty&isi=1555000111&utm_source=QeltTargetAd&utm_medium=qelt_lastpage&utm_campaign=1444000222&efr=1"
            : storePage;
        Assert.Equal(expected, Card!.DestinationUrl);
        Assert.Equal("https://media.example.invalid/pizza-party/icon100.png", Card.IconUrl);
    }

    [Fact]
    public void A_cached_card_with_an_untrusted_address_is_not_used()
    {
        Start(RuntimePlatform.Android, new ApplicationInfo());
        // A fresh update time keeps the cache from being passed over as old, so the card's address
        // is what decides the test.
        Utils.SetCurrentTimeToPref(LastPageAd.updateTimePref);
        File.WriteAllText(LastPageAd.cachePath, JsonMapper.ToJson(new LastPageAdCard
        {
            Headline = "x",
            DestinationUrl = "javascript:alert(1)",
        }));

        AdsManager.CreateManager();
        Assert.Equal(LastPageAd.defaultHeadline, Card!.Headline);
        // The warning shows that loading went on past the cached card to the current app's record,
        // which has no artistId here.
        Assert.Single(LoggedWith(LogLevel.Warning, "Acount ID for current Application not found"));
    }

    public override void Dispose()
    {
        // The field stays null when a test fails before Start has made the server.
        _server?.Dispose();
        base.Dispose();
    }
}
