using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Tovana;

/// <summary>The lesson's skip control: a tap on it is all it does, and the lesson listens.</summary>
/// <remarks>A click handler rather than a world button: its event's name would clash with that base's method.</remarks>
public class SkipButton : Behaviour, IPointerClickHandler
{
    public static event Action? OnClick;

    static SkipButton()
    {
        EngineRun.RegisterReset(() => OnClick = null);
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick?.Invoke();
}
