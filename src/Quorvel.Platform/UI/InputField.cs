using System.Globalization;
using System.Numerics;
using System.Text;
using Quorvel.Platform.Input;

namespace Quorvel.Platform.UI;

/// <summary>
/// A one-line text field. A click (or <see cref="ActivateInputField"/>) gives it the keyboard; typed
/// text goes in at the caret, Backspace removes before it, Enter submits. Losing the keyboard ends the edit.
/// </summary>
public sealed class InputField : Selectable
{
    private StringBuilder _text = new();
    private string? _textCache = "";

    /// <summary>Shows what has been typed.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public UiEvent<string> OnValueChanged { get; private set; } = new();
    public UiEvent<string> OnEndEdit { get; private set; } = new();
    public UiEvent<string> OnSubmit { get; private set; } = new();

    public bool IsFocused { get; private set; }

    /// <summary>Enter submits and leaves the keyboard with the field, for a field the player tries again in.</summary>
    public bool KeepsFocusOnSubmit { get; set; }

    /// <summary>Caret place, in characters from the start.</summary>
    public int CaretPosition { get; private set; }

    /// <summary>Game time the caret last moved; the caret shows steadily for a moment after.</summary>
    public double CaretMovedAt { get; private set; }

    public string Text
    {
        get => _textCache ??= _text.ToString();
        set
        {
            var v = value ?? "";
            if (CharacterLimit > 0 && v.Length > CharacterLimit) v = v[..CharacterLimit];
            if (v == Text) { CaretPosition = Math.Min(CaretPosition, v.Length); return; }
            _text.Clear().Append(v);
            _textCache = v;
            CaretPosition = v.Length;
            Refresh();
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>Whether the caret is drawn at this game time (it blinks twice a second while focused).</summary>
    public bool CaretVisibleAt(double time) =>
        IsFocused && ((time - CaretMovedAt) % 1.0 < 0.5 || time - CaretMovedAt < 0.5);

    /// <summary>Gives the field the keyboard (and any other field loses it).</summary>
    public void ActivateInputField()
    {
        if (IsFocused) return;
        var state = UiState.Of(Engine);
        if (state.Focused is { } other && other != this) other.DeactivateInputField();
        state.Focused = this;
        IsFocused = true;
        CaretPosition = _text.Length;
        CaretMovedAt = Engine.Time.Time;
        Refresh();
    }

    /// <summary>Takes the keyboard away; the edit ends.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        var state = UiState.Of(Engine);
        if (state.Focused == this) state.Focused = null;
        Refresh();
        OnEndEdit.Invoke(Text);
    }

    internal override void Click() => ActivateInputField();

    /// <summary>Applies one frame of keyboard input; called by the event system while focused.</summary>
    internal void ProcessKeys(InputState input)
    {
        if (!IsFocused) return;
        if (input.TypedText.Length > 0) TypeText(input.TypedText);
        if (input.IsKeyPressed(Key.Backspace)) Erase();
        if (input.IsKeyPressed(Key.Delete) && CaretPosition < _text.Length)
        {
            _text.Remove(CaretPosition, 1);
            Changed();
        }
        if (input.IsKeyPressed(Key.Left) && CaretPosition > 0) MoveCaret(CaretPosition - PreviousElementLength(CaretPosition));
        if (input.IsKeyPressed(Key.Right) && CaretPosition < _text.Length) MoveCaret(CaretPosition + 1);
        if (input.IsKeyPressed(Key.Home)) MoveCaret(0);
        if (input.IsKeyPressed(Key.End)) MoveCaret(_text.Length);
        if (input.IsKeyPressed(Key.Enter)) Submit();
    }

    /// <summary>Types text at the caret, as the keyboard would (an on-screen keyboard calls this).</summary>
    public void TypeText(string typed)
    {
        if (!IsFocused) return;
        bool changed = false;
        var e = StringInfo.GetTextElementEnumerator(typed);
        while (e.MoveNext())
        {
            var element = (string)e.Current;
            if (element.Length == 0 || char.IsControl(element[0])) continue;
            if (CharacterLimit > 0 && _text.Length + element.Length > CharacterLimit) break;
            _text.Insert(CaretPosition, element);
            CaretPosition += element.Length;
            changed = true;
        }
        if (changed) Changed();
    }

    /// <summary>Removes what stands before the caret, as Backspace does.</summary>
    public void Erase()
    {
        if (!IsFocused || CaretPosition == 0) return;
        int remove = PreviousElementLength(CaretPosition);
        _text.Remove(CaretPosition - remove, remove);
        CaretPosition -= remove;
        Changed();
    }

    /// <summary>Hands in what is typed, as Enter does, and lets the keyboard go (unless it keeps it).</summary>
    public void Submit()
    {
        if (!IsFocused) return;
        OnSubmit.Invoke(Text);
        if (!KeepsFocusOnSubmit) DeactivateInputField();
    }

    private void Changed()
    {
        _textCache = null;
        CaretMovedAt = Engine.Time.Time;
        Refresh();
        OnValueChanged.Invoke(Text);
    }

    private int PreviousElementLength(int index)
    {
        // Keep a surrogate pair together.
        if (index >= 2 && char.IsLowSurrogate(_text[index - 1]) && char.IsHighSurrogate(_text[index - 2])) return 2;
        return 1;
    }

    private void MoveCaret(int position)
    {
        CaretPosition = Math.Clamp(position, 0, _text.Length);
        CaretMovedAt = Engine.Time.Time;
    }

    private void Refresh()
    {
        if (TextComponent is { } t) t.Value = Text;
        if (Placeholder is { } p) p.Enabled = _text.Length == 0;
    }

    internal override void PointerDown(Vector2 point, Vector2 screen) { }

    protected internal override void OnCopied()
    {
        OnValueChanged = OnValueChanged.Clone();
        OnEndEdit = OnEndEdit.Clone();
        OnSubmit = OnSubmit.Clone();
        // The field copy shares the original's buffer; give the copy its own.
        _text = new StringBuilder(_text.ToString());
        IsFocused = false;
    }
}
