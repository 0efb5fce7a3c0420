/*
 * Keeps the text, the editing flag and the caret clock, and mirrors them into a label and a
 * placeholder. Being selected or clicked starts an edit; Return, deselection, disabling or loss of
 * interactability ends it. While editing, Update builds the new text from the frame's input and
 * passes it to SetText, which limits, stores and announces it. Refresh redraws from that state and
 * skips the label when nothing it shows has changed.
 */
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.UI.Events;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Engine.UI.Controls;

/// <summary>
/// A one-line text entry. A tap selects it and starts editing; typed characters (the input's typed
/// text) go in, Backspace removes the last one, Return or selecting something else ends the edit.
/// <see cref="TextComponent"/> shows the text (a caret blinks while editing); <see cref="Placeholder"/>
/// shows while the text is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private const float CaretBlinkSeconds = 0.5f;
    private string _text = "";
    private float _caretClock;
    /// <summary>
    /// What the label was last given; null matches no text, so the first Refresh with a live label
    /// writes it.
    /// </summary>
    private string? _shownFor;
    private bool _shownCaret;
    private InputContentType _shownType;

    public Label? TextComponent { get; set; }

    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters kept; 0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    public bool ReadOnly { get; set; }

    public bool IsFocused { get; private set; }

    /// <summary>Raised with the text on every change while editing (and on assignment).</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when an edit ends.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Starts editing (and selects the field).</summary>
    public void ActivateInputField()
    {
        if (ReadOnly || !IsInteractable()) return;
        // OnSelect calls back into this method, so the comparison keeps a field that is already
        // selected from selecting itself again.
        if (EventSystem.For(Host).CurrentSelectedGameObject != GameObject) Select();
        IsFocused = true;
        _caretClock = 0f;
        Refresh();
    }

    /// <summary>Ends editing, raising <see cref="OnEndEdit"/> when it was editing.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        // Cleared before the event, so a further call made by a handler returns at the guard and
        // one edit raises OnEndEdit once.
        IsFocused = false;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) ActivateInputField();
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected internal override void Update()
    {
        base.Update();
        if (!IsFocused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        var input = Host.Input;
        if (input.GetKeyDown(KeyCode.Return))
        {
            // If clearing the selection reaches OnDeselect, the edit ends there and the next call
            // returns at its guard; otherwise that call ends it.
            EventSystem.For(Host).SetSelectedGameObject(null);
            DeactivateInputField();
            return;
        }
        var text = _text;
        // A character stored as a surrogate pair takes two chars, so both go together.
        if (input.GetKeyDown(KeyCode.Backspace) && text.Length > 0)
            text = text[..^(char.IsLowSurrogate(text[^1]) && text.Length > 1 ? 2 : 1)];
        foreach (var c in input.TypedText)
        {
            if (c == '\b')
            {
                if (text.Length > 0) text = text[..^1];
                continue;
            }
            // Tested against the text built so far this frame: 1.2.3 typed into an empty decimal
            // field gives 1.23.
            if (char.IsControl(c) || !Accepts(c, text)) continue;
            if (CharacterLimit > 0 && text.Length >= CharacterLimit) break;
            text += c;
        }
        SetText(text, notify: true);
        _caretClock += Time.UnscaledDeltaTime;
        Refresh();
    }

    /// <summary>
    /// Null counts as empty. The length limit is enforced here but ContentType is not, and equal
    /// text raises no event.
    /// </summary>
    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == _text) return;
        _text = value;
        Refresh();
        if (notify) OnValueChanged.Invoke(_text);
    }

    /// <summary>
    /// Judges one char against the text before it, so an unfinished number such as a lone minus can
    /// stand in the field.
    /// </summary>
    private bool Accepts(char c, string current) => ContentType switch
    {
        InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0),
        InputContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0) || (c == '.' && !current.Contains('.')),
        InputContentType.Pin => char.IsAsciiDigit(c),
        InputContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
        InputContentType.Name => char.IsLetter(c) || c == ' ' || c == '\'' || c == '-',
        InputContentType.EmailAddress => !char.IsWhiteSpace(c),
        _ => true,
    };

    private void Refresh()
    {
        if (Placeholder is not null && IsAlive(Placeholder)) Placeholder.Enabled = _text.Length == 0 && !IsFocused;
        if (TextComponent is null || !IsAlive(TextComponent)) return;
        // Half-second phases from the start of the edit: 0.3 s gives 0 (on), 0.7 s gives 1 (off),
        // 1.2 s gives 2 (on).
        var caretOn = IsFocused && (int)(_caretClock / CaretBlinkSeconds) % 2 == 0;
        // SetText swaps the string only when its content differs, so the same reference means the
        // same text, and idle frames build no new string.
        if (ReferenceEquals(_shownFor, _text) && _shownCaret == caretOn && _shownType == ContentType) return;
        _shownFor = _text;
        _shownCaret = caretOn;
        _shownType = ContentType;
        var shown = ContentType is InputContentType.Password or InputContentType.Pin ? new string('*', _text.Length) : _text;
        TextComponent.SupportRichText = false;
        TextComponent.Text = caretOn ? shown + "|" : shown;
    }
}
