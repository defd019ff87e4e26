namespace KickMerge.Engine;

/// <summary>What a <see cref="TextInput"/> accepts.</summary>
public enum TextContentType { Standard, IntegerNumber }

/// <summary>Handlers that receive the field's text.</summary>
public sealed class TextEvent
{
    readonly List<Action<string>> handlers = new();

    public void AddListener(Action<string> handler) => handlers.Add(handler);
    public void RemoveListener(Action<string> handler) => handlers.Remove(handler);
    public void RemoveAllListeners() => handlers.Clear();

    public void Invoke(string text)
    {
        foreach (var h in handlers.ToArray())
        {
            try { h(text); }
            catch (Exception ex) { Log.Exception(ex, "text field handler"); }
        }
    }
}

/// <summary>
/// A one-line text field. A click on it gives it the focus (one field at a time has it); while
/// focused, each frame's typed characters (the one-character names of <see cref="Input.KeysPressed"/>)
/// go in at the caret, "Backspace" and "Delete" remove one, "Left", "Right", "Home" and "End" move
/// the caret, and "Enter", "Escape" or a press outside the field end the edit. Every change of the
/// text, typed or set by code, runs <see cref="onValueChanged"/>; the end of an edit runs
/// <see cref="onEndEdit"/>. The text is shown by <see cref="textComponent"/>, with a blinking caret
/// while focused, and <see cref="placeholder"/> stands in while the text is empty.
/// </summary>
public sealed class TextInput : Script, IPointerClickHandler
{
    const string CaretGlyph = "|";

    static TextInput? focusedField;

    string value = "";

    public Label? textComponent { get; set; }
    public Label? placeholder { get; set; }
    public TextContentType contentType { get; set; }
    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit { get; set; }
    public bool interactable { get; set; } = true;

    public TextEvent onValueChanged { get; } = new();
    public TextEvent onEndEdit { get; } = new();

    public bool isFocused => focusedField == this;
    /// <summary>Where typed characters go: 0 before the first one, text length after the last.</summary>
    public int caretPosition { get; private set; }

    public string text
    {
        get => value;
        set
        {
            var v = value ?? "";
            if (characterLimit > 0 && v.Length > characterLimit) v = v[..characterLimit];
            if (v == this.value) return;
            this.value = v;
            caretPosition = Math.Min(caretPosition, v.Length);
            onValueChanged.Invoke(v);
            Show();
        }
    }

    public void Focus()
    {
        if (!interactable) return;
        if (focusedField != null && focusedField != this) focusedField.EndEdit();
        focusedField = this;
        caretPosition = value.Length;
        Show();
    }

    public void OnPointerClick(PointerEventData e) => Focus();

    protected internal override void OnStart() => Show();

    protected internal override void OnUpdate()
    {
        if (!isFocused) return;
        if (Input.pointerDown && !Contains(Input.pointerPosition)) { EndEdit(); return; }
        foreach (var key in Typed())
        {
            if (!isFocused) break;
            Apply(key);
        }
        Show();
    }

    protected internal override void OnDisable()
    {
        if (isFocused) EndEdit();
    }

    void Apply(string key)
    {
        switch (key)
        {
            case "Backspace":
                if (caretPosition > 0) { caretPosition--; text = value.Remove(caretPosition, 1); }
                break;
            case "Delete":
                if (caretPosition < value.Length) text = value.Remove(caretPosition, 1);
                break;
            case "Left": caretPosition = Math.Max(0, caretPosition - 1); break;
            case "Right": caretPosition = Math.Min(value.Length, caretPosition + 1); break;
            case "Home": caretPosition = 0; break;
            case "End": caretPosition = value.Length; break;
            case "Enter" or "Escape": EndEdit(); break;
            default:
                if (key.Length == 1 || char.IsSurrogatePair(key, 0)) Insert(key);
                break;
        }
    }

    void Insert(string typed)
    {
        if (char.IsControl(typed[0])) return;
        if (characterLimit > 0 && value.Length + typed.Length > characterLimit) return;
        if (contentType == TextContentType.IntegerNumber && !AllowedInInteger(typed[0])) return;
        var at = caretPosition;
        caretPosition = at + typed.Length;
        text = value.Insert(at, typed);
    }

    bool AllowedInInteger(char c) =>
        char.IsAsciiDigit(c) || (c == '-' && caretPosition == 0 && !value.StartsWith('-'));

    /// <summary>
    /// The frame's keys in order. A letter key's own name ("A") arrives beside the character it types
    /// ("a"); the character wins, so one key press types one letter.
    /// </summary>
    static IEnumerable<string> Typed()
    {
        var keys = Input.KeysPressed;
        foreach (var k in keys.ToArray())
        {
            if (k.Length == 1 && char.IsAsciiLetterUpper(k[0]) && keys.Contains(k.ToLowerInvariant())) continue;
            yield return k;
        }
    }

    void EndEdit()
    {
        if (focusedField != this) return;
        focusedField = null;
        Show();
        onEndEdit.Invoke(value);
    }

    bool Contains(System.Numerics.Vector2 point) =>
        gameObject.GetComponent<RectTransform>() is { } rt && rt.ContainsScreenPoint(point);

    /// <summary>The caret blinks only at the end of the text, where showing it moves no letter.</summary>
    void Show()
    {
        if (textComponent != null)
        {
            var shown = value;
            if (isFocused)
            {
                var atEnd = caretPosition >= value.Length;
                var blinkOn = ((long)(Time.unscaledTime * 2)) % 2 == 0;
                if (!atEnd || blinkOn) shown = value.Insert(caretPosition, CaretGlyph);
            }
            textComponent.text = shown;
        }
        if (placeholder != null) placeholder.enabled = value.Length == 0 && !isFocused;
    }
}
