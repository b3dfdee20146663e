using Tabbet.Engine.Objects;

namespace Tabbet.Engine.UI;

/// <summary>
/// A two-state control: a click flips <see cref="IsOn"/> and runs <see cref="OnValueChanged"/>. Its
/// <see cref="Graphic"/> (a check mark) shows while it is on. In a <see cref="ToggleGroup"/> at most one
/// toggle is on, and, unless the group allows switching off, exactly one.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>The calls made with the new state whenever it changes (from a click or from code).</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The graphic shown while the toggle is on.</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>How the check graphic appears and disappears.</summary>
    public ToggleTransition ToggleTransition { get; set; } = ToggleTransition.Fade;

    /// <summary>The state; setting it to a new value runs <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, sendCallback: true);
    }

    /// <summary>The group the toggle belongs to (null for none).</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set => SetToggleGroup(value, setMemberValue: true);
    }

    /// <summary>Sets the state without running <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        InternalToggle();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        SetToggleGroup(_group, setMemberValue: false);
        PlayEffect(instant: true);
    }

    protected internal override void Start()
    {
        // The check graphic is usually set after the toggle was added, so show the state again now.
        PlayEffect(instant: true);
    }

    protected internal override void OnDisable()
    {
        SetToggleGroup(null, setMemberValue: false);
        base.OnDisable();
    }

    private void InternalToggle()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        IsOn = !IsOn;
    }

    private void Set(bool value, bool sendCallback)
    {
        if (_isOn == value)
            return;
        _isOn = value;
        if (_group.IsAlive() && _group!.IsActiveAndEnabled && IsActiveAndEnabled)
        {
            if (_isOn || (!_group.AnyTogglesOn() && !_group.AllowSwitchOff))
            {
                _isOn = true;
                _group.NotifyToggleOn(this, sendCallback);
            }
        }
        PlayEffect(ToggleTransition == ToggleTransition.None);
        if (sendCallback)
            OnValueChanged.Invoke(_isOn);
    }

    private void SetToggleGroup(ToggleGroup? newGroup, bool setMemberValue)
    {
        _group?.UnregisterToggle(this);
        if (setMemberValue)
            _group = newGroup;
        if (newGroup.IsAlive() && IsActiveAndEnabled)
        {
            newGroup!.RegisterToggle(this);
            if (_isOn)
                newGroup.NotifyToggleOn(this);
        }
    }

    private void PlayEffect(bool instant)
    {
        if (!Graphic.IsAlive())
            return;
        Graphic!.CrossFadeAlpha(_isOn ? 1f : 0f, instant ? 0f : 0.1f, true);
    }
}
