/*
 * Exercises text entry, editing keys, focus, content filters and caret drawing of an input field.
 * The constructor builds the field with its label and selects it, so tests start with it focused
 * and empty. Type and Key feed input and run the frames that process it. Several tests depend on
 * the difference between being selected in the event system and being focused for editing.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class InputFieldTests : UITestBase
{
    private readonly InputField _field;
    private readonly Text _label;
    private readonly EventSystem _events;

    public InputFieldTests()
    {
        CanvasObject.AddComponent<GraphicRaycaster>();
        _events = new GameObject("EventSystem").AddComponent<EventSystem>();
        RectTransform box = Rect("field", Root, Vector2.zero, new Vector2(200, 30));
        Add<Image>(box);
        _label = Add<Text>(Rect("label", box, Vector2.zero, new Vector2(190, 30)));
        _label.font = Font;
        _field = Add<InputField>(box);
        _field.textComponent = _label;
        Frame();
        _events.SetSelectedGameObject(_field.gameObject);
    }

    private void Type(string typed)
    {
        Input.Type(typed);
        Frame();
    }

    /// <summary>
    /// The release gets its own frame, so a later press of the same key counts as a new one.
    /// </summary>
    private void Key(KeyCode key)
    {
        Input.Press(key);
        Frame();
        Input.Release(key);
        Frame();
    }

    [Fact]
    public void TypedCharactersGoInAtTheCaretAndShowInTheLabel()
    {
        var changes = new List<string>();
        _field.onValueChanged.AddListener(changes.Add);
        Assert.True(_field.isFocused);
        Type("ab");
        Key(KeyCode.LeftArrow);
        Type("中");
        Assert.Equal("a中b", _field.text);
        Assert.Equal("a中b", _label.text);
        Assert.Equal(2, _field.caretPosition);
        // Two characters typed in a single frame still raise two change events, while moving the
        // caret raises none.
        Assert.Equal(new[] { "a", "ab", "a中b" }, changes);
    }

    [Fact]
    public void ValidateHookSeesEachCharacterAndCanReplaceOrRejectIt()
    {
        var seen = new List<(string, int, char)>();
        // Returning '\0' rejects the character. That is why 'b' is offered at index 1 with the
        // text still "A": the 'x' before it was never inserted.
        _field.onValidateInput = (text, index, added) =>
        {
            seen.Add((text, index, added));
            return added == 'x' ? '\0' : char.ToUpperInvariant(added);
        };
        Type("axb");
        Assert.Equal("AB", _field.text);
        Assert.Equal(new[] { ("", 0, 'a'), ("A", 1, 'x'), ("A", 1, 'b') }, seen);
    }

    /// <summary>
    /// Characters are dropped or altered depending on what is already there. The integer type keeps
    /// a minus only at the start, the decimal type keeps one point, the e-mail type drops a second
    /// '@' and a repeated dot, and the name type fixes the case and collapses double spaces.
    /// </summary>
    [Theory]
    [InlineData(InputField.ContentType.IntegerNumber, "-12.3a-4", "-1234")]
    [InlineData(InputField.ContentType.DecimalNumber, "-1.2.3", "-1.23")]
    [InlineData(InputField.ContentType.Alphanumeric, "a b_1!", "ab1")]
    [InlineData(InputField.ContentType.EmailAddress, "a@b@c..d", "a@bc.d")]
    [InlineData(InputField.ContentType.Name, "jOHN  smith", "John Smith")]
    public void ContentTypesFilterTypedCharacters(InputField.ContentType type, string typed, string expected)
    {
        _field.contentType = type;
        Type(typed);
        Assert.Equal(expected, _field.text);
    }

    [Fact]
    public void CharacterLimitStopsTyping()
    {
        _field.characterLimit = 3;
        Type("abcdef");
        Assert.Equal("abc", _field.text);
    }

    [Fact]
    public void BackspaceAndDeleteRemoveAroundTheCaretOrTheSelection()
    {
        Type("abcd");
        Type("\b");
        Assert.Equal("abc", _field.text);
        Key(KeyCode.Home);
        Key(KeyCode.Delete);
        Assert.Equal("bc", _field.text);
        // Shift stays down across the End key, so the caret moves from 0 to the end while
        // selecting "bc", which "z" then replaces.
        Input.Press(KeyCode.LeftShift);
        Key(KeyCode.End);
        Input.Release(KeyCode.LeftShift);
        Type("z");
        Assert.Equal("z", _field.text);
    }

    [Fact]
    public void ReturnSubmitsASingleLineAndEndsTheEdit()
    {
        var submitted = new List<string>();
        var ended = new List<string>();
        _field.onSubmit.AddListener(submitted.Add);
        _field.onEndEdit.AddListener(ended.Add);
        // The break submits and ends the edit, and it is not part of the text reported.
        Type("hi\n");
        Assert.Equal(new[] { "hi" }, submitted);
        Assert.Equal(new[] { "hi" }, ended);
        Assert.False(_field.isFocused);
    }

    [Fact]
    public void MultiLineNewlineInsertsTheLineBreak()
    {
        _field.lineType = InputField.LineType.MultiLineNewline;
        Type("a\nb");
        Assert.Equal("a\nb", _field.text);
        Assert.True(_field.isFocused);
    }

    [Fact]
    public void EscapeRestoresTheTextTheEditBeganWith()
    {
        _field.text = "keep";
        // The edit begun in the constructor started from empty text. Deselecting and selecting
        // again starts a new one from "keep".
        _events.SetSelectedGameObject(null);
        _events.SetSelectedGameObject(_field.gameObject);
        Type("x");
        // The result is "x" rather than "keepx", so gaining focus had selected the existing text.
        Assert.Equal("x", _field.text);
        Key(KeyCode.Escape);
        Assert.Equal("keep", _field.text);
        Assert.False(_field.isFocused);
    }

    [Fact]
    public void PasswordShowsAsterisksAndKeepsTheText()
    {
        _field.contentType = InputField.ContentType.Password;
        Type("pw1");
        Assert.Equal("pw1", _field.text);
        Assert.Equal("***", _label.text);
    }

    [Fact]
    public void ClickingPlacesTheCaretNearThePointer()
    {
        Type("abcdef");
        // Blocks of 7 px at font size 14; the label's left edge is at 400 - 95.
        Input.MousePosition = new Vector3(305 + 7 * 2 + 2, 300, 0);
        Frame();
        Input.PressMouse(0);
        Frame();
        Input.ReleaseMouse(0);
        Frame();
        Assert.Equal(2, _field.caretPosition);
    }

    [Theory]
    [InlineData("\n")]
    [InlineData(null)]
    public void AFieldLeftWithReturnOrEscapeTakesTheNextClick(string? typedEnd)
    {
        Type("abcdef");
        if (typedEnd is null) Key(KeyCode.Escape);
        else Type(typedEnd);
        Assert.False(_field.isFocused);
        // The field is still selected, so the click has to restore focus without any change of
        // selection.
        Assert.Same(_field.gameObject, _events.currentSelectedGameObject);

        Input.MousePosition = new Vector3(305 + 7 * 3 + 2, 300, 0);
        Frame();
        // Press and release fall within the same frame here, and the click must still register.
        Input.PressMouse(0);
        Input.ReleaseMouse(0);
        Frame();
        Assert.True(_field.isFocused);
        Type("x");
        // Escape took the text back to the empty start.
        Assert.Equal(typedEnd is null ? "x" : "abcxdef", _field.text);
    }

    [Fact]
    public void CaretBlinksAndSelectionCoversTheSelectedCharacters()
    {
        Type("abcd");
        InputCaret caret = _field.GetComponentInChildren<InputCaret>()!;
        Frame();
        // A bare caret is one quad of four vertices.
        Assert.Equal(4, caret.canvasRenderer.vertexCount);

        // Blinking at 0.85 per second: hidden in the second half of each period.
        Loop.RunFrames(1, 0.7f);
        Assert.Equal(0, caret.canvasRenderer.vertexCount);

        Input.Press(KeyCode.LeftShift);
        Key(KeyCode.Home);
        Input.Release(KeyCode.LeftShift);
        Frame();
        // Four selected characters give four quads, with none added for the caret.
        Assert.Equal(4 * 4, caret.canvasRenderer.vertexCount);

        _events.SetSelectedGameObject(null);
        Frame();
        Assert.Equal(0, caret.canvasRenderer.vertexCount);
    }
}
