using Tabbet.Engine.Objects;

namespace Tabbet.Engine.UI;

/// <summary>What every UI event carries: the event system that sent it and whether a handler used it up.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem)
    {
        EventSystem = eventSystem;
    }

    /// <summary>The event system that sends this event.</summary>
    public EventSystem EventSystem { get; }

    /// <summary>True once a handler called <see cref="Use"/>.</summary>
    public bool Used { get; private set; }

    /// <summary>The event system's selected object (settable, as a shortcut for <see cref="UI.EventSystem.SetSelectedGameObject"/>).</summary>
    public GameObject? SelectedObject
    {
        get => EventSystem.CurrentSelectedGameObject;
        set => EventSystem.SetSelectedGameObject(value, this);
    }

    /// <summary>Marks the event as used up.</summary>
    public void Use() => Used = true;

    /// <summary>Clears the used flag before the event data is sent again.</summary>
    public virtual void Reset() => Used = false;
}
