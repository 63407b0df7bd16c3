namespace Tussl.Platform.Scene;

/// <summary>A one-line text field; the editing works on UTF-16 code units, like the name rules.</summary>
public sealed class InputField : Component
{
    private string _text = "";

    public string Placeholder { get; set; } = "";
    public int CharacterLimit { get; set; }
    public int Caret { get; private set; }
    public bool IsFocused { get; internal set; }
    public Action<string>? OnValueChanged { get; set; }
    public Action<string>? OnEndEdit { get; set; }
    public bool Interactable { get; set; } = true;
    /// <summary>The whole text is selected: the next typing replaces it, Backspace or Delete clears it.</summary>
    public bool AllSelected { get; private set; }
    /// <summary>Selects the whole text whenever the field takes the focus, for values one retypes (numbers).</summary>
    public bool SelectAllOnFocus { get; set; }

    public string Text
    {
        get => _text;
        set
        {
            var v = Limit(value ?? "");
            AllSelected = false;
            Caret = Math.Min(Caret, v.Length);
            if (v == _text) return;
            _text = v;
            OnValueChanged?.Invoke(v);
        }
    }

    internal protected override void Created() => Object.BlocksPointer = true;

    private string Limit(string s) => CharacterLimit > 0 && s.Length > CharacterLimit ? s[..CharacterLimit] : s;

    /// <summary>Selects the whole text, the caret at its end (Ctrl+A).</summary>
    public void SelectAll()
    {
        Caret = _text.Length;
        AllSelected = _text.Length > 0;
    }

    internal void Focused()
    {
        IsFocused = true;
        if (SelectAllOnFocus) SelectAll();
    }

    public void Type(string typed)
    {
        if (typed.Length == 0) return;
        if (AllSelected)
        {
            Caret = 0;
            Text = "";
        }
        var room = CharacterLimit > 0 ? Math.Max(0, CharacterLimit - _text.Length) : typed.Length;
        if (room == 0) return;
        if (typed.Length > room) typed = typed[..room];
        var caret = Caret;
        Text = _text.Insert(caret, typed);
        Caret = Math.Min(caret + typed.Length, _text.Length);
    }

    public void Key(EditKey key)
    {
        if (AllSelected && key is EditKey.Backspace or EditKey.Delete)
        {
            Caret = 0;
            Text = "";
            return;
        }
        if (key == EditKey.SelectAll)
        {
            SelectAll();
            return;
        }
        AllSelected = false;
        switch (key)
        {
            case EditKey.Backspace when Caret > 0:
                {
                    var at = Caret - StepBack(Caret);
                    var caret = at;
                    Text = _text.Remove(at, Caret - at);
                    Caret = caret;
                    break;
                }
            case EditKey.Delete when Caret < _text.Length:
                Text = _text.Remove(Caret, StepForward(Caret));
                break;
            case EditKey.Left:
                Caret -= Caret > 0 ? StepBack(Caret) : 0;
                break;
            case EditKey.Right:
                Caret += Caret < _text.Length ? StepForward(Caret) : 0;
                break;
            case EditKey.Home:
                Caret = 0;
                break;
            case EditKey.End:
                Caret = _text.Length;
                break;
            case EditKey.Enter:
                EndEdit();
                break;
        }
    }

    /// <summary>Takes the keys from something other than the router (the on-screen keys); Enter or <see cref="Key"/> then ends it.</summary>
    public void BeginEdit() => IsFocused = true;

    internal void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        AllSelected = false;
        OnEndEdit?.Invoke(_text);
    }

    // A surrogate pair is one character to the player: step over both halves.
    private int StepBack(int at) => at >= 2 && char.IsLowSurrogate(_text[at - 1]) && char.IsHighSurrogate(_text[at - 2]) ? 2 : 1;
    /// <summary>
    /// Half of a pair standing alone counts as one step.
    /// </summary>
    private int StepForward(int at) => at + 1 < _text.Length && char.IsHighSurrogate(_text[at]) && char.IsLowSurrogate(_text[at + 1]) ? 2 : 1;
}

public enum EditKey
{
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Enter,
    SelectAll,
}
