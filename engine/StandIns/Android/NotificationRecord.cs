using System.Text.Json;
using System.Text.Json.Serialization;
using Tabbet.Engine.Serialization;

namespace Tabbet.Engine.Platform.StandIns.Android;

/// <summary>
/// A notification as the notification plug-in receives it: the JSON record of 13 members (id,
/// title, message, targetTime, repeatRate, intentInfo, sound, visibleIcon, url, backgroundName,
/// smallIconName, styleName, isCustomNotification). Members missing from the JSON keep the defaults below.
/// </summary>
public sealed class NotificationRecord
{
    [JsonPropertyName("id")]
    public int Id { get; set; } = -1;

    [JsonPropertyName("title")]
    public string? Title { get; set; }

    [JsonPropertyName("message")]
    public string? Message { get; set; }

    /// <summary>When to show it: milliseconds since 1970-01-01 00:00 UTC.</summary>
    [JsonPropertyName("targetTime")]
    public long TargetTime { get; set; }

    /// <summary>Repeat interval in milliseconds; 0 shows it once.</summary>
    [JsonPropertyName("repeatRate")]
    public long RepeatRate { get; set; }

    [JsonPropertyName("intentInfo")]
    public string? IntentInfo { get; set; } = "";

    [JsonPropertyName("sound")]
    public int Sound { get; set; } = 1;

    [JsonPropertyName("visibleIcon")]
    public int VisibleIcon { get; set; } = 1;

    [JsonPropertyName("url")]
    public string? Url { get; set; } = "";

    [JsonPropertyName("backgroundName")]
    public string? BackgroundName { get; set; } = "qelt_style_1";

    [JsonPropertyName("smallIconName")]
    public string? SmallIconName { get; set; } = "ic_notify_small_gamepad";

    [JsonPropertyName("styleName")]
    public string? StyleName { get; set; } = "qelt_notification_default";

    [JsonPropertyName("isCustomNotification")]
    public bool IsCustomNotification { get; set; }

    /// <summary>Reads a record as the plug-in does; malformed JSON throws an <see cref="AndroidException"/>.</summary>
    public static NotificationRecord FromJson(string json)
    {
        try
        {
            return JsonMapper.ToObject<NotificationRecord>(json) ?? throw new AndroidException("The notification JSON is null");
        }
        catch (JsonException e)
        {
            throw new AndroidException("The notification JSON cannot be read: " + e.Message, e);
        }
    }

    public string ToJson() => JsonMapper.ToJson(this);
}
