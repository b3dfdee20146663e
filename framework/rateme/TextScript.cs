using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace RateMePlugin;

/// <summary>The dialogue's question, in the current language, set each time it is shown.</summary>
public class TextScript : Behaviour
{
    public string localizationKey = RateMeModule.audioFileQeltName;

    protected override void OnEnable()
    {
        var text = GetComponent<Text>();
        if (text != null)
            text.Content = RateMeModule.GetLocalisedText(localizationKey);
    }
}
