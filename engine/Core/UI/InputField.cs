using Tabbet.Engine.Input;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.UI;

/// <summary>
/// A one-line text entry. A press selects and focuses it; while focused it takes the characters typed this
/// frame, Backspace deletes the last one, Enter ends the edit and Escape ends it restoring the text it had when
/// the edit began. Losing the selection also ends the edit. Every change runs <see cref="OnValueChanged"/>,
/// every end of an edit <see cref="OnEndEdit"/>.
/// </summary>
/// <remarks>
/// The field shows its text in <see cref="TextComponent"/> (rich text off) with a blinking caret at the end
/// while focused, and shows <see cref="Placeholder"/> while the text is empty. Typing always goes to the end.
/// </remarks>
public class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler
{
    /// <summary>Seconds per caret blink (on, then off).</summary>
    public const float CaretBlinkRate = 0.85f;

    private string _text = "";
    private string _originalText = "";
    private double _focusTime;
    private Text? _textComponent;

    /// <summary>The calls made with the text after every change.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>The calls made with the text when an edit ends.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>The text shown; its rich text is switched off.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value != null)
                value.SupportRichText = false;
            UpdateLabel();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>What characters are accepted.</summary>
    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    /// <summary>Most characters accepted; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>When set the text can be selected but not changed by typing.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>True while the field takes typing.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>The text; setting it filters it by the content type and limit and runs <see cref="OnValueChanged"/> when it changed.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, sendCallback: true);
    }

    /// <summary>Sets the text without running <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, sendCallback: false);

    /// <summary>Starts an edit (focus) when the field is active and interactable.</summary>
    public void ActivateInputField()
    {
        if (IsFocused || !IsActiveAndEnabled || !IsInteractable())
            return;
        IsFocused = true;
        _originalText = _text;
        _focusTime = EngineRun.Current.Clock.UnscaledTime;
        UpdateLabel();
    }

    /// <summary>Ends an edit: runs <see cref="OnEndEdit"/> with the text.</summary>
    public void DeactivateInputField() => EndEdit(canceled: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        ActivateInputField();
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        EndEdit(canceled: false);
        base.OnDeselect(eventData);
    }

    /// <summary>Takes this frame's typing while focused.</summary>
    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!IsFocused)
            return;
        var input = EngineRun.Current.Input;
        eventData.Use();
        if (input.GetKeyDown(Key.Escape))
        {
            EndEdit(canceled: true);
            return;
        }
        // Within one frame: deletion, then the characters typed, then the end of the edit.
        if (!ReadOnly)
        {
            string text = _text;
            if (input.GetKeyDown(Key.Backspace) && text.Length > 0)
                text = text[..^(char.IsLowSurrogate(text[^1]) && text.Length > 1 ? 2 : 1)];
            foreach (char c in input.TypedText)
                text = Append(text, c);
            SetText(text, sendCallback: true);
        }
        if (input.GetKeyDown(Key.Enter))
        {
            EndEdit(canceled: false);
            return;
        }
        UpdateLabel();
    }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateLabel();
    }

    protected internal override void OnDisable()
    {
        EndEdit(canceled: false);
        base.OnDisable();
    }

    private void EndEdit(bool canceled)
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        if (canceled)
            SetText(_originalText, sendCallback: true);
        UpdateLabel();
        OnEndEdit.Invoke(_text);
    }

    private void SetText(string? value, bool sendCallback)
    {
        string filtered = "";
        foreach (char c in value ?? "")
            filtered = Append(filtered, c);
        if (filtered == _text)
            return;
        _text = filtered;
        UpdateLabel();
        if (sendCallback)
            OnValueChanged.Invoke(_text);
    }

    /// <summary>The text with one more character, when the content type and limit accept it.</summary>
    private string Append(string text, char c)
    {
        if (char.IsControl(c) || c == '\n' || c == '\r')
            return text;
        if (CharacterLimit > 0 && text.Length >= CharacterLimit)
            return text;
        if (ContentType == InputContentType.IntegerNumber)
        {
            bool digit = c is >= '0' and <= '9';
            bool sign = c == '-' && text.Length == 0;
            if (!digit && !sign)
                return text;
        }
        return text + c;
    }

    /// <summary>Shows the text (with the caret while focused) and the placeholder while empty.</summary>
    private void UpdateLabel()
    {
        if (Placeholder.IsAlive())
            Placeholder!.Enabled = _text.Length == 0;
        if (!_textComponent.IsAlive())
            return;
        bool caret = IsFocused && CaretVisible();
        _textComponent!.Content = caret ? _text + "|" : _text;
    }

    private bool CaretVisible()
    {
        double elapsed = EngineRun.Current.Clock.UnscaledTime - _focusTime;
        return elapsed % CaretBlinkRate < CaretBlinkRate / 2f;
    }
}
