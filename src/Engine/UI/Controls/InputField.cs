using System.Text;
using Engine.Events;
using Engine.Input;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// A one-line text field. A left press on it (while interactable) focuses it; a press anywhere else,
/// Enter, or the field turning non-interactable ends the edit and raises <see cref="OnEndEdit"/>. While
/// focused it takes the characters typed that frame (the input's character queue) at
/// <see cref="CaretPosition"/>, Backspace and Delete remove the character before or after the caret, and
/// the Left and Right arrows move it. <see cref="CharacterLimit"/> (0 for none) counts characters
/// (code points), and a surrogate pair is never split. <see cref="OnValueChanged"/> is raised with the
/// new text after each change. The text is shown by <see cref="TextComponent"/>, a text graphic that
/// the text components fill; this field only keeps <see cref="Text"/>.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string _text = "";
    private int _caret;
    private int _characterLimit;
    private bool _pressedThisFrame;
    private readonly StringBuilder _edit = new(32);

    public string Text
    {
        get => _text;
        set => SetText(value ?? "", notify: true);
    }

    /// <summary>The graphic that shows the text (a text component); may be null.</summary>
    public Graphic? TextComponent { get; set; }

    /// <summary>Most characters the text may hold; 0 means no limit. Negative values count as 0.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && CountCharacters(_text) > _characterLimit)
                SetText(Truncate(_text, _characterLimit), notify: true);
        }
    }

    /// <summary>Caret index in UTF-16 units, 0 to the text's length, always between whole characters.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = SnapCaret(_text, Math.Clamp(value, 0, _text.Length));
    }

    public bool IsFocused { get; private set; }

    public GameEvent<string> OnValueChanged { get; } = new();

    public GameEvent<string> OnEndEdit { get; } = new();

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", notify: false);

    /// <summary>Focuses the field with the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable())
            return;
        IsFocused = true;
        _caret = _text.Length;
    }

    /// <summary>Ends the edit, raising <see cref="OnEndEdit"/> when the field was focused.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        OnEndEdit.Invoke(_text);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == 0)
            _pressedThisFrame = true;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == 0 && !IsFocused)
            ActivateInputField();
    }

    protected internal override void Awake()
    {
        base.Awake();
        OnValueChanged.Owner ??= this;
        OnValueChanged.Name ??= "onValueChanged";
        OnEndEdit.Owner ??= this;
        OnEndEdit.Name ??= "onEndEdit";
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected internal override void Update()
    {
        base.Update();
        bool pressedHere = _pressedThisFrame;
        _pressedThisFrame = false;
        if (!IsFocused)
            return;
        InputState input = GameObject.Scene.Runtime.Input;
        if (!IsInteractable() || (input.GetButtonDown(0) && !pressedHere))
        {
            DeactivateInputField();
            return;
        }
        ApplyTyping(input);
    }

    private void ApplyTyping(InputState input)
    {
        ReadOnlySpan<int> typed = input.Characters;
        bool backspace = input.GetKeyDown(Key.Backspace);
        bool delete = input.GetKeyDown(Key.Delete);
        if (input.GetKeyDown(Key.Left))
            _caret = StepBack(_text, _caret);
        if (input.GetKeyDown(Key.Right))
            _caret = StepForward(_text, _caret);
        if (typed.Length > 0 || backspace || delete)
            Edit(typed, backspace, delete);
        if (input.GetKeyDown(Key.Enter))
            DeactivateInputField();
    }

    private void Edit(ReadOnlySpan<int> typed, bool backspace, bool delete)
    {
        _edit.Clear().Append(_text);
        int caret = _caret;
        if (backspace && caret > 0)
        {
            int start = StepBack(_text, caret);
            _edit.Remove(start, caret - start);
            caret = start;
        }
        if (delete && caret < _edit.Length)
        {
            string current = _edit.ToString();
            int end = StepForward(current, caret);
            _edit.Remove(caret, end - caret);
        }
        int count = CountCharacters(_edit);
        Span<char> units = stackalloc char[2];
        for (int i = 0; i < typed.Length; i++)
        {
            if (_characterLimit > 0 && count >= _characterLimit)
                break;
            var rune = new Rune(typed[i]);
            int written = rune.EncodeToUtf16(units);
            _edit.Insert(caret, units[..written]);
            caret += written;
            count++;
        }
        _caret = caret;
        SetText(_edit.ToString(), notify: true);
    }

    private void SetText(string value, bool notify)
    {
        if (_characterLimit > 0 && CountCharacters(value) > _characterLimit)
            value = Truncate(value, _characterLimit);
        _caret = SnapCaret(value, Math.Min(_caret, value.Length));
        if (value == _text)
            return;
        _text = value;
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private static int CountCharacters(string text) => CountCharacters(text.AsSpan());

    private static int CountCharacters(StringBuilder text)
    {
        int count = 0;
        foreach (ReadOnlyMemory<char> chunk in text.GetChunks())
            count += CountCharacters(chunk.Span);
        return count;
    }

    private static int CountCharacters(ReadOnlySpan<char> text)
    {
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsLowSurrogate(text[i]))
                count++;
        }
        return count;
    }

    private static string Truncate(string text, int characters)
    {
        int index = 0;
        for (int kept = 0; kept < characters && index < text.Length; kept++)
            index = StepForward(text, index);
        return text[..index];
    }

    private static int StepBack(string text, int caret)
    {
        if (caret <= 0)
            return 0;
        caret--;
        if (caret > 0 && char.IsLowSurrogate(text[caret]) && char.IsHighSurrogate(text[caret - 1]))
            caret--;
        return caret;
    }

    private static int StepForward(string text, int caret)
    {
        if (caret >= text.Length)
            return text.Length;
        caret++;
        if (caret < text.Length && char.IsLowSurrogate(text[caret]) && char.IsHighSurrogate(text[caret - 1]))
            caret++;
        return caret;
    }

    private static int SnapCaret(string text, int caret) =>
        caret > 0 && caret < text.Length && char.IsLowSurrogate(text[caret]) && char.IsHighSurrogate(text[caret - 1]) ? caret - 1 : caret;
}
