namespace Tabbet.Engine.UI;

/// <summary>Told when a press starts on this object (the nearest handler above the pressed object).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
