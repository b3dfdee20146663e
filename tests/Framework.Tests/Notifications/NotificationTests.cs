/*
 * Checks how notifications are scheduled, from NativeNotifications.Builder down to the call that
 * reaches the Android plugin, and from the NotificationBuilder component placed in a scene.
 * Phone() restarts the run as a German Android device, freezes the clock and returns the device
 * object, which records plugin calls and holds the scheduled notifications. The Android tests call
 * it before they build anything, because target times are worked out from that clock. Times travel
 * as epoch milliseconds and are turned back into local time for comparison.
 */
using Framework.Tests.Support;
using Qelt;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Platform.StandIns.Android;
using Tabbet.Engine.Storage;

namespace Framework.Tests.Notifications;

public sealed class NotificationTests : FrameworkTest
{
    // A Wednesday, mid-morning, local time.
    private static readonly DateTime Now = new(2026, 12, 23, 10, 0, 0, DateTimeKind.Local);

    private AndroidDeviceStandIn Phone()
    {
        Restart(o =>
        {
            o.Platform = RuntimePlatform.Android;
            o.Language = SystemLanguage.German;
        });
        // With a frozen clock the expected times are exact. Stepping the host moves the frames on
        // but not this value.
        NativeNotifications.now = () => Now;
        return AndroidBridge.StandIn!;
    }

    /// <summary>
    /// Now is local time too, so the expected dates need no offset. DateTime equality ignores the
    /// Kind, which lets them be written without one.
    /// </summary>
    private static DateTime Local(long millis) => DateTimeOffset.FromUnixTimeMilliseconds(millis).LocalDateTime;

    /// <summary>
    /// Two rows sit on an edge. 9:59 plus the added minute is 10:00, exactly Now, and that already
    /// goes a week on to the 30th. Tuesday 23:59 is the 29th, and its added minute carries it over
    /// midnight to the 30th at 0:00.
    /// </summary>
    public static TheoryData<DayOfWeek, int, int, DateTime> Weekdays => new()
    {
        { DayOfWeek.Wednesday, 11, 0, new DateTime(2026, 12, 23, 11, 1, 0) },
        // Today's time has passed: a week on, never in the past.
        { DayOfWeek.Wednesday, 9, 30, new DateTime(2026, 12, 30, 9, 31, 0) },
        { DayOfWeek.Wednesday, 9, 59, new DateTime(2026, 12, 30, 10, 0, 0) },
        { DayOfWeek.Friday, 8, 0, new DateTime(2026, 12, 25, 8, 1, 0) },
        { DayOfWeek.Monday, 0, 0, new DateTime(2026, 12, 28, 0, 1, 0) },
        { DayOfWeek.Tuesday, 23, 59, new DateTime(2026, 12, 30, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Weekdays))]
    public void A_weekday_time_is_the_next_such_day_plus_one_minute_and_never_in_the_past(DayOfWeek day, int hours, int minutes, DateTime expected)
    {
        Phone();
        var builder = new NativeNotifications.Builder().TargetTime(day, hours, minutes);
        Assert.Equal(expected, Local(builder.targetTime));
    }

    [Fact]
    public void The_record_goes_to_the_plugin_as_json_of_its_13_fields_after_one_clean_up_per_install()
    {
        var phone = Phone();
        new NativeNotifications.Builder(7, "Hi", "Come back", false).DelaySeconds(60).RepeatDays(1).Build();
        new NativeNotifications.Builder(8, "Hi", "Again", true).DelayMillis(5).Build();

        var calls = phone.Calls.Where(c => c.ClassName == AndroidNotification.native_android_class_name).ToList();
        // Two builds give three calls: the clean-up comes before the first record and is not
        // repeated for the second.
        Assert.Equal(new[] { "cancelObsoleteNotifications", "initNotification", "initNotification" }, calls.Select(c => c.Method));
        // Index 0 is the clean-up, so index 1 is the record with id 7, whose JSON is the second
        // argument.
        string json = (string)calls[1].Arguments[1]!;
        // DelaySeconds(60) is 60 * 1000 ms after the frozen Now. RepeatDays(1) appears in the JSON
        // as 24 * 60 * 60 * 1000 = 86400000.
        long target = NativeNotifications.ToEpochMillis(Now) + 60000;
        Assert.Equal("{\"id\":7,\"title\":\"Hi\",\"message\":\"Come back\",\"targetTime\":" + target + ",\"repeatRate\":86400000," +
            "\"intentInfo\":\"\",\"sound\":1,\"visibleIcon\":1,\"url\":\"\",\"backgroundName\":\"qelt_style_1\"," +
            "\"smallIconName\":\"ic_notify_small_gamepad\",\"styleName\":\"qelt_notification_default\",\"isCustomNotification\":false}", json);
        // This preference is the mark that the clean-up has been done for the install.
        Assert.Equal(1, Prefs.GetInt("ObsoleteNotifications"));
        Assert.NotNull(phone.Notifications.Find(7));
    }

    [Fact]
    public void A_record_without_a_time_is_refused()
    {
        var phone = Phone();
        // No delay or target time is set, so Build logs the error and stops before the plugin; not
        // even the clean-up is called.
        new NativeNotifications.Builder("a", "b").Build();
        Assert.Single(LoggedWith(LogLevel.Error, "NativeNotifications: Unable to build a notification without target time."));
        Assert.Empty(phone.Calls);
    }

    [Fact]
    public void A_scene_builder_schedules_tomorrow_at_its_minutes_three_seconds_after_waking_in_the_device_language()
    {
        var phone = Phone();
        var scheduler = MakeBuilder(repeat: 0, id: 300);
        // 2.5 seconds fall short of the three-second wait and the further second passes it, so the
        // two checks enclose the moment of scheduling.
        Host.StepSeconds(2.5f);
        Assert.Empty(phone.Notifications.List());
        Host.StepSeconds(1f);

        var record = Assert.Single(phone.Notifications.List());
        Assert.Equal(new DateTime(2026, 12, 24, 10, 0, 0), Local(record.TargetTime));
        Assert.Equal("Hallo", record.Title);
        // The component's own value stays at 600 minutes; the computed time goes into the record
        // and does not overwrite it.
        Assert.Equal(600, scheduler.info.targetTime);

        // French has no text, so English steps in. With English removed as well, the Russian
        // entry, first in the array, is chosen over the device's German one.
        Assert.Equal("Hello", scheduler.SelectText(SystemLanguage.French)!.title);
        scheduler.localizedText = scheduler.localizedText.Where(t => t.lang != SystemLanguage.English).ToArray();
        Assert.Equal("Привет", scheduler.SelectText(SystemLanguage.French)!.title);
    }

    [Fact]
    public void A_repeating_scene_builder_without_an_id_keeps_one_id_and_schedules_once_per_install()
    {
        var phone = Phone();
        MakeBuilder(repeat: 86400000, id: -1);
        Host.StepSeconds(3.5f);
        var first = Assert.Single(phone.Notifications.List());
        // The id of -1 has been replaced by one drawn from 50 to 1499.
        Assert.InRange(first.Id, 50, 1499);
        // Saved before the restart, so that the second run can find the id and the mark that it
        // was scheduled.
        Prefs.Save();

        var again = Phone();
        MakeBuilder(repeat: 86400000, id: -1);
        Host.StepSeconds(3.5f);
        // The notification is still on the device from the first run. The BuildNotify_ key checked
        // next goes with the absence of a second initNotification call.
        Assert.Equal(new[] { first.Id }, again.Notifications.List().Select(n => n.Id));
        Assert.True(Prefs.HasKey("BuildNotify_" + first.Id));
        Assert.DoesNotContain(again.Calls, c => c.Method == "initNotification");
    }

    /// <summary>
    /// The fields are set after AddComponent, which is early enough because the component waits
    /// three seconds before it schedules. The target time counts minutes from midnight, so 600 is
    /// 10:00. The order of the texts matters to the fallback check, which expects the Russian one.
    /// </summary>
    private static NotificationBuilder MakeBuilder(long repeat, int id)
    {
        var builder = new GameObject("Tomorrow").AddComponent<NotificationBuilder>();
        builder.info.targetTime = 600;
        builder.info.repeatRate = repeat;
        builder.info.id = id;
        builder.localizedText = new[]
        {
            new LocalizedNotify { lang = SystemLanguage.Russian, title = "Привет", message = "..." },
            new LocalizedNotify { lang = SystemLanguage.English, title = "Hello", message = "Come and play" },
            new LocalizedNotify { lang = SystemLanguage.German, title = "Hallo", message = "Komm spielen" },
        };
        return builder;
    }

    [Fact]
    public void Off_android_every_call_is_accepted_and_does_nothing()
    {
        Restart(o => o.Platform = RuntimePlatform.IPhonePlayer);
        Assert.IsType<NotSupportedNotification>(NativeNotifications.instance);
        new NativeNotifications.Builder("a", "b").DelaySeconds(1).Build();
        // The list is null here, not empty, so callers have to allow for that.
        Assert.Null(NativeNotifications.GetAllNotifications());
    }
}
