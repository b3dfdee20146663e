/*
 * Ties one toggle to one language: Awake deactivates the object if that language is unavailable,
 * otherwise it starts listening, and OnValueChanged passes the choice to Languages.SetLanguage.
 */
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Qelt.Localization;

/// <summary>One language of the language list: turning its toggle on switches to that language.</summary>
public class LangToggle : Behaviour
{
    public Languages.Language lang;

    protected override void Awake()
    {
        if (!Languages.IsAvailable(lang))
        {
            GameObject.SetActive(false);
            return;
        }
        var toggle = GetComponent<Toggle>();
        if (toggle == null)
            return;
        // Set before the listener is added, so marking the current language does not request it
        // again.
        if (lang == LocalizationManager.GetLanguage())
            toggle.IsOn = true;
        toggle.OnValueChanged.AddListener(OnValueChanged);
    }

    public void OnValueChanged(bool enabled)
    {
        if (enabled)
            Languages.SetLanguage(lang);
    }
}
