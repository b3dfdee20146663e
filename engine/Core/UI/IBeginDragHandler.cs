namespace Tabbet.Engine.UI;

/// <summary>Told when the pointer held on this object has moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
