namespace Tabbet.Engine.UI;

/// <summary>Told when this object becomes the event system's selected object.</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData eventData);
}
