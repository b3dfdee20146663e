namespace Tabbet.Engine.UI;

/// <summary>Told when the pointer comes over this object or one of its children.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
