namespace Tabbet.Engine.UI;

/// <summary>Told each frame the pointer moves during a drag that this object took.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
