/*
 * Boots the game on a chosen platform and language with a fixed clock, and checks which reminders
 * the main menu writes to notifications.json. OpenTheMenu does the set-up and waits; Scheduled
 * then reads the file back as JSON records, which the tests pick out by id. Waiting mixes stepped
 * frames with real time, because part of the loading does not depend on frames. StepUntilScheduled
 * only waits and gives up silently, so the assertions after it decide the outcome.
 */
using System.Diagnostics;
using System.Text.Json;
using Game.Tests.Support;
using Qelt;
using Qelt.SceneManagement;
using Tabbet.Engine.Platform;
using Tabbet.Game;
using Tabbet.Game.Foundation;

namespace Game.Tests.Foundation;

/// <summary>The phone's reminders for the family, scheduled from the main menu into the device's notifications.json.</summary>
public class MenuRemindersTests : GameTest
{
    // A Wednesday afternoon, local time.
    private static readonly DateTime Now = new(2026, 12, 23, 15, 20, 0, DateTimeKind.Local);

    private void OpenTheMenu(RuntimePlatform platform, SystemLanguage language)
    {
        Restart(o =>
        {
            o.Platform = platform;
            o.Language = language;
        });
        // Replaced after the restart and before the boot, so that the menu computes its times from
        // the fixed moment.
        NativeNotifications.now = () => Now;
        GameBoot.Register(Run);
        Host.Boot(GameBoot.StartScene);
        // The start reads some of its data on workers, so on a busy machine the menu waits for them in real
        // time, however quickly the frames go.
        var waited = Stopwatch.StartNew();
        while (SceneLoader.GetCurrentScene() != Scenes.MainMenu && waited.Elapsed < TimeSpan.FromSeconds(30))
            Step();
        Assert.Equal(Scenes.MainMenu, SceneLoader.GetCurrentScene());
        if (platform == RuntimePlatform.Android)
            StepUntilScheduled(2);
        else
            Host.StepSeconds(3.5f);
    }

    // The reminders are built 3 s after the menu wakes, and the menu may become active some frames after the
    // loader names it (the start reads some of its data on workers), so wait for the file rather than a fixed time.
    private void StepUntilScheduled(int count, Func<List<JsonElement>, bool>? done = null)
    {
        var waited = Stopwatch.StartNew();
        // Joined by "or", so waiting ends only when both 600 frames and 30 real seconds are used
        // up. A fast machine runs many more frames, and a slow one still gets its 600.
        for (int i = 0; i < 60 * 10 || waited.Elapsed < TimeSpan.FromSeconds(30); i++)
        {
            var records = ReadScheduled();
            if (records != null && records.Count >= count && (done == null || done(records)))
                return;
            Step();
        }
    }

    private List<JsonElement> Scheduled()
    {
        var records = ReadScheduled();
        Assert.True(records != null, "notifications.json written");
        return records!;
    }

    private List<JsonElement>? ReadScheduled()
    {
        string path = Path.Combine(DataDir, "notifications.json");
        if (!File.Exists(path))
            return null;
        // The elements read from their document after this method returns, so the document must
        // not be disposed here.
        return JsonDocument.Parse(File.ReadAllText(path)).RootElement.EnumerateArray().ToList();
    }

    /// <summary>
    /// The file holds UTC milliseconds; turning them into local time lets tests compare with plain
    /// clock times in whatever zone the machine uses.
    /// </summary>
    private static DateTime Local(JsonElement record) => DateTimeOffset.FromUnixTimeMilliseconds(record.GetProperty("targetTime").GetInt64()).LocalDateTime;

    /// <summary>
    /// German expects the English texts: a language without its own falls back to them.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "The kittens are waiting!", "A day at the park?")]
    [InlineData(SystemLanguage.Russian, "Котята ждут тебя!", "Денёк в парке?")]
    [InlineData(SystemLanguage.German, "The kittens are waiting!", "A day at the park?")]
    public void OnAndroid_TheMenuSchedulesTomorrowEveningsReminder_AndAWeeklyOne_InTheDevicesLanguage(SystemLanguage language, string evening, string weekly)
    {
        OpenTheMenu(RuntimePlatform.Android, language);
        var records = Scheduled();
        Assert.Equal(2, records.Count);
        var tomorrow = records.Single(r => r.GetProperty("id").GetInt32() == MenuReminders.TomorrowId);
        Assert.Equal(evening, tomorrow.GetProperty("title").GetString());
        Assert.Equal(new DateTime(2026, 12, 24, 18, 0, 0), Local(tomorrow));
        // A rate of 0 marks a single reminder; the weekly one repeats after 7 x 86,400,000 ms.
        Assert.Equal(0, tomorrow.GetProperty("repeatRate").GetInt64());
        var week = records.Single(r => r.GetProperty("id").GetInt32() == MenuReminders.WeeklyId);
        Assert.Equal(weekly, week.GetProperty("title").GetString());
        Assert.False(string.IsNullOrEmpty(week.GetProperty("message").GetString()));
        Assert.Equal(new DateTime(2026, 12, 24, 10, 0, 0), Local(week));
        Assert.Equal(7L * 86400000, week.GetProperty("repeatRate").GetInt64());
    }

    [Fact]
    public void ComingBackToTheMenuTheNextDay_MovesTomorrowsReminder_AndLeavesTheWeeklyOneAsItWas()
    {
        OpenTheMenu(RuntimePlatform.Android, SystemLanguage.English);
        var weekly = Scheduled().Single(r => r.GetProperty("id").GetInt32() == MenuReminders.WeeklyId).GetRawText();
        // The clock now reads the 24th, 15:20, so the evening reminder must move to the 25th at
        // 18:00. The menu has to be left and entered again for it to be rescheduled.
        NativeNotifications.now = () => Now.AddDays(1);
        SceneLoader.SwitchToScene(Scenes.Map, -1);
        Step(300);
        SceneLoader.SwitchToScene(Scenes.MainMenu, -1);
        Step(300);
        // Two records already exist from the first visit, so the count alone would end the wait at
        // once; the predicate holds out for the new date.
        StepUntilScheduled(2, all => all.Any(r => r.GetProperty("id").GetInt32() == MenuReminders.TomorrowId
            && Local(r) == new DateTime(2026, 12, 25, 18, 0, 0)));
        var records = Scheduled();
        Assert.Equal(2, records.Count);
        var tomorrow = records.Single(r => r.GetProperty("id").GetInt32() == MenuReminders.TomorrowId);
        Assert.Equal(new DateTime(2026, 12, 25, 18, 0, 0), Local(tomorrow));
        // Raw text is compared, so even the target time must be untouched, although the 24th at
        // 10:00 has already passed on the moved clock.
        Assert.Equal(weekly, records.Single(r => r.GetProperty("id").GetInt32() == MenuReminders.WeeklyId).GetRawText());
    }

    [Fact]
    public void OnTheDesktop_NothingIsScheduled()
    {
        OpenTheMenu(RuntimePlatform.LinuxPlayer, SystemLanguage.English);
        Assert.False(File.Exists(Path.Combine(DataDir, "notifications.json")));
    }
}
