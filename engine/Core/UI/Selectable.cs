using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.UI;

/// <summary>
/// Base of the controls: an interactable flag, a visual state from the pointer (normal, highlighted, pressed,
/// selected, disabled) and a colour tint of the target graphic for it. A press on an interactable control
/// makes it the event system's selected object.
/// </summary>
/// <remarks>
/// A control is interactable when its own flag is set and no canvas group above it forbids interaction.
/// Tints fade on unscaled time, so controls keep reacting while the game is paused.
/// </remarks>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private bool _isPointerInside;
    private bool _isPointerDown;
    private bool _hasSelection;
    private SelectionState _shownState = (SelectionState)(-1);

    /// <summary>When false the control ignores the pointer and shows its disabled tint.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
                return;
            _interactable = value;
            if (!value)
                _isPointerDown = false;
            if (!value && _hasSelection && EventSystem.Current?.CurrentSelectedGameObject == GameObject)
                EventSystem.Current.SetSelectedGameObject(null);
            UpdateState(instant: false);
        }
    }

    /// <summary>The graphic tinted by the transition (often the image on the same object).</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>How the state is shown (a colour tint of the target graphic, or nothing).</summary>
    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    /// <summary>The tints of the colour transition.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The state the control is in now.</summary>
    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable())
                return SelectionState.Disabled;
            if (_isPointerDown)
                return SelectionState.Pressed;
            if (_hasSelection)
                return SelectionState.Selected;
            if (_isPointerInside)
                return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>True when the pointer is held down on the control.</summary>
    public bool IsPressed => IsActiveAndEnabled && IsInteractable() && _isPointerDown;

    /// <summary>Interactable, and allowed by every canvas group above.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(GameObject);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        if (IsInteractable())
            eventData.EventSystem.SetSelectedGameObject(GameObject, eventData);
        _isPointerDown = true;
        UpdateState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        _isPointerDown = false;
        UpdateState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _isPointerInside = true;
        UpdateState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _isPointerInside = false;
        UpdateState(instant: false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        _hasSelection = true;
        UpdateState(instant: false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _hasSelection = false;
        UpdateState(instant: false);
    }

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        _shownState = (SelectionState)(-1);
        UpdateState(instant: true);
    }

    protected internal override void OnDisable()
    {
        _isPointerDown = false;
        _isPointerInside = false;
        _hasSelection = false;
        if (Transition == SelectableTransition.ColorTint && TargetGraphic.IsAlive())
            TargetGraphic!.CrossFadeColor(Color.White, 0f, true, true);
        _shownState = (SelectionState)(-1);
    }

    /// <summary>Shows the current state (also called when the state may have changed from outside, such as a canvas group).</summary>
    protected void UpdateState(bool instant)
    {
        if (!IsActiveAndEnabled)
            return;
        var state = CurrentSelectionState;
        if (state == _shownState)
            return;
        _shownState = state;
        DoStateTransition(state, instant);
    }

    /// <summary>Fades the target graphic to the tint of a state.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (Transition != SelectableTransition.ColorTint || !TargetGraphic.IsAlive())
            return;
        var colors = Colors;
        var tint = state switch
        {
            SelectionState.Highlighted => colors.HighlightedColor,
            SelectionState.Pressed => colors.PressedColor,
            SelectionState.Selected => colors.SelectedColor,
            SelectionState.Disabled => colors.DisabledColor,
            _ => colors.NormalColor,
        };
        TargetGraphic!.CrossFadeColor(tint * colors.ColorMultiplier, instant ? 0f : colors.FadeDuration, true, true);
    }
}
