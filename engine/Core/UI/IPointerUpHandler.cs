namespace Tabbet.Engine.UI;

/// <summary>Told, on the object that took the press, when that press ends.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
