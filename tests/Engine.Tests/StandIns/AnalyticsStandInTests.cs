/*
 * Checks the analytics and remote-settings services through the files they use in the test's data
 * folder. The two analytics services append to one shared events file, so a test logs through
 * either of them and then reads the result back with Lines(), which parses every line as a JSON
 * document of its own. Refused input shows up as a missing line together with a captured warning
 * or a returned AnalyticsResult. The remote-settings tests work the other way round: they write
 * the JSON first, then read values, and call Step() to run the frame on which an update is
 * announced.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Tests.Support;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Platform.StandIns.Analytics;

namespace Engine.Tests.StandIns;

public class AnalyticsStandInTests : EngineTest
{
    private string EventsFile => Path.Combine(DataDir, AnalyticsSdk.FileName);

    /// <summary>
    /// A missing file counts as no events, so a test in which everything was refused can still
    /// compare against zero lines.
    /// </summary>
    private List<JsonElement> Lines()
    {
        if (!File.Exists(EventsFile))
            return new List<JsonElement>();
        // Clone copies the element out of its JsonDocument, so the returned list does not depend
        // on the documents' lifetime. A half-written line would make Parse throw and fail the
        // test.
        return File.ReadAllLines(EventsFile).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    [Fact]
    public void Both_backends_write_one_typed_json_line_per_event_in_the_data_folder()
    {
        // The second of slack here and at the upper bound keeps a timestamp stored with less
        // precision than the clock inside the range.
        var before = DateTime.UtcNow.AddSeconds(-1);
        AnalyticsSdk.Service.LogEvent("LevelComplete",
            new AnalyticsParameter("level", 3L),
            new AnalyticsParameter("score", 1.5),
            new AnalyticsParameter("name", "Кот \"Tobble\""));
        AnalyticsSdk.Service.LogEvent(AnalyticsSdkNames.ScreenViewEvent,
            new AnalyticsParameter(AnalyticsSdkNames.ScreenClassParameter, "game.scene"),
            new AnalyticsParameter(AnalyticsSdkNames.ScreenNameParameter, "HomeScene"));
        // A user property goes to the same file as an ordinary line: event "user_property", with
        // the property name as the parameter key.
        AnalyticsSdk.Service.SetUserProperty("age_group", "kid");
        var result = EngineAnalytics.Service.CustomEvent("LogScreen", new Dictionary<string, object?>
        {
            ["screen"] = "HomeScene",
            ["count"] = 7,
            ["ratio"] = 0.25f,
            ["first"] = true,
        });
        EngineAnalytics.Service.CustomEvent("StartApplication");

        Assert.Equal(AnalyticsResult.Ok, result);
        string[] raw = File.ReadAllLines(EventsFile);
        // Two SDK events, one user property and two engine events make five lines.
        Assert.Equal(5, raw.Length);
        // The timestamp varies, so the raw line is checked on both sides of it. Comparing text
        // rather than parsed JSON also fixes the key order, the unescaped Cyrillic letters and 3
        // being written without a decimal point.
        Assert.StartsWith("{\"time\":\"", raw[0]);
        Assert.EndsWith("\"backend\":\"sdk\",\"event\":\"LevelComplete\",\"params\":{\"level\":3,\"score\":1.5,\"name\":\"Кот \\\"Tobble\\\"\"}}", raw[0]);

        var lines = Lines();
        foreach (var line in lines)
        {
            Assert.Equal(new[] { "time", "backend", "event", "params" }, line.EnumerateObject().Select(p => p.Name));
            var time = DateTime.Parse(line.GetProperty("time").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
            Assert.InRange(time, before, DateTime.UtcNow.AddSeconds(1));
        }
        Assert.Equal(("sdk", "screen_view", "HomeScene"), (lines[1].GetProperty("backend").GetString(), lines[1].GetProperty("event").GetString(),
            lines[1].GetProperty("params").GetProperty("screen_name").GetString()));
        Assert.Equal(("user_property", "kid"), (lines[2].GetProperty("event").GetString(), lines[2].GetProperty("params").GetProperty("age_group").GetString()));
        var engine = lines[3];
        Assert.Equal("engine", engine.GetProperty("backend").GetString());
        var parameters = engine.GetProperty("params");
        Assert.Equal(7, parameters.GetProperty("count").GetInt32());
        // 0.25 is exact in binary, so the float that went in equals the double read back; a value
        // such as 0.1f would not.
        Assert.Equal(0.25, parameters.GetProperty("ratio").GetDouble());
        Assert.True(parameters.GetProperty("first").GetBoolean());
        // An event without parameters still carries an empty params object; GetProperty would
        // throw if the key were left out.
        Assert.Empty(lines[4].GetProperty("params").EnumerateObject());
    }

    /// <summary>
    /// The first two names are 40 and 41 characters long and mark the length limit. The refused
    /// ones after them are empty, start with a digit, or hold a space or a dot; the last shows that
    /// digits and underscores are fine after a letter.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijabcdefghijabcdefghijabcdefghij", true)]
    [InlineData("abcdefghijabcdefghijabcdefghijabcdefghijk", false)]
    [InlineData("", false)]
    [InlineData("1st_event", false)]
    [InlineData("two words", false)]
    [InlineData("Reward.Given", false)]
    [InlineData("Custom_7", true)]
    public void Sdk_drops_events_whose_names_it_refuses(string name, bool kept)
    {
        AnalyticsSdk.Service.LogEvent(name);

        Assert.Equal(kept ? 1 : 0, Lines().Count);
        // Checked in both directions: a refused name must warn, and a kept one must not.
        Assert.Equal(!kept, Logged.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("dropped")));
    }

    [Fact]
    public void Sdk_cuts_long_texts_and_leaves_out_bad_parameters()
    {
        AnalyticsSdk.Service.LogEvent("Promo",
            new AnalyticsParameter("text", new string('x', 101)),
            new AnalyticsParameter("bad name", 1L),
            new AnalyticsParameter("ok", 2L));

        // One bad parameter does not cost the event: Single() needs the line to be there, with the
        // 101-character text cut to 100 and "bad name" left out.
        var parameters = Lines().Single().GetProperty("params");
        Assert.Equal(new string('x', 100), parameters.GetProperty("text").GetString());
        Assert.Equal(new[] { "text", "ok" }, parameters.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void Engine_analytics_refuses_values_it_cannot_send_and_sends_nothing_while_disabled()
    {
        var analytics = EngineAnalytics.Service;
        // Tried before disabling, so that the bad value is the reason for the refusal and the
        // result is InvalidData rather than Disabled.
        var refused = analytics.CustomEvent("Custom", new Dictionary<string, object?> { ["list"] = new List<int> { 1 } });
        analytics.Enabled = false;
        var disabled = analytics.CustomEvent("Custom");

        Assert.Equal((AnalyticsResult.InvalidData, AnalyticsResult.Disabled), (refused, disabled));
        Assert.Empty(Lines());
    }

    [Fact]
    public async Task Lines_written_from_several_threads_stay_whole()
    {
        var sdk = AnalyticsSdk.Service;
        var engine = EngineAnalytics.Service;
        var writers = Enumerable.Range(0, 4).Select(t => Task.Run(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                // Even writers use the SDK and odd ones the engine service, so the two compete for
                // the same file.
                if (t % 2 == 0)
                    sdk.LogEvent("Thread" + t, new AnalyticsParameter("i", i));
                else
                    engine.CustomEvent("Thread" + t, new Dictionary<string, object?> { ["i"] = i });
            }
        })).ToArray();
        await Task.WhenAll(writers);

        var lines = Lines();
        Assert.Equal(400, lines.Count);
        foreach (int t in Enumerable.Range(0, 4))
        {
            var numbers = lines.Where(l => l.GetProperty("event").GetString() == "Thread" + t)
                .Select(l => l.GetProperty("params").GetProperty("i").GetInt32());
            // The sequences must match in order, so each writer's 100 lines have to be complete
            // and also appear in the order they were logged.
            Assert.Equal(Enumerable.Range(0, 100), numbers);
        }
    }

    [Fact]
    public void Remote_settings_read_the_data_folder_file_and_announce_each_fetch_on_a_later_frame()
    {
        // The first letter is the Cyrillic U+0421, not a Latin C. The look-alike key spelled in
        // Latin letters is therefore a different key and gets the default of 10 below.
        const string key = "\u0421uttingScreenViewEvent";
        string file = Path.Combine(DataDir, "remote-settings.json");
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(file, "{\"" + key + "\": 1, \"name\": \"x\", \"big\": 9999999999}");
        var settings = RemoteSettings.Service;
        int updates = 0;
        settings.Updated += () => updates++;

        // 9999999999 is above int.MaxValue (2147483647), so GetLong returns it while GetInt falls
        // back to the given 7. Text read as a number falls back in the same way.
        Assert.Equal((1, 10, 9999999999L, 7), (settings.GetInt(key, 10), settings.GetInt("CuttingScreenViewEvent", 10), settings.GetLong("big"), settings.GetInt("big", 7)));
        Assert.Equal(("x", 3), (settings.GetString("name"), settings.GetInt("name", 3)));
        Assert.Equal(0, updates);
        // The values are readable before this frame, but Updated is raised during it, and once per
        // fetch: the second Step adds nothing.
        Step();
        Assert.Equal(1, updates);
        Step();
        Assert.Equal(1, updates);

        File.WriteAllText(file, "{\"" + key + "\": 4}");
        settings.ForceUpdate();
        // ForceUpdate rereads the file at once, so 4 is visible while the update count stays at 1
        // until the next frame.
        Assert.Equal((4, 1), (settings.GetInt(key, 10), updates));
        Step();
        Assert.Equal(2, updates);

        // The JSON breaks off after the colon. The failed read logs an error and leaves the
        // earlier value 4 in place.
        File.WriteAllText(file, "{\"" + key + "\": ");
        settings.ForceUpdate();
        Assert.Equal(4, settings.GetInt(key, 10));
        Assert.Contains(Logged, e => e.Level == LogLevel.Error && e.Message.Contains("malformed"));
    }

    [Fact]
    public void Remote_settings_fall_back_to_the_game_data_file_then_to_defaults()
    {
        string shipped = Path.Combine(DataDir, "shipped.json");
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(shipped, "{\"flag\": true, \"ratio\": 0.5}");

        // The first path does not exist, so the second file supplies the values; with null in its
        // place the set is empty and callers get their own defaults.
        var fromShipped = new RemoteSettingsStandIn(Path.Combine(DataDir, "absent.json"), shipped);
        var empty = new RemoteSettingsStandIn(Path.Combine(DataDir, "absent.json"), null);

        Assert.Equal((true, 0.5f), (fromShipped.GetBool("flag"), fromShipped.GetFloat("ratio")));
        Assert.Equal((0, 10, false), (empty.Count, empty.GetInt("anything", 10), empty.HasKey("flag")));
    }
}
