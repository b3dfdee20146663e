/*
 * Checks the Android bridge and the simulated device behind it: call recording, native signatures,
 * stored notifications and listener callbacks. A test first switches the run's platform with
 * OnAndroid(), because the bridge refuses calls otherwise, and then calls plugin classes by their
 * Java names. Notifications are verified by opening the same JSON file with a second object.
 * Listener answers arrive on worker threads, so tests wait with WaitForCallbacks before they read
 * what a RecordingListener noted.
 */
using System.Collections.Concurrent;
using Engine.Tests.Support;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Platform.StandIns.Android;

namespace Engine.Tests.StandIns;

public class AndroidBridgeStandInTests : EngineTest
{
    private const string VibrationClass = "com.qeltplugins.nativevibration.Vibration";
    private const string NotificationClass = "com.qeltplugins.notification.Notification";

    /// <summary>
    /// Builds the JSON by plain concatenation, so a title must not contain quotes or backslashes. A
    /// repeatRate of 0 makes the notification a one-off.
    /// </summary>
    private static string NotificationJson(int id, string title, long targetTime, long repeatRate = 0) =>
        "{\"id\":" + id + ",\"title\":\"" + title + "\",\"message\":\"Come and play\",\"targetTime\":" + targetTime +
        ",\"repeatRate\":" + repeatRate + ",\"intentInfo\":\"home\",\"sound\":0,\"visibleIcon\":1,\"url\":\"\"," +
        "\"backgroundName\":\"qelt_style_2\",\"smallIconName\":\"ic_notify_small_gamepad\",\"styleName\":\"qelt_notification_default\"," +
        "\"isCustomNotification\":true}";

    /// <summary>
    /// Call this before using the bridge: the platform set here decides whether a call reaches the
    /// device or is refused with a warning.
    /// </summary>
    private AndroidDeviceStandIn OnAndroid()
    {
        Run.Facts.Platform = RuntimePlatform.Android;
        return AndroidBridge.StandIn!;
    }

    [Fact]
    public void Off_android_every_call_is_refused_with_a_warning_and_nothing_reaches_the_device()
    {
        Assert.Null(AndroidBridge.FindClass(VibrationClass));
        AndroidBridge.CallStatic(VibrationClass, "Vibrate", 20L);
        // The explicit array passes one null argument; a bare null could be taken as the argument
        // array itself.
        Assert.Null(AndroidBridge.CallStatic<string>(NotificationClass, "getLastIntentContent", new object?[] { null }));
        Assert.Null(AndroidBridge.CurrentActivity);

        // One warning for each of the four uses above, including the read of CurrentActivity.
        Assert.Equal(4, Logged.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("refused")));
        Assert.Empty(AndroidBridge.StandIn!.Calls);
    }

    [Fact]
    public void Device_records_every_call_in_order_and_holds_callers_to_native_signatures()
    {
        var device = OnAndroid();
        var vibration = AndroidBridge.FindClass(VibrationClass)!;
        vibration.CallStatic("Vibrate", 20L);
        vibration.CallStatic("VibratePattern", new long[] { 0, 100, 50, 100 });
        vibration.CallStatic("Stop");

        // Each entry breaks a signature in one way: an int where Vibrate takes a long, a missing
        // argument, an int[] in place of a long[], an argument too many, and an unknown method.
        // Numbers are not widened to fit.
        var wrong = new (string Method, object?[] Args)[]
        {
            ("Vibrate", new object?[] { 20 }),
            ("Vibrate", Array.Empty<object?>()),
            ("VibratePattern", new object?[] { new[] { 1, 2 } }),
            ("Stop", new object?[] { 1L }),
            ("Shake", Array.Empty<object?>()),
        };
        foreach (var (method, args) in wrong)
            Assert.Throws<AndroidException>(() => vibration.CallStatic(method, args));

        // Looking up an unknown class gives null and records nothing, while a static call on it
        // throws and is recorded.
        Assert.Null(AndroidBridge.FindClass("com.example.Missing"));
        Assert.Throws<AndroidException>(() => AndroidBridge.CallStatic("com.example.Missing", "call"));

        var calls = device.Calls.Select(c => c.ToString()).ToList();
        Assert.Equal(new[]
        {
            VibrationClass + ".Vibrate(20)",
            VibrationClass + ".VibratePattern([0, 100, 50, 100])",
            VibrationClass + ".Stop()",
        }, calls.Take(3));
        // Rejected calls are recorded too: 3 good, 5 wrong and 1 on the missing class make 9.
        Assert.Equal(3 + wrong.Length + 1, calls.Count);
        Assert.Equal("com.example.Missing.call()", calls[^1]);
    }

    [Fact]
    public void Scheduled_notifications_round_trip_through_the_data_folder_file()
    {
        var device = OnAndroid();
        device.LaunchIntent = "from_notification";
        // A fixed clock, in milliseconds, decides which of the target times below have passed.
        device.NowMillis = () => 1_000_000;
        var plugin = AndroidBridge.FindClass(NotificationClass)!;
        var activity = AndroidBridge.CurrentActivity;

        plugin.CallStatic("initNotification", activity, NotificationJson(12, "Today", 500_000));
        plugin.CallStatic("initNotification", activity, NotificationJson(20, "Daily", 600_000, 86_400_000));
        plugin.CallStatic("initNotification", activity, NotificationJson(30, "Later", 2_000_000));
        // Reuses id 30, which replaces "Later" instead of adding a fourth entry.
        plugin.CallStatic("initNotification", activity, NotificationJson(30, "Tomorrow", 90_000_000));

        // A second device opened on the same file shows that the notifications were written to
        // disk, not just held in memory.
        var stored = new AndroidDeviceStandIn(Path.Combine(DataDir, "notifications.json")).Notifications.List();
        Assert.Equal(new[] { 12, 20, 30 }, stored.Select(n => n.Id));
        var tomorrow = stored[2];
        Assert.Equal(("Tomorrow", "Come and play", 90_000_000L, 0L, "home", 0, 1, "", "qelt_style_2", true),
            (tomorrow.Title, tomorrow.Message, tomorrow.TargetTime, tomorrow.RepeatRate, tomorrow.IntentInfo, tomorrow.Sound,
                tomorrow.VisibleIcon, tomorrow.Url, tomorrow.BackgroundName, tomorrow.IsCustomNotification));
        Assert.Equal(86_400_000L, stored[1].RepeatRate);

        Assert.Equal("from_notification", plugin.CallStatic<string>("getLastIntentContent", activity));
        string described = plugin.CallStatic<string>("getAllSavedNotificationsString", activity)!;
        Assert.StartsWith("3 saved notification(s)", described);
        // 90,000,000 ms is 25 hours after the start of 1970, hence 01:00 on the second of January.
        Assert.Contains("#30 'Tomorrow' at 1970-01-02 01:00 UTC", described);

        // Obsolete means a one-off whose time has passed; the repeating one stays.
        plugin.CallStatic("cancelObsoleteNotifications", activity);
        // With the clock at 1,000,000, id 12 (due at 500,000) is dropped, id 20 (due at 600,000)
        // survives through its repeat rate, and id 30 is still to come.
        Assert.Equal(new[] { 20, 30 }, device.Notifications.List().Select(n => n.Id));
        plugin.CallStatic("cancelNotificationById", activity, 30);
        Assert.Equal(new[] { 20 }, device.Notifications.List().Select(n => n.Id));

        // A text id, a long where an int is needed and a missing activity must each throw and
        // leave the stored list as it was.
        Assert.Throws<AndroidException>(() => plugin.CallStatic("initNotification", activity, "{\"id\": \"twelve\"}"));
        Assert.Throws<AndroidException>(() => plugin.CallStatic("cancelNotificationById", activity, 20L));
        Assert.Throws<AndroidException>(() => plugin.CallStatic("cancelAllNotification"));
        Assert.Equal(new[] { 20 }, device.Notifications.List().Select(n => n.Id));

        plugin.CallStatic("cancelAllNotification", activity);
        Assert.Equal("No saved notifications", plugin.CallStatic<string>("getAllSavedNotificationsString", activity));
        // Clearing has to reach the file as well, or the notifications would return on the next
        // start.
        Assert.Empty(new AndroidDeviceStandIn(Path.Combine(DataDir, "notifications.json")).Notifications.List());
    }

    [Fact]
    public void An_unreadable_notifications_file_is_kept_aside_and_the_store_starts_empty()
    {
        string file = Path.Combine(DataDir, "notifications.json");
        Directory.CreateDirectory(DataDir);
        // Cut-off JSON, so that parsing fails when the store reads the file.
        File.WriteAllText(file, "[{\"id\":");
        var store = new NotificationStore(file);

        Assert.Empty(store.List());
        Assert.True(File.Exists(file + ".bad"));
        Assert.Contains(Logged, e => e.Level == LogLevel.Error && e.Message.Contains("unreadable"));
        // The store must stay usable after the failure: a new record is saved under the normal
        // file name, where a fresh store finds it.
        store.Schedule(NotificationRecord.FromJson(NotificationJson(7, "Again", 1)));
        Assert.Equal(7, new NotificationStore(file).List().Single().Id);
    }

    [Fact]
    public void Review_listener_is_answered_from_a_worker_thread()
    {
        var device = OnAndroid();
        // Silent stands for a review flow that never answers, so its expected call list joins to
        // an empty string.
        var cases = new[] { (ReviewAnswer.Complete, "onComplete"), (ReviewAnswer.Fail, "onFailed"), (ReviewAnswer.Silent, "") };
        foreach (var (answer, expected) in cases)
        {
            device.ReviewAnswer = answer;
            // A new listener per case keeps the calls of earlier answers out of the comparison.
            var listener = new ReviewListener(Run);
            AndroidBridge.CallStatic("com.qeltplugins.review.AppReviewBridge", "launch", listener);
            // The answer comes from another thread, so Calls may be read only after this wait
            // returns true.
            Assert.True(device.WaitForCallbacks(TimeSpan.FromSeconds(5)));
            Assert.Equal(expected, string.Join(",", listener.Calls));
        }
        // The launch call accepts only its own listener interface; one built with the update
        // interface's name is rejected.
        Assert.Throws<AndroidException>(() =>
            AndroidBridge.CallStatic("com.qeltplugins.review.AppReviewBridge", "launch", new UpdateListener(Run)));
    }

    [Fact]
    public void Update_listener_hears_no_update_or_a_download_from_a_worker_thread()
    {
        var device = OnAndroid();
        var quiet = new UpdateListener(Run);
        AndroidBridge.CallStatic("com.qeltplugins.appupdate.AppUpdateBridge", "check", quiet);

        // Changed without waiting for the first check, so the test also requires that check to
        // keep the answer in force when it was made.
        device.UpdateAnswer = AppUpdateAnswer.Download;
        device.UpdateDownloadBytes = 100;
        var downloading = new UpdateListener(Run);
        AndroidBridge.CallStatic("com.qeltplugins.appupdate.AppUpdateBridge", "check", downloading);

        // One wait covers the callbacks of both checks.
        Assert.True(device.WaitForCallbacks(TimeSpan.FromSeconds(5)));
        Assert.Equal(new[] { "onSkippedAppUpdate" }, quiet.Calls);
        // The 100 bytes are reported in quarters, and onSkippedAppUpdate closes a download just as
        // it answers "no update".
        Assert.Equal(new[] { "onBeginLoadAppUpdate 100", "onLoadProgressAppUpdated 25", "onLoadProgressAppUpdated 50",
            "onLoadProgressAppUpdated 75", "onLoadProgressAppUpdated 100", "onSkippedAppUpdate" }, downloading.Calls);
    }

    /// <summary>Records the calls it gets; fails the test's expectations if one comes on the main thread.</summary>
    private abstract class RecordingListener : AndroidListener
    {
        private readonly Tabbet.Engine.Loop.EngineRun _run;
        /// <summary>
        /// A concurrent queue, because worker threads add to it while the test thread may be
        /// reading; it also keeps the calls in order.
        /// </summary>
        private readonly ConcurrentQueue<string> _calls = new();

        protected RecordingListener(string interfaceName, Tabbet.Engine.Loop.EngineRun run) : base(interfaceName)
        {
            _run = run;
        }

        public IReadOnlyList<string> Calls => _calls.ToList();

        /// <summary>
        /// A call on the main thread gets a prefix, so it no longer equals the expected text and
        /// the test's comparison fails.
        /// </summary>
        protected void Note(string call) => _calls.Enqueue(_run.IsMainThread ? "main thread: " + call : call);
    }

    private sealed class ReviewListener : RecordingListener
    {
        public ReviewListener(Tabbet.Engine.Loop.EngineRun run) : base("com.qeltplugins.review.AppReviewListener", run)
        {
        }

        /// <summary>
        /// Nothing here calls the listener methods directly and they override nothing; the device
        /// finds them by name. Keep the Java-style names, and the long parameters of the update
        /// callbacks, exactly as they are.
        /// </summary>
        public void onComplete() => Note("onComplete");

        public void onFailed() => Note("onFailed");
    }

    private sealed class UpdateListener : RecordingListener
    {
        public UpdateListener(Tabbet.Engine.Loop.EngineRun run) : base("com.qeltplugins.appupdate.AppUpdateListener", run)
        {
        }

        public void onSkippedAppUpdate() => Note("onSkippedAppUpdate");

        public void onBeginLoadAppUpdate(long totalBytes) => Note("onBeginLoadAppUpdate " + totalBytes);

        public void onLoadProgressAppUpdated(long loadedBytes) => Note("onLoadProgressAppUpdated " + loadedBytes);
    }
}
