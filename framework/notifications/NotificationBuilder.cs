using System.Security.Cryptography;
using System.Text;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Storage;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace Qelt;

/// <summary>
/// A scene's notification for tomorrow, in the device's language: its <see cref="info"/> holds the time as
/// minutes after midnight. A repeating one is scheduled once per install.
/// </summary>
public class NotificationBuilder : Behaviour
{
    public const string buildPrefPrefix = "BuildNotify_";

    public bool awakeBuild = true;
    public NativeNotifications.Builder info = new();
    public LocalizedNotify[] localizedText = Array.Empty<LocalizedNotify>();

    protected override void Awake()
    {
        if (awakeBuild && App.Platform == RuntimePlatform.Android)
            DelayedCallHandler.DelayedCallScaled(Build, 3f, true);
    }

    public void Build()
    {
        long minutes = info.targetTime;
        if (info.repeatRate != 0)
        {
            if (info.id == -1)
                info.id = StableId();
            string key = buildPrefPrefix + info.id;
            if (Prefs.HasKey(key))
                return;
            Prefs.SetString(key, "1");
        }
        var text = SelectText(App.SystemLanguage);
        if (text == null)
        {
            EngineLog.Error("NotificationBuilder: localized text for not found.");
            return;
        }
        info.TargetTime(NativeNotifications.now().Date.AddDays(1).AddMinutes(minutes));
        info.title = text.title;
        info.message = text.message;
        info.Build();
        // The component keeps its minutes, so a second build schedules the same time of day again.
        info.targetTime = minutes;
    }

    public LocalizedNotify? SelectText(SystemLanguage language)
    {
        if (localizedText == null || localizedText.Length == 0)
            return null;
        return localizedText.FirstOrDefault(t => t.lang == language)
            ?? localizedText.FirstOrDefault(t => t.lang == SystemLanguage.English)
            ?? localizedText[0];
    }

    /// <summary>
    /// A repeating notification without a fixed id gets one from its scene and object, the same on every run:
    /// a new random id each run would never match the once-per-install key, and the repeats would pile up.
    /// </summary>
    private int StableId()
    {
        string where = GameObject.Scene.Name + "/" + GameObject.Name;
        EngineLog.Warning("NotificationBuilder: the repeating notification of " + where + " has no id; it gets one made from its scene and object");
        byte[] hash = MD5.HashData(Encoding.UTF8.GetBytes(where));
        return 50 + (int)(BitConverter.ToUInt32(hash, 0) % 1450);
    }
}
