using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Qelt.Localization;

/// <summary>
/// Puts a localized text into the text component on its object while enabled, and again whenever a
/// language has loaded.
/// </summary>
public abstract class LocalizedTextBase : Behaviour
{
    protected override void OnEnable()
    {
        Refresh();
        LocalizationManager.OnLanguageLoaded += OnLanguageLoaded;
    }

    protected override void OnDisable()
    {
        LocalizationManager.OnLanguageLoaded -= OnLanguageLoaded;
    }

    /// <summary>Writes the text of the current language into the text component.</summary>
    public void Refresh()
    {
        var target = GetComponent<Text>();
        if (target == null)
            return;
        target.Content = Localize(target.Content);
    }

    /// <summary>The text to show, given what the component shows now.</summary>
    protected abstract string Localize(string shown);

    private void OnLanguageLoaded(Languages.Language lang) => Refresh();
}
