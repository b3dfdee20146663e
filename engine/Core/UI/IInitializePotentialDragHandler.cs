namespace Tabbet.Engine.UI;

/// <summary>Told at a press when this object would take a drag, before the drag threshold is passed.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
