using Framework.Tests.Support;
using Qelt;
using Qelt.Services;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Platform.StandIns.RemoteConfig;

namespace Framework.Tests.Services;

public sealed class RemoteConfigTests : FrameworkTest
{
    /// <summary>
    /// Each key feeds a different case: "big" lies above the int maximum of 2147483647, "table" is
    /// a nested object, "list" is a string holding a JSON array, and "broken" is a string holding
    /// an object cut off after its colon.
    /// </summary>
    private const string Values = "{\"text\": \"hello\", \"level\": 12, \"big\": 9999999999, \"on\": true, " +
        "\"table\": {\"A\": 10}, \"list\": \"[1,2]\", \"broken\": \"{\\\"A\\\":\"}";

    private RemoteConfigStandIn _sdk = null!;

    private void WriteValues(string file, string json)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, file), json);
    }

    private void StartPhone(string? values = Values)
    {
        Restart(o => o.Platform = RuntimePlatform.Android);
        // The game makes the queue's runner at start-up; the worker that completes the fetch cannot.
        NextFrameCall.Init();
        if (values != null)
            WriteValues("remote-config.json", values);
        _sdk = new RemoteConfigStandIn(null, Path.Combine(DataDir, "remote-config.json")) { Latency = TimeSpan.Zero };
        RemoteConfigSdk.Default = _sdk;
    }

    private void StepUntilUpdated()
    {
        // The service is made on demand and IsUpdated stays false without it, so this call has to
        // precede the loop.
        RemoteConfig.GetService();
        for (int i = 0; i < 300 && !RemoteConfig.IsUpdated; i++)
        {
            Thread.Sleep(1);
            Step();
        }
        // The loop may also end by running out of its 300 frames; asserting here makes a fetch
        // that never completes fail at this point and not in a later value check.
        Assert.True(RemoteConfig.IsUpdated);
    }

    /// <summary>
    /// A value that can't be converted counts like a missing one: "big" and "text" read as int both
    /// give -1. For dictionaries "none" is only a marker that Get returns when the caller's default
    /// came back.
    /// </summary>
    public static TheoryData<string, string, object, object> Getters => new()
    {
        // kind, key, default, expected
        { "string", "text", "-", "hello" },
        { "string", "level", "-", "12" },
        { "string", "missing", "-", "-" },
        { "int", "level", -1, 12 },
        { "int", "big", -1, -1 },
        { "int", "text", -1, -1 },
        { "int", "missing", -1, -1 },
        { "bool", "on", false, true },
        { "bool", "text", true, true },
        { "bool", "missing", true, true },
        { "dictionary", "table", "none", "A=10" },
        { "dictionary", "list", "none", "none" },
        { "dictionary", "broken", "none", "none" },
        { "dictionary", "text", "none", "none" },
        { "dictionary", "missing", "none", "none" },
    };

    [Theory]
    [MemberData(nameof(Getters))]
    public void Typed_getters_give_the_value_or_the_callers_default(string kind, string key, object fallback, object expected)
    {
        StartPhone();
        StepUntilUpdated();

        Assert.Equal(expected, Get(kind, key, fallback));
    }

    private static object Get(string kind, string key, object fallback)
    {
        switch (kind)
        {
            case "string":
                return RemoteConfig.GetString(key, (string)fallback);
            case "int":
                return RemoteConfig.GetInt(key, (int)fallback);
            case "bool":
                return RemoteConfig.GetBool(key, (bool)fallback);
            default:
                var none = new Dictionary<string, object?>();
                var table = RemoteConfig.GetDictionary(key, none);
                // Comparing references tells the caller's own default from a table that merely
                // happens to be empty. A found table is flattened to text, so {"A": 10} becomes
                // "A=10".
                return ReferenceEquals(table, none) ? fallback : string.Join(";", table.Select(p => p.Key + "=" + p.Value));
        }
    }

    [Fact]
    public void With_throw_on_not_found_the_failure_reaches_the_caller()
    {
        StartPhone();
        StepUntilUpdated();

        // The two failures keep their own types: an absent key gives KeyNotFoundException, while
        // 9999999999 read as int gives OverflowException.
        Assert.Throws<KeyNotFoundException>(() => RemoteConfig.GetString("missing", "", throwOnNotFound: true));
        Assert.Throws<OverflowException>(() => RemoteConfig.GetInt("big", 0, throwOnNotFound: true));
    }

    [Fact]
    public void Off_a_phone_every_key_is_missing_and_updates_call_back_at_once()
    {
        // The file is written although the platform isn't a phone, so the defaults below show that
        // it goes unread, not that it is absent.
        WriteValues("remote-config.json", Values);

        Assert.False(RemoteConfig.IsUpdated);
        Assert.IsType<RemoteConfig.InvalidService>(RemoteConfig.GetService());
        Assert.True(RemoteConfig.IsUpdated);
        Assert.Equal("-", RemoteConfig.GetString("text", "-"));
        Assert.Equal(7, RemoteConfig.GetInt("level", 7));
        Assert.Throws<KeyNotFoundException>(() => RemoteConfig.GetBool("on", false, throwOnNotFound: true));
        int calls = 0;
        RemoteConfig.Update(() => calls++);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Callbacks_added_before_the_fetch_completes_run_once_each_on_the_frame_after_it()
    {
        StartPhone();
        // The hold must be set before the first Update, which would otherwise let the fetch
        // complete early.
        _sdk.HoldFetches();
        var calls = new List<string>();
        RemoteConfig.Update(() => calls.Add("first"));
        RemoteConfig.Update(() => calls.Add("second"));
        Step(3);
        Assert.Empty(calls);
        Assert.False(RemoteConfig.IsUpdated);

        _sdk.ReleaseFetches();
        StepUntilUpdated();
        // The callbacks run from the frame queue, so extra frames are stepped before the order is
        // checked.
        Step(2);

        Assert.Equal(new[] { "first", "second" }, calls);
        RemoteConfig.Update(() => calls.Add("late"));
        // No step lies between adding "late" and this check: once the values are updated, a
        // callback runs inside Update.
        Assert.Equal("late", calls[^1]);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void Values_stored_by_an_earlier_run_serve_until_the_new_fetch_is_active()
    {
        // The first run fetches and stores; the next one starts on the stored values while its own fetch waits.
        StartPhone("{\"level\": 3}");
        var store = Path.Combine(DataDir, "stored.json");
        RemoteConfigSdk.Default = new RemoteConfigStandIn(store, Path.Combine(DataDir, "remote-config.json")) { Latency = TimeSpan.Zero };
        StepUntilUpdated();
        Assert.Equal(3, RemoteConfig.GetInt("level", 0));

        // Restart keeps the same data folder, so stored.json outlives the first run while the
        // values file is overwritten with level 4.
        Restart(o => o.Platform = RuntimePlatform.Android);
        WriteValues("remote-config.json", "{\"level\": 4}");
        var next = new RemoteConfigStandIn(store, Path.Combine(DataDir, "remote-config.json")) { Latency = TimeSpan.Zero };
        next.HoldFetches();
        RemoteConfigSdk.Default = next;
        RemoteConfig.GetService();
        // No frames are stepped here: the stored level must become readable without them. GetInt
        // gives its default 0 until then, and the loop polls for up to 200 short sleeps.
        for (int i = 0; i < 200 && RemoteConfig.GetInt("level", 0) != 3; i++)
            Thread.Sleep(1);
        Assert.Equal(3, RemoteConfig.GetInt("level", 0));
        // A readable stored value doesn't count as an update; the flag waits for the held fetch.
        Assert.False(RemoteConfig.IsUpdated);

        next.ReleaseFetches();
        StepUntilUpdated();
        Assert.Equal(4, RemoteConfig.GetInt("level", 0));
    }

    [Fact]
    public void The_first_transition_waits_for_the_fetch_queued_as_a_loadable()
    {
        StartPhone();
        _sdk.HoldFetches();
        RegisterScenes("A", "B");
        Run.Scenes.LoadScene("A");
        Step(2);

        // The fetch is queued before the switch, so that the transition finds it to wait for.
        RemoteConfig.UpdateWhileSceneLoading();
        Qelt.SceneManagement.SceneLoaderBase.SwitchToScene("B", 0.1f);
        // At the default frame length this is two seconds, far longer than the 0.1 passed to the
        // switch, so only the held fetch can explain that scene A is still current.
        Step(120);
        Assert.Equal("A", Qelt.SceneManagement.SceneLoaderBase.GetCurrentSceneName());

        _sdk.ReleaseFetches();
        for (int i = 0; i < 300 && Qelt.SceneManagement.SceneLoaderBase.GetCurrentSceneName() != "B"; i++)
        {
            Thread.Sleep(1);
            Step();
        }
        Assert.Equal("B", Qelt.SceneManagement.SceneLoaderBase.GetCurrentSceneName());
    }

    [Fact]
    public void Without_an_installed_sdk_the_stand_in_reads_the_file_the_settings_name()
    {
        Restart(o => o.Platform = RuntimePlatform.Android);
        // The path is set after Restart and before GetService, so the new run has it when its
        // service is made.
        QeltSettings.settings.remote_config_path = "tester-values.json";
        WriteValues("tester-values.json", "{\"level\": 21}");

        RemoteConfig.GetService();
        // The latency isn't set to zero here as in StartPhone, so the loop allows more real time:
        // 500 sleeps of 2 ms.
        for (int i = 0; i < 500 && !RemoteConfig.IsUpdated; i++)
        {
            Thread.Sleep(2);
            Step();
        }

        Assert.Equal(21, RemoteConfig.GetInt("level", 0));
    }
}
