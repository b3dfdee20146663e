using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Qelt;

/// <summary>Base of everything that reacts to a click on a UI element; a click on a non-interactable element is ignored.</summary>
public abstract class PointerClickBase : Behaviour, IPointerClickHandler
{
    /// <summary>The selectable on the same object, taken when it wakes; may be absent.</summary>
    public Selectable? selectable;

    protected override void Awake()
    {
        selectable = GetComponent<Selectable>();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (selectable.IsAlive() && !selectable!.IsInteractable())
            return;
        Click(eventData);
    }

    public abstract void Click(PointerEventData eventData);
}
