using Tabbet.Engine.Platform;

namespace Qelt;

/// <summary>A notification's title and message in one language.</summary>
[Serializable]
public class LocalizedNotify
{
    public SystemLanguage lang = SystemLanguage.English;
    public string title = "";
    public string message = "";
}
