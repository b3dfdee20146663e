using NewMap;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

/// <summary>On the way back to the main menu the map goes back to its menu mode; the scene change is another click component's.</summary>
public class PauseMainManuButton : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        MapSettings.IsShowButtons = true;
    }
}
