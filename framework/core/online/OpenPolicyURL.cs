using Tabbet.Engine.Platform;
using Tabbet.Engine.UI;

namespace Qelt;

/// <summary>A button that opens the privacy policy or the terms of use of the running platform; without an address it hides.</summary>
public class OpenPolicyURL : PointerClickBase
{
    public bool openTermsOfUse;

    public string GetURL()
    {
        var settings = QeltSettings.settings;
        if (App.Platform == RuntimePlatform.IPhonePlayer)
            return openTermsOfUse ? settings.ios_terms_url : settings.ios_policy_url;
        return openTermsOfUse ? settings.android_terms_url : settings.android_policy_url;
    }

    protected override void Start()
    {
        if (string.IsNullOrEmpty(GetURL()))
            GameObject.SetActive(false);
    }

    public override void Click(PointerEventData eventData)
    {
        App.OpenUrl(GetURL());
    }
}
