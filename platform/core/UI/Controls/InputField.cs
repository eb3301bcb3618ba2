/*
 * Keeps one line of text that the user edits at its end, and mirrors it into a text component and
 * a placeholder. Selecting the field sets the focused flag, and until that is cleared OnFrame
 * turns typed characters and key presses into appends, removals or the end of the edit. Typed and
 * assigned text alike pass through SetText, which applies the limit, stores, shows and then
 * notifies. Return, deselection and disabling all finish in EndEdit.
 */
using Engine.Input;

namespace Engine.UI;

public enum InputContentType
{
    Standard,

    /// <summary>Digits only, with one leading minus sign.</summary>
    IntegerNumber,
}

/// <summary>
/// A one-line text entry. Pressing it selects it and starts the edit; while editing, typed text
/// (<see cref="InputState.TypedText"/>) is appended if the content type and character limit allow
/// it, Backspace removes the last character, and Return or selecting something else ends the edit
/// (<see cref="OnEndEdit"/>). The text is shown through <see cref="TextComponent"/> with a caret.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler
{
    private const float CaretBlinkSeconds = 0.5f;

    private string text = string.Empty;
    private Text? textComponent;
    private Graphic? placeholder;
    private int characterLimit;
    private InputContentType contentType;
    private UiEvent<string> onValueChanged = new();
    private UiEvent<string> onEndEdit = new();

    [NotCopied]
    private bool focused;

    /// <summary>
    /// Unscaled time at which the edit began; the caret's blink is counted from it, so each edit
    /// starts with the caret visible.
    /// </summary>
    [NotCopied]
    private double focusedAt;

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            Show();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            Show();
        }
    }

    /// <summary>Largest number of characters; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        // A negative limit becomes 0, no limit. Text already held is not shortened here; the limit
        // is applied when the text is next set.
        set => characterLimit = Math.Max(0, value);
    }

    public InputContentType ContentType
    {
        get => contentType;
        set => contentType = value;
    }

    public UiEvent<string> OnValueChanged => onValueChanged;

    public UiEvent<string> OnEndEdit => onEndEdit;

    public bool IsFocused => focused;

    /// <summary>The caret stands after the last character.</summary>
    public int CaretPosition => text.Length;

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Starts editing (selects this field in the dispatcher).</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        var dispatcher = UserInterface.Of(Runtime).Dispatcher;
        if (dispatcher is not null) dispatcher.SelectedObject = SceneObject;
        else OnSelect();
    }

    /// <summary>Ends the edit, as Return does.</summary>
    public void DeactivateInputField() => EndEdit();

    public void OnSelect()
    {
        // Selecting again during an edit changes nothing, so the blink does not restart.
        if (!IsInteractable() || focused) return;
        focused = true;
        focusedAt = Time.UnscaledTime;
        Show();
    }

    public void OnDeselect() => EndEdit();

    protected override void OnCreated()
    {
        base.OnCreated();
        Show();
    }

    protected override void OnDisabled()
    {
        // Disabling in the middle of an edit still raises OnEndEdit.
        EndEdit();
        base.OnDisabled();
    }

    protected override void OnFrame()
    {
        if (!focused) return;
        var input = Runtime.Input;
        var typed = input.TypedText;
        // Focus is tested before each character because a line break, or a handler of
        // OnValueChanged, can end the edit midway: "12\r3" appends 1 and 2 and drops 3.
        for (var i = 0; i < typed.Length && focused; i++)
        {
            var c = typed[i];
            if (c == '\b') RemoveLast();
            else if (c == '\r' || c == '\n') EndEdit();
            else if (!char.IsControl(c)) Append(c);
        }
        if (!focused) return;
        // The key counts only when the typed text did not carry the same character, or one press
        // would remove two characters.
        if (input.GetKeyDown(Key.Backspace) && typed.IndexOf('\b') < 0) RemoveLast();
        if (input.GetKeyDown(Key.Return) && typed.IndexOfAny(['\r', '\n']) < 0) EndEdit();
    }

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        if (textComponent is null) return;
        // Even half-second steps show the caret, odd ones hide it: 0.7 s gives step 1, hidden; 1.2
        // s gives step 2, visible.
        var blinkOn = ((int)((Time.UnscaledTime - focusedAt) / CaretBlinkSeconds) & 1) == 0;
        textComponent.CaretVisible = focused && blinkOn;
    }

    private void Append(char c)
    {
        if (characterLimit > 0 && text.Length >= characterLimit) return;
        if (contentType == InputContentType.IntegerNumber)
        {
            var allowed = char.IsAsciiDigit(c) || (c == '-' && text.Length == 0);
            if (!allowed) return;
        }
        SetText(text + c, notify: true);
    }

    private void RemoveLast()
    {
        if (text.Length == 0) return;
        var cut = text.Length - 1;
        // A surrogate pair goes as a whole, so no half character stays behind.
        if (cut > 0 && char.IsLowSurrogate(text[cut]) && char.IsHighSurrogate(text[cut - 1])) cut--;
        SetText(text[..cut], notify: true);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        // Cut before comparing: with limit 3 and "abc" held, setting "abcd" changes and raises
        // nothing.
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        if (value == text) return;
        text = value;
        Show();
        if (notify) onValueChanged.Invoke(text);
    }

    private void EndEdit()
    {
        if (!focused) return;
        // Cleared before the selection is, so that a deselect arriving from that returns at once
        // and OnEndEdit is raised once.
        focused = false;
        if (textComponent is not null) textComponent.CaretVisible = false;
        var dispatcher = SceneObject is null ? null : UserInterface.Of(Runtime).Dispatcher;
        if (dispatcher is not null && dispatcher.SelectedObject == SceneObject) dispatcher.SelectedObject = null;
        Show();
        onEndEdit.Invoke(text);
    }

    private void Show()
    {
        if (textComponent is not null) textComponent.Content = text;
        if (placeholder is not null) placeholder.ShownAlpha = text.Length == 0 ? 1f : 0f;
    }
}
