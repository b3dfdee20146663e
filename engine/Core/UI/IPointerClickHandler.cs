namespace Tabbet.Engine.UI;

/// <summary>Told when a press starts and ends on this object without turning into a drag.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
