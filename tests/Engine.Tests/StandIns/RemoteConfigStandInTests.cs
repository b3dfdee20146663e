/*
 * Checks remote config with one JSON file acting as the server and another holding the last fetch.
 * A fetch reads the server file and stores the result, and activation then makes it visible to
 * GetValue. Values are looked up in the active set, then in the defaults, and finally as empty
 * Static values. A new RemoteConfigStandIn.ForRun on the same data folder plays the part of the
 * next run.
 */
using Engine.Tests.Support;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Platform.StandIns.RemoteConfig;
using Tabbet.Engine.Serialization;

namespace Engine.Tests.StandIns;

public class RemoteConfigStandInTests : EngineTest
{
    private string ServerFile => Path.Combine(DataDir, "remote-config.json");

    /// <summary>
    /// Holds fetched values between runs; a test can plant a broken one here.
    /// </summary>
    private string StoreFile => Path.Combine(DataDir, "remote-config.fetched.json");

    private void WriteServer(string json)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(ServerFile, json);
    }

    [Fact]
    public async Task Values_come_from_the_active_set_then_the_defaults_with_their_source()
    {
        // Covers the conversions: a number given as text, one too large for an int, nested JSON
        // and a null.
        WriteServer("{\"level\": \"12\", \"big\": 9999999999, \"ratio\": 0.75, \"on\": true, \"table\": {\"A\": 10, \"B\": 50}, " +
            "\"list\": [1,2], \"text\": \"hello\", \"gone\": null}");
        var config = RemoteConfigSdk.Default;
        config.SetDefaults(new Dictionary<string, object?> { ["level"] = 5, ["sound"] = true, ["name"] = "Tobble", ["speed"] = 1.5 });

        Assert.Equal(("5", RemoteConfigValueSource.Default), (config.GetValue("level").StringValue, config.GetValue("level").Source));
        Assert.True(await config.FetchAndActivateAsync());

        var level = config.GetValue("level");
        Assert.Equal((12L, 12.0, RemoteConfigValueSource.Remote), (level.LongValue, level.DoubleValue, level.Source));
        Assert.Equal(9999999999L, config.GetValue("big").LongValue);
        Assert.Equal(0.75, config.GetValue("ratio").DoubleValue);
        Assert.True(config.GetValue("on").BooleanValue);
        // Nested JSON comes back as text. Parsing it again gives whole numbers as long, hence 10L
        // and 50L.
        Assert.Equal(new Dictionary<string, object?> { ["A"] = 10L, ["B"] = 50L }, JsonDictionary.Parse(config.GetValue("table").StringValue));
        Assert.Equal("[1,2]", config.GetValue("list").StringValue);
        Assert.Equal((true, RemoteConfigValueSource.Default), (config.GetValue("sound").BooleanValue, config.GetValue("sound").Source));
        Assert.Equal((1.5, "Tobble"), (config.GetValue("speed").DoubleValue, config.GetValue("name").StringValue));

        // A JSON null counts as no value, and with no default for "gone" the result is the empty
        // Static one.
        var missing = config.GetValue("gone");
        Assert.Equal(("", false, 0L, 0.0, RemoteConfigValueSource.Static), (missing.StringValue, missing.BooleanValue, missing.LongValue, missing.DoubleValue, missing.Source));
        // A value that exists but cannot be converted throws, unlike a missing one, which reads as
        // zero or false.
        Assert.Throws<FormatException>(() => config.GetValue("text").LongValue);
        Assert.Throws<FormatException>(() => config.GetValue("text").BooleanValue);
        Assert.Throws<FormatException>(() => config.GetValue("list").DoubleValue);
    }

    [Fact]
    public async Task A_fetch_is_stored_so_the_next_run_activates_it_before_fetching()
    {
        WriteServer("{\"level\": 3}");
        var first = RemoteConfigStandIn.ForRun(Run);
        Assert.True(await first.FetchAsync());
        // Fetching alone changes nothing visible; the value stays Static until it is activated.
        Assert.Equal(RemoteConfigValueSource.Static, first.GetValue("level").Source);
        // With the server file gone, the next instance can get level 3 only from the stored fetch.
        File.Delete(ServerFile);

        var next = RemoteConfigStandIn.ForRun(Run);
        Assert.Equal(RemoteConfigValueSource.Static, next.GetValue("level").Source);
        Assert.True(await next.ActivateAsync());
        Assert.Equal(3L, next.GetValue("level").LongValue);
        // The stored set is already active, so a second activation has nothing to apply and
        // returns false.
        Assert.False(await next.ActivateAsync());

        // The server now has nothing: a fetch succeeds and leaves nothing remote.
        Assert.True(await next.FetchAndActivateAsync());
        Assert.Equal(RemoteConfigValueSource.Static, next.GetValue("level").Source);
    }

    [Fact]
    public async Task A_malformed_server_file_fails_the_fetch_and_keeps_what_was_active()
    {
        WriteServer("{\"level\": 3}");
        var config = RemoteConfigSdk.Default;
        config.SetDefaults(new Dictionary<string, object?> { ["speed"] = 2 });
        Assert.True(await config.FetchAndActivateAsync());

        // Cut-off JSON: the fetch must fail without touching the active level 3 or the default
        // speed 2.
        WriteServer("{\"level\": 4,");
        Assert.False(await config.FetchAndActivateAsync());

        Assert.Equal(RemoteConfigFetchStatus.Failure, config.LastFetchStatus);
        Assert.Equal((3L, 2L), (config.GetValue("level").LongValue, config.GetValue("speed").LongValue));
        Assert.Contains(Logged, e => e.Level == LogLevel.Error && e.Message.Contains("malformed"));
    }

    [Fact]
    public async Task Unreadable_stored_values_are_kept_aside_and_the_defaults_stay()
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(StoreFile, "not json");
        var config = RemoteConfigStandIn.ForRun(Run);
        config.SetDefaults(new Dictionary<string, object?> { ["level"] = 5 });

        // Broken stored data leaves nothing to activate, so the result is false instead of an
        // exception, and the file is kept under a .bad name.
        Assert.False(await config.ActivateAsync());

        Assert.Equal(5L, config.GetValue("level").LongValue);
        Assert.True(File.Exists(StoreFile + ".bad"));
        Assert.Contains(Logged, e => e.Level == LogLevel.Error && e.Message.Contains("unreadable"));
    }

    [Fact]
    public async Task Fetch_and_activate_completes_on_a_worker_thread()
    {
        WriteServer("{\"level\": 3}");
        var config = (RemoteConfigStandIn)RemoteConfigSdk.Default;
        config.Latency = TimeSpan.Zero;
        // Must come before the fetch starts. With zero latency, the hold is what keeps the task
        // open long enough to attach the continuation.
        config.HoldFetches();
        var fetch = config.FetchAndActivateAsync();
        // Attached while the fetch waits, so it runs on whichever thread completes the task.
        var completedOn = fetch.ContinueWith(t => (t.Result, Run.IsMainThread), TaskContinuationOptions.ExecuteSynchronously);
        await Task.Delay(10);
        // Confirms that the fetch is really held; had it finished already, the continuation would
        // have run on the test's own thread.
        Assert.False(fetch.IsCompleted);

        config.ReleaseFetches();
        var (activated, onMainThread) = await completedOn;

        Assert.True(activated);
        // Callers cannot count on being back on the main thread when this task completes.
        Assert.False(onMainThread);
        Assert.Equal(3L, config.GetValue("level").LongValue);
        Assert.Equal(RemoteConfigFetchStatus.Success, config.LastFetchStatus);
    }
}
