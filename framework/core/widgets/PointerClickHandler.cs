using Tabbet.Engine.UI;

namespace Qelt;

/// <summary>A click on a UI element, handed to whoever subscribed to <see cref="click"/>.</summary>
public class PointerClickHandler : PointerClickBase
{
    /// <summary>Raised with the pointer event of each click.</summary>
    public event Action<PointerEventData>? click;

    public override void Click(PointerEventData eventData)
    {
        click?.Invoke(eventData);
    }

    /// <summary>Subscribes <paramref name="callback"/> to <see cref="click"/>.</summary>
    public PointerClickHandler OnClick(Action<PointerEventData> callback)
    {
        click += callback;
        return this;
    }
}
