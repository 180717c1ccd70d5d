/*
 * Holds a text with a caret and selection and edits it from pointer and keyboard input while
 * focused. ActivateInputField starts an edit and remembers the text; OnUpdateSelected then turns
 * each frame's keys into moves, insertions and deletions until a submit, Escape, deselection or
 * disabling leads to DeactivateInputField. Text changes go through SetText, which applies the line
 * and length rules, keeps the caret in range, redraws the label and notifies. The caret is a
 * separate InputCaret object that reads the selection and blink state from here.
 */
namespace Engine.UI;

/// <summary>
/// An editable text box: typed characters (from the frame's input string) go in at the caret, after
/// the content type's rules and the per-character <see cref="onValidateInput"/> hook; arrow keys,
/// Home/End, Backspace/Delete and Shift-selection edit; Return submits a single line; Escape
/// restores the text the edit began with.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler, ISubmitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>A preset of input type, validation and line type for a kind of content; Custom leaves them as set.</summary>
    public enum ContentType { Standard, Autocorrected, IntegerNumber, DecimalNumber, Alphanumeric, Name, EmailAddress, Password, Pin, Custom }
    /// <summary>Whether the text is shown as typed or hidden behind the asterisk character.</summary>
    public enum InputType { Standard, AutoCorrect, Password }
    /// <summary>Which characters typing may add.</summary>
    public enum CharacterValidation { None, Integer, Decimal, Alphanumeric, Name, EmailAddress }
    /// <summary>Whether Return submits the text or adds a new line, and whether the text may span lines.</summary>
    public enum LineType { SingleLine, MultiLineSubmit, MultiLineNewline }

    /// <summary>Checks a typed character against the text; returns it, a replacement, or '\0' to reject it.</summary>
    public delegate char OnValidateInput(string text, int charIndex, char addedChar);

    /// <summary>The listeners called with the text when editing ends or the text is submitted.</summary>
    public sealed class SubmitEvent : UIEvent<string>;
    /// <summary>The listeners called with the text each time it changes.</summary>
    public sealed class OnChangeEvent : UIEvent<string>;

    [SerializeField] private Text? _textComponent;
    [SerializeField] private string _text = string.Empty;
    /// <summary>
    /// The text as it was when the edit began; DeactivateInputField puts it back after a cancel.
    /// </summary>
    private string _originalText = string.Empty;
    [SerializeField] private ContentType _contentType;
    [SerializeField] private int _characterLimit;
    /// <summary>
    /// The two ends of the selection as indexes from 0 to the text's length. The focus is the end
    /// that moves and may lie before the anchor; equal values mean a plain caret.
    /// </summary>
    private int _anchor, _focus;
    /// <summary>
    /// Stays set after a cancelled edit, so onEndEdit listeners can read wasCanceled; the next
    /// activation clears it.
    /// </summary>
    private bool _wasCanceled;
    private float _blinkStart;
    private InputCaret? _caret;

    public Text? textComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            // With markup off, tags typed by the user show as plain characters, and label
            // positions keep matching indexes in the text.
            if (value is not null) value.supportRichText = false;
            UpdateLabel();
        }
    }

    [field: SerializeField] public Graphic? placeholder { get; set; }

    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string input) => SetText(input, false);

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            // Lowering the limit below the current length cuts the end off through the text
            // setter, so onValueChanged is called.
            if (_characterLimit > 0 && _text.Length > _characterLimit) text = _text[.._characterLimit];
        }
    }

    public ContentType contentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            EnforceContentType();
        }
    }

    [field: SerializeField] public LineType lineType { get; set; }
    [field: SerializeField] public InputType inputType { get; set; }
    [field: SerializeField] public CharacterValidation characterValidation { get; set; }
    [field: SerializeField] public bool readOnly { get; set; }
    [field: SerializeField] public char asteriskChar { get; set; } = '*';
    [field: SerializeField] public bool onFocusSelectAll { get; set; } = true;
    [field: SerializeField] public bool shouldHideMobileInput { get; set; }
    [field: SerializeField] public float caretBlinkRate { get; set; } = 0.85f;
    [field: SerializeField] public int caretWidth { get; set; } = 1;
    [field: SerializeField] public Color caretColor { get; set; } = new(50f / 255f, 50f / 255f, 50f / 255f, 1f);
    [field: SerializeField] public Color selectionColor { get; set; } = new(168f / 255f, 206f / 255f, 1f, 192f / 255f);

    public OnChangeEvent onValueChanged { get; set; } = new();
    public SubmitEvent onEndEdit { get; set; } = new();
    public SubmitEvent onSubmit { get; set; } = new();

    /// <summary>Called for each typed character with the text and insert position; return '\0' to reject it or another character to replace it.</summary>
    public OnValidateInput? onValidateInput { get; set; }

    public bool isFocused { get; private set; }
    public bool multiLine => lineType != LineType.SingleLine;
    public bool wasCanceled => _wasCanceled;

    public int caretPosition
    {
        get => _focus;
        // Moves both ends to the same index, which drops any selection.
        set { selectionAnchorPosition = value; selectionFocusPosition = value; }
    }

    public int selectionAnchorPosition { get => _anchor; set { _anchor = Math.Clamp(value, 0, _text.Length); CaretChanged(); } }
    public int selectionFocusPosition { get => _focus; set { _focus = Math.Clamp(value, 0, _text.Length); CaretChanged(); } }

    /// <summary>
    /// The caret shows in the first half of each blink cycle. At a rate of 0.85 a cycle lasts about
    /// 1.18 seconds, with the caret visible for the first 0.59; a rate of 0 or less keeps it
    /// steady.
    /// </summary>
    internal bool caretVisible =>
        caretBlinkRate <= 0f || (Time.unscaledTime - _blinkStart) * caretBlinkRate % 1f < 0.5f;

    private bool hasSelection => _anchor != _focus;

    /// <summary>
    /// Turns the preset into the separate settings. Standard and Autocorrected leave the line type
    /// alone, the presets that go through Single force one line, and Custom matches no case. Text
    /// already present is not validated again; the label is redrawn because the input type may now
    /// hide it.
    /// </summary>
    private void EnforceContentType()
    {
        switch (_contentType)
        {
            case ContentType.Standard: inputType = InputType.Standard; characterValidation = CharacterValidation.None; break;
            case ContentType.Autocorrected: inputType = InputType.AutoCorrect; characterValidation = CharacterValidation.None; break;
            case ContentType.IntegerNumber: Single(InputType.Standard, CharacterValidation.Integer); break;
            case ContentType.DecimalNumber: Single(InputType.Standard, CharacterValidation.Decimal); break;
            case ContentType.Alphanumeric: Single(InputType.Standard, CharacterValidation.Alphanumeric); break;
            case ContentType.Name: Single(InputType.Standard, CharacterValidation.Name); break;
            case ContentType.EmailAddress: Single(InputType.Standard, CharacterValidation.EmailAddress); break;
            case ContentType.Password: Single(InputType.Password, CharacterValidation.None); break;
            case ContentType.Pin: Single(InputType.Password, CharacterValidation.Integer); break;
        }
        UpdateLabel();
    }

    private void Single(InputType type, CharacterValidation validation)
    {
        lineType = LineType.SingleLine;
        inputType = type;
        characterValidation = validation;
    }

    private void SetText(string? value, bool sendCallback)
    {
        value ??= string.Empty;
        // Line breaks go before the limit is applied, so they use up none of it: "a\nbc" with a
        // limit of 2 becomes "ab".
        if (!multiLine) value = value.Replace("\r", string.Empty).Replace("\n", string.Empty);
        if (_characterLimit > 0 && value.Length > _characterLimit) value = value[.._characterLimit];
        // Setting the same text again ends here and calls no listener.
        if (_text == value) return;
        _text = value;
        // Shorter text could leave the caret past the end, where a later Remove or Insert would
        // throw.
        _anchor = Math.Min(_anchor, _text.Length);
        _focus = Math.Min(_focus, _text.Length);
        // The label is updated before the listeners run, because a listener may set the text
        // again.
        UpdateLabel();
        if (sendCallback) onValueChanged.Invoke(_text);
    }

    public void ActivateInputField()
    {
        // Does nothing during a running edit; starting over would replace the remembered original
        // text with the half-edited one.
        if (_textComponent is null || !isActiveAndEnabled || isFocused) return;
        isFocused = true;
        _wasCanceled = false;
        _originalText = _text;
        if (onFocusSelectAll)
        {
            _anchor = 0;
            _focus = _text.Length;
        }
        else
        {
            _anchor = _focus = _text.Length;
        }
        EnsureCaret();
        CaretChanged();
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        // Restoring the text notifies as well, so onValueChanged listeners that followed the
        // typing also learn of its return.
        if (_wasCanceled) SetText(_originalText, true);
        // Cleared before onEndEdit is called, so a listener that disables or deselects the field
        // comes back to the check at the top and the edit does not end twice.
        isFocused = false;
        _anchor = _focus;
        onEndEdit.Invoke(_text);
        CaretChanged();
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

    public virtual void OnSubmit(BaseEventData eventData)
    {
        // Starts a new edit when the field is still selected after the previous one has ended.
        if (IsActive() && IsInteractable() && !isFocused) ActivateInputField();
    }

    protected override void OnDisable()
    {
        // Disabling in the middle of an edit ends it in the normal way, onEndEdit included.
        DeactivateInputField();
        base.OnDisable();
    }

    protected override void LateUpdate()
    {
        // The blink depends on time and not on an event, so the caret's mesh is rebuilt each frame
        // during an edit.
        if (isFocused && _caret is not null) _caret.SetVerticesDirty();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button != PointerEventData.InputButton.Left) return;
        // Return or Escape ends the edit but leaves the field selected, so selecting it again cannot focus it.
        if (!isFocused && IsActive() && IsInteractable()) ActivateInputField();
        if (!isFocused) return;
        int index = IndexAt(eventData.position, eventData.pressEventCamera);
        // Runs after activation, so a plain click replaces the select-all made there with a caret
        // at the click. With Shift held, the anchor stays and the selection reaches to the click.
        if (Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift)) selectionFocusPosition = index;
        else caretPosition = index;
    }

    public virtual void OnPointerClick(PointerEventData eventData) { }

    public virtual void OnBeginDrag(PointerEventData eventData) { }

    public virtual void OnDrag(PointerEventData eventData)
    {
        // Only the focus follows the pointer; the anchor stays where the press put it, so dragging
        // selects.
        if (isFocused && eventData.button == PointerEventData.InputButton.Left)
            selectionFocusPosition = IndexAt(eventData.position, eventData.pressEventCamera);
    }

    public virtual void OnEndDrag(PointerEventData eventData) { }

    /// <summary>Typing and editing keys for this frame, while focused.</summary>
    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        // Navigation and deletion keys are handled before the typed characters, so a character
        // typed in the same frame goes in at the moved caret.
        if (!isFocused) return;
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        if (ctrl && Input.GetKeyDown(KeyCode.A))
        {
            _anchor = 0;
            _focus = _text.Length;
            CaretChanged();
        }
        // Without Shift, an arrow key collapses a selection to its near edge instead of stepping:
        // with 2 to 5 selected, Left goes to 2 and Right to 5.
        if (Input.GetKeyDown(KeyCode.LeftArrow)) Move(hasSelection && !shift ? Math.Min(_anchor, _focus) : _focus - 1, shift);
        if (Input.GetKeyDown(KeyCode.RightArrow)) Move(hasSelection && !shift ? Math.Max(_anchor, _focus) : _focus + 1, shift);
        if (Input.GetKeyDown(KeyCode.Home)) Move(0, shift);
        if (Input.GetKeyDown(KeyCode.End)) Move(_text.Length, shift);
        if (Input.GetKeyDown(KeyCode.Delete)) ForwardDelete();
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            _wasCanceled = true;
            DeactivateInputField();
            eventData.Use();
            // Returning here drops whatever was typed in the same frame, so it cannot alter the
            // restored text.
            return;
        }
        foreach (char c in Input.inputString)
        {
            // A submit inside the string ends the edit, and the rest is dropped: "ab\rc" adds a
            // and b, submits, and ignores c.
            if (!isFocused) break;
            switch (c)
            {
                case '\b':
                    Backspace();
                    break;
                case '\n' or '\r':
                    // SingleLine and MultiLineSubmit both submit on Return.
                    if (lineType == LineType.MultiLineNewline) Append('\n');
                    else Submit();
                    break;
                default:
                    // Control characters are skipped, apart from a tab in a field that allows
                    // several lines.
                    if (!char.IsControl(c) || c == '\t' && multiLine) Append(c);
                    break;
            }
        }
        eventData.Use();
    }

    private void Submit()
    {
        // Submit listeners run while the field is still focused; ending the edit then calls
        // onEndEdit.
        onSubmit.Invoke(_text);
        DeactivateInputField();
    }

    private void Move(int position, bool extend)
    {
        // Callers may pass one step beyond either end, such as -1 for Left at the start, and rely
        // on this clamp.
        _focus = Math.Clamp(position, 0, _text.Length);
        if (!extend) _anchor = _focus;
        CaretChanged();
    }

    /// <summary>Puts one character in at the caret, replacing the selection, after the limit and validation.</summary>
    protected virtual void Append(char input)
    {
        if (readOnly) return;
        int start = Math.Min(_anchor, _focus), end = Math.Max(_anchor, _focus);
        // The limit and validation look at the text without the selection, so typing over a
        // selection works in a full field. With a limit of 5 and "ell" selected in "hello", what
        // remains is "ho", and x gives "hxo".
        string remaining = _text.Remove(start, end - start);
        if (_characterLimit > 0 && remaining.Length >= _characterLimit) return;
        // A custom hook takes the place of the built-in validation; the two are not combined.
        char validated = onValidateInput is not null ? onValidateInput(remaining, start, input)
            : characterValidation != CharacterValidation.None ? InputValidation.Validate(characterValidation, remaining, start, input)
            : input;
        // A rejected character leaves both text and selection as they were.
        if (validated == '\0') return;
        // The caret moves before SetText so that change listeners already see its new position.
        _anchor = _focus = start + 1;
        SetText(remaining.Insert(start, validated.ToString()), true);
        CaretChanged();
    }

    private void Backspace()
    {
        if (readOnly) return;
        if (hasSelection)
        {
            DeleteSelection();
            return;
        }
        if (_focus == 0) return;
        // A character stored as a surrogate pair goes as a whole, because half a pair is not valid
        // text. With such a pair after "a" and the caret at 3, two chars are removed and the caret
        // lands on 1.
        int remove = _focus >= 2 && char.IsSurrogatePair(_text[_focus - 2], _text[_focus - 1]) ? 2 : 1;
        // The caret steps back first because the next line removes from its new position onwards.
        _anchor = _focus -= remove;
        SetText(_text.Remove(_focus, remove), true);
        CaretChanged();
    }

    private void ForwardDelete()
    {
        if (readOnly) return;
        if (hasSelection)
        {
            DeleteSelection();
            return;
        }
        if (_focus >= _text.Length) return;
        // The same pair rule looking forward. The caret stays put, since the removed text lies
        // after it.
        int remove = _focus + 1 < _text.Length && char.IsSurrogatePair(_text[_focus], _text[_focus + 1]) ? 2 : 1;
        SetText(_text.Remove(_focus, remove), true);
        CaretChanged();
    }

    private void DeleteSelection()
    {
        int start = Math.Min(_anchor, _focus), end = Math.Max(_anchor, _focus);
        // Both ends collapse to the start, which remains a valid index once the selected text is
        // gone.
        _anchor = _focus = start;
        SetText(_text.Remove(start, end - start), true);
        CaretChanged();
    }

    private void UpdateLabel()
    {
        if (_textComponent is not null && _textComponent)
            _textComponent.text = inputType == InputType.Password ? new string(asteriskChar, _text.Length) : _text;
        if (placeholder is not null && placeholder) placeholder.enabled = _text.Length == 0;
    }

    private void CaretChanged()
    {
        // Restarting the blink makes the caret visible straight after a move, since the elapsed
        // time begins again at zero.
        _blinkStart = Time.unscaledTime;
        _caret?.SetVerticesDirty();
    }

    private void EnsureCaret()
    {
        // A caret that still exists is reused; one that has been destroyed is made anew.
        if (_caret is not null && _caret || _textComponent is null) return;
        var go = new GameObject(name + " Input Caret");
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(_textComponent.transform.parent, false);
        // The next sibling after the text is drawn over it, and the copied anchors, pivot and size
        // give the caret the same rectangle.
        rt.SetSiblingIndex(_textComponent.transform.GetSiblingIndex() + 1);
        RectTransform source = _textComponent.rectTransform;
        rt.anchorMin = source.anchorMin;
        rt.anchorMax = source.anchorMax;
        rt.pivot = source.pivot;
        rt.sizeDelta = source.sizeDelta;
        rt.anchoredPosition = source.anchoredPosition;
        // Keeps a layout group on the shared parent from giving the caret a slot of its own.
        go.AddComponent<LayoutElement>().ignoreLayout = true;
        _caret = go.AddComponent<InputCaret>();
        _caret.field = this;
    }

    /// <summary>The caret index nearest a screen point over the text.</summary>
    private int IndexAt(Vector2 screenPoint, Camera? cam)
    {
        if (_textComponent is null) return _text.Length;
        // When the screen point cannot be mapped onto the text's plane, the caret stays where it
        // is.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(_textComponent.rectTransform, screenPoint, cam, out Vector2 local))
            return _focus;
        IReadOnlyList<Vector2> carets = _textComponent.layout.caretPositions;
        if (carets.Count == 0) return 0;
        float lineHeight = _textComponent.fontSize * TextLayout.LineHeightFactor * _textComponent.lineSpacing;
        int best = 0;
        float bestScore = float.MaxValue;
        for (int i = 0; i < carets.Count && i <= _text.Length; i++)
        {
            // Vertical distance to the caret's line, which spans from its top down by one line
            // height; it is 0 when the point lies within the line.
            float dy = local.y > carets[i].y ? carets[i].y - local.y : local.y < carets[i].y - lineHeight ? carets[i].y - lineHeight - local.y : 0f;
            float score = MathF.Abs(dy) * 1000f + MathF.Abs(carets[i].x - local.x);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }
}
