namespace Quillbay.Platform.UI;

public enum ButtonState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}

/// <summary>
/// Makes its object's UI rectangle clickable. The pointer hits the button through a raycast target
/// (an image, or a text that asks for it) on the button's object or below it. A click is a press and
/// a release over the same button; pointer-up is told to the pressed button wherever the release happens.
/// </summary>
public sealed class UiButton : Component
{
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) State = ButtonState.Disabled;
            else if (State == ButtonState.Disabled) State = ButtonState.Normal;
        }
    }

    /// <summary>Runs when the button is clicked, during the UI pass right after input is read.</summary>
    /// <summary>Whether the keyboard's and the pad's focus may land here (false for buttons that have keys of their own in play).</summary>
    public bool Focusable { get; set; } = true;

    public ButtonEvent OnClick { get; } = new();
    /// <summary>Runs when the pointer goes down over the button.</summary>
    public ButtonEvent OnPointerDown { get; } = new();
    /// <summary>Runs when the pointer that went down over the button goes up, over it or not.</summary>
    public ButtonEvent OnPointerUp { get; } = new();

    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(0.95f, 0.95f, 0.95f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The image the tint applies to; when null, the image on the button's own object.</summary>
    public UiImage? TargetGraphic { get; set; }

    public ButtonState State { get; internal set; }

    /// <summary>The tint of the current state, multiplied with the target graphic's colour when drawn.</summary>
    public Color CurrentTint => State switch
    {
        ButtonState.Hover => HoverTint,
        ButtonState.Pressed => PressedTint,
        ButtonState.Disabled => DisabledTint,
        _ => NormalTint,
    };

    /// <summary>The graphic the tint applies to.</summary>
    public UiImage? Graphic => TargetGraphic ?? Owner.GetComponent<UiImage>();

    protected override void OnEnabled()
    {
        State = _interactable ? ButtonState.Normal : ButtonState.Disabled;
        Engine.Ui.Add(this);
    }

    protected override void OnDisabled()
    {
        Engine.Ui.Remove(this);
        if (_interactable) State = ButtonState.Normal;
    }
}
