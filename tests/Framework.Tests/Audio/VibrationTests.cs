using Qelt;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Platform.StandIns.Android;
using Tabbet.Engine.Storage;

namespace Framework.Tests.Audio;

public sealed class VibrationTests : AudioFrameworkTest
{
    /// <summary>
    /// Expected as the target of the recorded calls, and also the name BrokenPlugin answers to, so
    /// the two must stay equal.
    /// </summary>
    private const string PluginClass = "com.qeltplugins.nativevibration.Vibration";

    [Fact]
    public void On_android_the_calls_reach_the_plugin_with_their_native_arguments()
    {
        Restart(RuntimePlatform.Android);
        long[] pattern = { 0, 30, 60, 30 };

        Vibration.Vibrate(20);
        Vibration.VibratePattern(pattern);
        Vibration.Cancel();

        var calls = AndroidBridge.StandIn!.Calls;
        Assert.Equal(new[] { "Vibrate", "VibratePattern", "Stop" }, calls.Select(c => c.Method));
        Assert.All(calls, c => Assert.Equal(PluginClass, c.ClassName));
        // The caller passes an int, but the plugin has to receive a long.
        Assert.Equal(20L, Assert.Single(calls[0].Arguments));
        Assert.Same(pattern, Assert.Single(calls[1].Arguments));
        Assert.Empty(calls[2].Arguments);
        Assert.True(Vibration.IsEnabled());
    }

    [Fact]
    public void Nothing_is_sent_when_vibration_is_stored_as_off()
    {
        // Stored before the restart so that the new run begins with vibration off.
        Prefs.SetInt("vibroEnabled", 0);
        Restart(RuntimePlatform.Android);

        Vibration.Vibrate(20);

        Assert.False(Vibration.IsEnabled());
        Assert.Empty(AndroidBridge.StandIn!.Calls);
    }

    [Fact]
    public void Off_android_nothing_is_sent()
    {
        Vibration.Vibrate(20);
        Vibration.Cancel();

        Assert.False(Vibration.IsAllowPlatform(App.Platform));
        Assert.Empty(AndroidBridge.StandIn!.Calls);
        Assert.Empty(LoggedWith(LogLevel.Warning, "Android bridge"));
    }

    [Fact]
    public void The_switch_is_stored_and_told_to_its_listeners()
    {
        var told = new List<bool>();
        Vibration.OnVibroEnabled += told.Add;
        // Added after the recording listener; its exception must end up in the log and not escape
        // from SetEnabled.
        Vibration.OnVibroEnabled += _ => throw new InvalidOperationException("listener broke");

        Vibration.SetEnabled(false, true);

        Assert.False(Vibration.IsEnabled());
        Assert.Equal(0, Prefs.GetInt("vibroEnabled", 1));
        Assert.Equal(new[] { false }, told);
        Assert.Single(LoggedWith(LogLevel.Exception, "Vibration"));
    }

    [Fact]
    public void A_failing_plugin_is_reported_once_and_vibration_stays_off_for_the_run()
    {
        Restart(RuntimePlatform.Android);
        var device = AndroidBridge.StandIn!;
        device.AddPlugin(new BrokenPlugin());
        var told = new List<bool>();
        Vibration.OnVibroEnabled += told.Add;

        // The plugin throws on this call. The failure is logged and vibration goes off for the
        // rest of the run.
        Vibration.Vibrate(20);
        // Switching on again still stores 1 and tells the listeners true, but it does not lift the
        // block left by the failure, so the next Vibrate sends nothing.
        Vibration.SetEnabled(true, true);
        Vibration.Vibrate(20);

        Assert.Single(device.Calls);
        Assert.Single(LoggedWith(LogLevel.Exception, "Vibration: com.qeltplugins.nativevibration.Vibration class not found!"));
        Assert.False(Vibration.IsEnabled());
        Assert.Equal(1, Prefs.GetInt("vibroEnabled", 0));
        // Holds just the value from SetEnabled: the failure itself is not announced to listeners.
        Assert.Equal(new[] { true }, told);
    }

    [Fact]
    public void A_device_without_the_plugin_switches_vibration_off_for_the_run()
    {
        Restart(RuntimePlatform.Android);
        AndroidBridge.Runtime = new EmptyRuntime();

        Vibration.Vibrate(20);

        Assert.False(Vibration.IsEnabled());
        Assert.Single(LoggedWith(LogLevel.Error, "class not found"));
    }

    private sealed class BrokenPlugin : IAndroidPlugin
    {
        public string ClassName => PluginClass;

        public object? Call(string method, object?[] args) => throw new AndroidException("the motor is gone");
    }

    /// <summary>
    /// A device on which no class is found: HasClass says no, and a static call made regardless
    /// throws.
    /// </summary>
    private sealed class EmptyRuntime : IAndroidRuntime
    {
        public AndroidObject CurrentActivity { get; } = new("tabbet.engine.GameActivity");

        public bool HasClass(string className) => false;

        public object? CallStatic(string className, string method, object?[] args) => throw new AndroidException("Class not found: " + className);
    }
}
