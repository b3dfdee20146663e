namespace Tabbet.Engine.UI;

/// <summary>Told when a drag that this object took ends.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
