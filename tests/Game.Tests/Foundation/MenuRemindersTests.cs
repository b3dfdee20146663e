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
        NativeNotifications.now = () => Now;
        GameBoot.Register(Run);
        Host.Boot(GameBoot.StartScene);
        Host.RunFrames(150);
        Assert.Equal(Scenes.MainMenu, SceneLoader.GetCurrentScene());
        Host.StepSeconds(3.5f);
    }

    private List<JsonElement> Scheduled()
    {
        string path = Path.Combine(DataDir, "notifications.json");
        Assert.True(File.Exists(path), "notifications.json written");
        return JsonDocument.Parse(File.ReadAllText(path)).RootElement.EnumerateArray().ToList();
    }

    private static DateTime Local(JsonElement record) => DateTimeOffset.FromUnixTimeMilliseconds(record.GetProperty("targetTime").GetInt64()).LocalDateTime;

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
        NativeNotifications.now = () => Now.AddDays(1);
        SceneLoader.SwitchToScene(Scenes.Map, -1);
        Step(300);
        SceneLoader.SwitchToScene(Scenes.MainMenu, -1);
        Step(300);
        Host.StepSeconds(3.5f);
        var records = Scheduled();
        Assert.Equal(2, records.Count);
        var tomorrow = records.Single(r => r.GetProperty("id").GetInt32() == MenuReminders.TomorrowId);
        Assert.Equal(new DateTime(2026, 12, 25, 18, 0, 0), Local(tomorrow));
        Assert.Equal(weekly, records.Single(r => r.GetProperty("id").GetInt32() == MenuReminders.WeeklyId).GetRawText());
    }

    [Fact]
    public void OnTheDesktop_NothingIsScheduled()
    {
        OpenTheMenu(RuntimePlatform.LinuxPlayer, SystemLanguage.English);
        Assert.False(File.Exists(Path.Combine(DataDir, "notifications.json")));
    }
}
