/*
 * Checks which analytics event an ad impression sends once it reaches depth levels read from
 * remote config. StartPhone writes the levels to a local config file, starts the run and waits for
 * the fetch; Impression then feeds one depth at a time, and the sent events gather in _sent as
 * text. Levels already sent are remembered in Prefs, so one test starts twice to cover a later
 * run.
 */
using Framework.Tests.Support;
using Qelt;
using Qelt.ADS;
using Qelt.Services;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Platform.StandIns.Ads;
using Tabbet.Engine.Platform.StandIns.RemoteConfig;
using Tabbet.Engine.Storage;

namespace Framework.Tests.Ads;

public sealed class RevenueLevelTests : FrameworkTest
{
    private readonly List<string> _sent = new();

    /// <summary>
    /// The value is pasted into the file as raw JSON, so a text value must bring its own quotes, as
    /// "\"not an object\"" does.
    /// </summary>
    private void StartPhone(string remoteValue)
    {
        Restart(o => o.Platform = RuntimePlatform.Android);
        NextFrameCall.Init();
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, "remote-config.json");
        File.WriteAllText(path, "{\"QeltAdsDepthLevel\": " + remoteValue + "}");
        RemoteConfigSdk.Default = new RemoteConfigStandIn(null, path) { Latency = TimeSpan.Zero };
        AnalyticsManager.OnLogEvent += (name, fields) =>
            _sent.Add(name + " " + Convert.ToDouble(fields!["value"]).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + fields["currency"]);
        RevenueLevelAnalytics.Init();
        for (int i = 0; i < 300 && !RemoteConfig.IsUpdated; i++)
        {
            Thread.Sleep(1);
            Step();
        }
        Assert.True(RemoteConfig.IsUpdated);
        // The fetch ends on a worker; its listeners are called on the main thread in a later frame.
        Step(3);
    }

    /// <summary>
    /// Depth is given in hundredths: 60 becomes a value of 0.6, while the whole number is what the
    /// levels are compared with.
    /// </summary>
    private void Impression(int depth)
    {
        RevenueLevelAnalytics.Collect(new AdImpressionData(AdKind.Interstitial, AdNetwork.Simulated, "", 0.01, depth / 100.0, depth, "main", ""));
    }

    [Fact]
    public void Each_impression_sends_the_highest_level_not_taken_yet_and_a_level_is_sent_once_per_install()
    {
        const string levels = "{\"A\": 10, \"B\": 50, \"C\": 100, \"T\": \"20\", \"N\": {\"x\": 1}}";
        StartPhone(levels);
        Assert.Equal("QeltAdsDepthLevel", RevenueLevelAnalytics.remoteKey);
        // Levels are held from highest to lowest. T, a number written as text, and N, an object,
        // are left out.
        Assert.Equal(new[] { "C", "B", "A" }, RevenueLevelAnalytics.config!.Select(l => l.Key));

        // At 60, C (100) is out of reach and B (50) is the highest that fits. At 61, B is taken,
        // so A (10) goes out. At 62, only C is left and nothing is sent.
        Impression(60);
        Impression(61);
        Impression(62);
        Assert.Equal(new[] { "B 0.6 USD", "A 0.61 USD" }, _sent);
        Assert.Equal(1, Prefs.GetInt("qeltAdsAnalyticB"));
        // Writes the marks of the sent levels before the next start, which has to find them.
        Prefs.Save();

        // A new run reads the same levels again; what was sent is only taken off, never sent again.
        _sent.Clear();
        StartPhone(levels);
        Impression(120);
        Impression(121);
        Impression(122);
        // 120 reaches C, which is sent. B and A are within reach too but were marked in the first
        // run, so they leave the list without an event and it ends empty.
        Assert.Equal(new[] { "C 1.2 USD" }, _sent);
        Assert.Empty(RevenueLevelAnalytics.config!);
    }

    [Theory]
    [InlineData("\"not an object\"")]
    [InlineData("[10, 50]")]
    public void A_remote_value_that_is_no_object_sends_nothing(string value)
    {
        StartPhone(value);
        Assert.Null(RevenueLevelAnalytics.config);
        // 500 is above both numbers in the array case, so silence means the array was not read as
        // levels.
        Impression(500);
        Assert.Empty(_sent);
    }
}
