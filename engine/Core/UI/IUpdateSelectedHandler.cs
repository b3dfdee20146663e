namespace Tabbet.Engine.UI;

/// <summary>Told once a frame while this object is the selected object (input fields read typing here).</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
