using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;

namespace Tabbet.Game.Foundation;

/// <summary>
/// What the phone reminds the family of once the main menu has been seen: tomorrow evening, that the kittens
/// are waiting; and every week from tomorrow morning, that the shops' tickets buy rides in the park. The
/// weekly one is scheduled once per install; the evening one anew at each visit, so it always means tomorrow.
/// </summary>
public static class MenuReminders
{
    /// <summary>Tomorrow at 18:00, in minutes after midnight; its own id, so a new visit moves it instead of adding one.</summary>
    public const long TomorrowAt = 18 * 60;
    public const int TomorrowId = 110;

    /// <summary>The weekly reminder at 10:00; it keeps its own id so it is scheduled only once.</summary>
    public const long WeeklyAt = 10 * 60;
    public const int WeeklyId = 120;
    public const long WeeklyDays = 7;

    public static void AddTo(GameObject menu)
    {
        Add(menu, "Tomorrow reminder", new NativeNotifications.Builder { id = TomorrowId, targetTime = TomorrowAt },
            ("The kittens are waiting!", "Come shopping, bake a pizza and ride the rides with them.",
             "Котята ждут тебя!", "Пойдём в магазин, испечём пиццу и покатаемся на аттракционах!"));
        var weekly = new NativeNotifications.Builder { id = WeeklyId, targetTime = WeeklyAt }.RepeatDays((int)WeeklyDays);
        Add(menu, "Weekly reminder", weekly,
            ("A day at the park?", "Earn tickets in the shops and spend them on the rides.",
             "Денёк в парке?", "Заработай билетики в магазинах и покатайся на аттракционах!"));
    }

    private static void Add(GameObject menu, string name, NativeNotifications.Builder info,
        (string Title, string Message, string RussianTitle, string RussianMessage) text)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.Transform.SetParent(menu.Transform, false);
        var builder = go.AddComponent<NotificationBuilder>();
        builder.info = info;
        builder.localizedText = new[]
        {
            new LocalizedNotify { lang = SystemLanguage.English, title = text.Title, message = text.Message },
            new LocalizedNotify { lang = SystemLanguage.Russian, title = text.RussianTitle, message = text.RussianMessage },
        };
        go.SetActive(true);
    }
}
