namespace Tabbet.Engine.UI;

/// <summary>Marker of every component interface that the event system delivers events to.</summary>
public interface IEventSystemHandler
{
}
