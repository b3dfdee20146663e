using Framework.Tests.Support;
using Qelt;
using Qelt.AnalyticsLog;
using Tabbet.Engine.Platform.StandIns.Analytics;
using Qelt.Utility;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Platform;

namespace Framework.Tests.Core;

public sealed class AnalyticsTests : FrameworkTest
{
    /// <summary>
    /// Filled by the handler that Listen adds. xUnit makes a new instance of the class for each
    /// test, so it starts empty.
    /// </summary>
    private readonly List<(string Name, Dictionary<string, object>? Fields)> _sent = new();

    [Fact]
    public void A_compact_message_splits_into_integer_float_and_text_fields()
    {
        // A part without a colon, such as hello, is stored under the key message. The type is
        // chosen by the value: 3 is an int, 1.5 a float, the rest text.
        var fields = AnalyticsManager.ConvertStringToFieldss("level:3;score:1.5;name:abc;hello");

        Assert.Equal(new[] { "level", "score", "name", "message" }, fields.Keys);
        Assert.Equal(3, Assert.IsType<int>(fields["level"]));
        Assert.Equal(1.5f, Assert.IsType<float>(fields["score"]));
        Assert.Equal("abc", Assert.IsType<string>(fields["name"]));
        Assert.Equal("hello", Assert.IsType<string>(fields["message"]));
    }

    /// <summary>
    /// A sign, a second point, a point without digits or a trailing word keeps the value as text.
    /// So does 12345678901, which is above the largest int, 2147483647, and is not turned into a
    /// float.
    /// </summary>
    [Theory]
    [InlineData("v:-5", "-5")]
    [InlineData("v:1.2.3", "1.2.3")]
    [InlineData("v:12345678901", "12345678901")]
    [InlineData("v:.", ".")]
    [InlineData("v:7 up", "7 up")]
    public void Values_that_are_no_plain_number_stay_text(string message, string text)
    {
        Assert.Equal(text, Assert.IsType<string>(AnalyticsManager.ConvertStringToFieldss(message)["v"]));
    }

    [Fact]
    public void Values_are_trimmed_and_keys_are_not()
    {
        // The key keeps its spaces while its value 7 loses them, and the empty part between the
        // semicolons is skipped. In x::2:9 the empty piece is passed over, 2 is the value and 9 is
        // ignored.
        var fields = AnalyticsManager.ConvertStringToFieldss(" k : 7 ;;x::2:9");

        Assert.Equal(7, fields[" k "]);
        Assert.Equal(2, fields["x"]);
        Assert.Equal(2, fields.Count);
    }

    [Fact]
    public void A_key_given_twice_keeps_its_last_value_with_a_warning_and_never_throws()
    {
        Restart(o => o.Platform = RuntimePlatform.Android);
        Listen();

        AnalyticsManager.LogEvent("Custom", "level:1;level:2;a;b");

        var (name, fields) = Assert.Single(_sent);
        Assert.Equal("Custom", name);
        Assert.Equal(2, fields!["level"]);
        Assert.Equal("b", fields["message"]);
        // One warning for level and one for message: a and b have no key of their own, so both
        // land in message and the second replaces the first.
        Assert.Equal(2, Logged.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Qelt Analytics \u25BA ")));
    }

    [Fact]
    public void Event_names_are_one_to_forty_characters()
    {
        Restart(o => o.Platform = RuntimePlatform.Android);
        Listen();

        // Names of 41 and 0 characters lie just outside the range and are dropped with an error
        // each; the one of 40 is the longest allowed.
        AnalyticsManager.Log(new string('e', 41), "x");
        AnalyticsManager.Log("", "x");
        AnalyticsManager.Log(new string('e', 40), "x");

        Assert.Equal(new string('e', 40), Assert.Single(_sent).Name);
        Assert.Equal(2, LoggedWith(LogLevel.Error, "Qelt Analytics \u25BA Invalid parameter name: Param names can be 1..40 characters long!").Count);
    }

    [Fact]
    public void A_single_value_travels_in_the_field_message_and_an_empty_one_sends_no_fields()
    {
        Restart(o => o.Platform = RuntimePlatform.IPhonePlayer);
        Listen();

        AnalyticsManager.Log(AnalyticsEvents.Promo, "");
        AnalyticsManager.Log(AnalyticsEvents.Promo, "x");
        AnalyticsManager.Log(AnalyticsEvents.LevelComplete, "stars", 3);
        AnalyticsManager.LogStartApplication();

        // An empty value gives null and not an empty dictionary, so listeners must be ready for
        // null fields.
        Assert.Null(_sent[0].Fields);
        Assert.Equal("x", _sent[1].Fields!["message"]);
        Assert.Equal(3, _sent[2].Fields!["stars"]);
        Assert.Equal(("StartApplication", (Dictionary<string, object>?)null), _sent[3]);
    }

    [Fact]
    public void Off_a_mobile_platform_nothing_is_sent()
    {
        // The platform is left at the tests' default, which is not a mobile one. Listening to
        // OnLogEvent shows that the event is stopped before it reaches any handler.
        Listen();

        AnalyticsManager.Log(AnalyticsEvents.Promo, "x");

        Assert.Empty(_sent);
    }

    [Fact]
    public void A_failing_backend_is_reported_and_the_reporter_goes_on()
    {
        Restart(o => o.Platform = RuntimePlatform.Android);
        AnalyticsManager.OnLogEvent += (name, fields) => throw new InvalidOperationException("backend down");

        // The exception of the handler must not reach the caller. It becomes one log line made of
        // its type and message.
        AnalyticsManager.Log(AnalyticsEvents.Custom, "x");

        Assert.EndsWith("Qelt Analytics \u25BA Log Event InvalidOperationException - backend down", Assert.Single(Logged).Message);
    }

    [Fact]
    public void Every_active_scene_change_reports_its_screen_except_None_with_the_game_mode_appended()
    {
        Restart(o => o.Platform = RuntimePlatform.Android);
        // The hooks must be registered before the boot, or the change to InitScene would not be
        // reported.
        QeltFramework.RegisterHooks();
        RegisterScenes("InitScene", "Map", "None");
        Listen();
        Host.Boot();

        Run.Scenes.LoadScene("None");
        // Set after InitScene and None have been loaded, so only Map gets the suffix: Map and mode
        // 2 make Map_2. None leaves no entry at all.
        AnalyticsManager.game_mode = 2;
        Run.Scenes.LoadScene("Map");

        Assert.Equal(new[] { "InitScene", "Map_2" }, ScreensSent());
    }

    [Fact]
    public void A_screen_name_handler_may_rewrite_the_name_and_a_failing_one_keeps_it()
    {
        Restart(o => o.Platform = RuntimePlatform.Android);
        RegisterScenes("Map", "Playground");
        // Hooks up the scene changes directly, without a boot, so that Map is the only screen to
        // be reported.
        AnalyticsManager.Init();
        Listen();
        AnalyticsManager.OnScreenViewLog += (ref string name, Tabbet.Engine.Scenes.Scene next) => name = "Screen " + name;
        // Runs after the handler that rewrites the name. Its failure is logged, and the name stays
        // as the first handler left it, Screen Map.
        AnalyticsManager.OnScreenViewLog += (ref string name, Tabbet.Engine.Scenes.Scene next) => throw new InvalidOperationException("no");

        Run.Scenes.LoadScene("Map");

        Assert.Equal(new[] { "Screen Map" }, ScreensSent());
        Assert.Single(LoggedWith(LogLevel.Exception, "OnScreenViewLog"));
    }

    [Fact]
    public void Both_backends_receive_events_after_boot_and_screen_views_follow_the_remote_sampling()
    {
        Restart(o => o.Platform = RuntimePlatform.Android);
        var sdk = new RecordingAnalyticsSdk();
        var engine = new RecordingEngineAnalytics();
        // A sampling of 1 collects the screen views of every run. It is written after Restart, as
        // the path belongs to the current run, and before the boot that reads it.
        WriteRemoteSettings(1);
        AnalyticsSdk.Service = sdk;
        EngineAnalytics.Service = engine;
        QeltFramework.RegisterHooks();
        RegisterScenes("InitScene", "Map");
        Host.Boot();

        Run.Scenes.LoadScene("Map");

        var screen = Assert.Single(sdk.Events);
        Assert.Equal("screen_view", screen.Name);
        Assert.Equal(new[] { "screen_class=game.scene", "screen_name=Map" }, screen.Parameters.Select(p => p.ToString()));
        // The field that the manager calls message arrives here as screen, and it is the only one.
        // The search is by name and screen because the engine backend may hold other events of the
        // boot as well.
        var (name, parameters) = Assert.Single(engine.Events, e => e.Name == "LogScreen" && (string?)e.Parameters!["screen"] == "Map");
        Assert.Single(parameters!);

        // At one run in 2147483647 the draw practically always says no. ForceUpdate reads the
        // changed file again, and the step gives the new setting a frame to take effect.
        WriteRemoteSettings(int.MaxValue);
        RemoteSettings.Service.ForceUpdate();
        Step();
        Assert.False(AnalyticsCloudLog.collectScreenView);
        AnalyticsManager.Log(AnalyticsEvents.LogScreen, "Playground");
        // Still the one event from before: the screen view of Playground was not passed on to the
        // SDK.
        Assert.Single(sdk.Events);
    }

    [Fact]
    public void A_sampling_setting_of_n_collects_the_screen_views_of_about_one_run_in_n()
    {
        WriteRemoteSettings(4);

        int collected = 0;
        for (int i = 0; i < 2000; i++)
        {
            // Each call draws anew, so one pass of the loop stands for one run of the game.
            AnalyticsCloudLog.RefreshCollectScreenViewEvent();
            if (AnalyticsCloudLog.collectScreenView)
                collected++;
        }

        // 2000 draws at one in four give 500 on average, with a standard deviation of about 19.
        // The bounds lie more than five deviations away, so a chance failure is very unlikely.
        Assert.InRange(collected, 400, 600);
    }

    [Fact]
    public void On_a_phone_the_stand_ins_record_both_backends_to_the_data_folder()
    {
        Restart(o => o.Platform = RuntimePlatform.Android);
        WriteRemoteSettings(1);
        QeltFramework.RegisterHooks();
        RegisterScenes("InitScene", "Map");
        Host.Boot();

        Run.Scenes.LoadScene("Map");
        AnalyticsManager.LogEvent(AnalyticsEvents.LevelComplete, "level:3");

        // Each line is a whole record, so the conditions on one line must all hold for the same
        // event. Records of the engine backend are known by not carrying the sdk mark.
        var lines = File.ReadAllLines(Path.Combine(Run.Paths.DataDir, AnalyticsSdk.FileName));
        Assert.Contains(lines, l => l.Contains("\"backend\":\"sdk\"") && l.Contains("\"event\":\"screen_view\"") && l.Contains("\"screen_name\":\"Map\""));
        Assert.Contains(lines, l => l.Contains("\"event\":\"LogScreen\"") && l.Contains("\"screen\":\"Map\"") && !l.Contains("\"backend\":\"sdk\""));
        Assert.Contains(lines, l => l.Contains("\"backend\":\"sdk\"") && l.Contains("\"event\":\"LevelComplete\"") && l.Contains("\"level\":3"));
    }

    [Fact]
    public void The_cloud_backend_cuts_names_and_texts_and_drops_an_integer_that_does_not_fit()
    {
        var sdk = new RecordingAnalyticsSdk();
        AnalyticsSdk.Service = sdk;

        // The name is cut from 45 to 40 characters. The text is trimmed before it is cut to 100:
        // the other way round, the two spaces would count and only 98 letters would be left.
        AnalyticsCloudLog.Log(new string('n', 45), new Dictionary<string, object> { ["text"] = "  " + new string('t', 120), ["n"] = 5L, ["f"] = 0.5f });
        // 1L << 40 does not fit into an int, and the whole event is dropped, not just the field.
        // It is logged as an exception that names the event, which is why two events remain of
        // three.
        AnalyticsCloudLog.Log("Big", new Dictionary<string, object> { ["n"] = 1L << 40 });
        AnalyticsCloudLog.Log("Bare", null);

        Assert.Equal(2, sdk.Events.Count);
        var (name, parameters) = sdk.Events[0];
        Assert.Equal(new string('n', 40), name);
        Assert.Equal(new string('t', 100), parameters[0].Value);
        Assert.Equal(5L, parameters[1].Value);
        // Compared as objects, so the type counts too: the float 0.5 has to arrive as a double.
        Assert.Equal(0.5, parameters[2].Value);
        Assert.Equal("Bare", sdk.Events[1].Name);
        Assert.Single(LoggedWith(LogLevel.Exception, "Big"));
    }

    [Fact]
    public void The_engine_backend_passes_plain_values_and_writes_others_as_text()
    {
        var engine = new RecordingEngineAnalytics();
        EngineAnalytics.Service = engine;

        // The long is written as text, 1099511627776, while the int and the string pass unchanged.
        AnalyticsEngineLog.Log("Custom", new Dictionary<string, object> { ["n"] = 1L << 40, ["i"] = 3, ["s"] = "x" });

        var parameters = Assert.Single(engine.Events).Parameters!;
        Assert.Equal("1099511627776", parameters["n"]);
        Assert.Equal(3, parameters["i"]);
        Assert.Equal("x", parameters["s"]);
    }

    [Fact]
    public void The_debug_line_shows_the_fields_when_the_category_is_on()
    {
        // No phone is set here, so the line is logged even where the event itself is not sent. Its
        // text is the fields put back into the compact form.
        QeltDebug.Analytics.SetEnabled(true);

        AnalyticsManager.LogEvent("Custom", "a:1;b:x");

        Assert.Equal("Qelt Analytics \u25BA Custom a:1;b:x", Assert.Single(Logged).Message);
    }

    /// <summary>The screen-view sampling as the engine's remote settings file of this run holds it.</summary>
    private void WriteRemoteSettings(int sampling)
    {
        // The data folder of a new run may not exist yet, and writing the file would then fail.
        // Call this after Restart, since Run.Paths follows the current run.
        Directory.CreateDirectory(Run.Paths.DataDir);
        File.WriteAllText(Path.Combine(Run.Paths.DataDir, "remote-settings.json"),
            "{ \"" + AnalyticsCloudLog.screenViewSettingKey + "\": " + sampling + " }");
    }

    /// <summary>
    /// Adds one more handler at each call, so calling it twice in a run would record every event
    /// twice. Call it after Restart to listen to the run under test.
    /// </summary>
    private void Listen()
    {
        AnalyticsManager.OnLogEvent += (name, fields) => _sent.Add((name, fields));
    }

    /// <summary>
    /// Picks the screen views out of _sent in the order they were sent. The manager puts the
    /// screen's name in the field message; a LogScreen event without fields would throw here.
    /// </summary>
    private List<string> ScreensSent() =>
        _sent.Where(e => e.Name == "LogScreen").Select(e => (string)e.Fields!["message"]).ToList();
}
