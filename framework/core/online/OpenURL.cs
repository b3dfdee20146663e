using Tabbet.Engine.Platform;
using Tabbet.Engine.UI;

namespace Qelt;

/// <summary>A button that opens a web page; iOS may have an address of its own.</summary>
public class OpenURL : PointerClickBase
{
    public string URL = ConstSettings.makerSiteUrl;
    public string overrideForIOS = "";

    public override void Click(PointerEventData eventData)
    {
        if (!string.IsNullOrEmpty(overrideForIOS) && App.Platform == RuntimePlatform.IPhonePlayer)
            App.OpenUrl(overrideForIOS);
        else
            App.OpenUrl(URL);
    }
}
