namespace Quillbay.Platform.UI;

/// <summary>
/// Pointer down, up and click on its object's UI rectangle (through a raycast target on the object or
/// below it), told whether or not a button there is interactable: the nitro button listens to the
/// pointer with it while the button itself is disabled.
/// </summary>
public sealed class UiPointerTrigger : Component
{
    /// <summary>Runs when the pointer goes down over the object.</summary>
    public ButtonEvent OnPointerDown { get; } = new();
    /// <summary>Runs when that pointer goes up, over the object or not.</summary>
    public ButtonEvent OnPointerUp { get; } = new();
    /// <summary>Runs when the pointer goes down and up over the object.</summary>
    public ButtonEvent OnPointerClick { get; } = new();

    /// <summary>The pointer went down over the object and has not gone up yet.</summary>
    public bool IsHeld { get; internal set; }

    protected override void OnEnabled() => Engine.Ui.Add(this);

    protected override void OnDisabled()
    {
        Engine.Ui.Remove(this);
        IsHeld = false;
    }
}
