namespace Tabbet.Engine.UI;

/// <summary>
/// A control that runs <see cref="OnClick"/> when it is clicked while interactable. Code clicks it with
/// <c>OnClick.Invoke()</c> (which does not ask whether it is interactable).
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>The calls made on a click.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>A left click on an active, interactable button invokes <see cref="OnClick"/>.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        Press();
    }

    /// <summary>Clicks the button as the pointer would: nothing happens when it is inactive or not interactable.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        OnClick.Invoke();
    }
}
