namespace Quillbay.Platform.UI;

/// <summary>
/// A one-line text field: a tap on its button focuses it, the keys typed then go into <see cref="Text"/>
/// (only the characters <see cref="Accepts"/> lets in, up to <see cref="CharacterLimit"/>), Backspace
/// takes the last one off, and a tap anywhere else lets it go. Its <see cref="Display"/> shows the text
/// with a blinking caret while focused, or the placeholder while empty.
/// </summary>
public sealed class UiInputField : Component
{
    private string _text = string.Empty;
    private UiButton? _button;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>The label that shows the text.</summary>
    public UiText? Display { get; set; }

    /// <summary>Shown while the field is empty and not focused.</summary>
    public string Placeholder { get; set; } = string.Empty;

    /// <summary>0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Which characters go in; null lets in every printable one.</summary>
    public Func<char, bool>? Accepts { get; set; }

    public bool IsFocused { get; private set; }

    public void Focus() => IsFocused = true;

    public void Blur() => IsFocused = false;

    protected override void OnEnabled()
    {
        _button = Owner.GetComponent<UiButton>();
        _button?.OnClick.AddListener(Focus, "Focus");
        Refresh();
    }

    protected override void OnDisabled()
    {
        _button?.OnClick.RemoveListener(Focus);
        IsFocused = false;
    }

    /// <summary>Each frame: a tap elsewhere lets go; the keys typed go in; the display follows.</summary>
    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (IsFocused && input.PointerPressed && !IsOver(Engine.Ui.PointerTarget)) IsFocused = false;
        if (IsFocused)
        {
            foreach (char c in input.TypedText)
            {
                if (char.IsControl(c) || (Accepts != null && !Accepts(c))) continue;
                if (CharacterLimit > 0 && _text.Length >= CharacterLimit) break;
                _text += c;
            }
            if (input.WasKeyPressed(Key.Backspace) && _text.Length > 0) _text = _text[..^1];
        }
        Refresh();
    }

    private bool IsOver(Component? target)
    {
        for (var o = target?.Owner; o != null; o = o.Parent)
            if (o == Owner) return true;
        return false;
    }

    private void Refresh()
    {
        if (Display == null) return;
        // The caret blinks twice a second on real time, so it shows while the game is paused.
        bool caret = IsFocused && (int)(Clock.RealTime * 2f) % 2 == 0;
        Display.Text = _text.Length == 0 && !IsFocused ? Placeholder : _text + (caret ? "|" : string.Empty);
    }
}
