namespace Quillbay.Platform.UI;

/// <summary>The pointer's side of the UI: what it is over, and the presses and releases it hands to buttons and triggers.</summary>
public sealed partial class UiSystem
{
    /// <summary>Whether the pointer was over a raycast target when input was read this frame.</summary>
    public bool IsPointerOverUi => PointerTarget != null;

    /// <summary>
    /// The topmost raycast target under the pointer this frame, or null. Without a window, a frame in
    /// which the pointer neither went down nor came up looks only when asked.
    /// </summary>
    public Component? PointerTarget
    {
        get
        {
            if (_targetPending)
            {
                _targetPending = false;
                _pointerTarget = HitTest(_engine.Input.PointerPosition);
            }
            return _pointerTarget;
        }
    }

    private Component? _pointerTarget;
    private bool _targetPending;

    private static UiButton? ButtonOf(Component? target)
    {
        var b = target?.Owner.GetComponentInParent<UiButton>();
        return b is { IsActiveAndEnabled: true, Interactable: true } ? b : null;
    }

    private static UiPointerTrigger? TriggerOf(Component? target)
    {
        var t = target?.Owner.GetComponentInParent<UiPointerTrigger>();
        return t is { IsActiveAndEnabled: true } ? t : null;
    }

    /// <summary>The hit testing of one frame, run by the tick right after input is sampled, before physics.</summary>
    internal void Update()
    {
        var input = _engine.Input;
        if (_engine.App.Headless && !input.PointerPressed && !input.PointerReleased)
        {
            // No press or release to hand out, and no window to show a button's hover or pressed look:
            // the whole layout that the hit test needs (a good share of a race frame without a window)
            // waits until someone asks what is under the pointer.
            _targetPending = true;
            if (!input.PointerHeld && !_heldByName) LetGo();
            Focus.Update(input);
            return;
        }
        _targetPending = false;
        _pointerTarget = HitTest(input.PointerPosition);
        var before = _pointerTarget;
        var over = ButtonOf(before);

        if (input.PointerPressed)
        {
            _heldByName = false;
            PressOn(over, TriggerOf(PointerTarget));
        }
        if (input.PointerReleased)
        {
            // Handlers of a press this frame may have moved things; then ask again what is under the pointer.
            var target = input.PointerPressed ? HitTest(input.PointerPosition) : before;
            ReleaseOver(ButtonOf(target), TriggerOf(target));
        }
        else if (!input.PointerHeld && !input.PointerPressed && !_heldByName)
        {
            LetGo();
        }
        if (input.PointerPressed) Focus.Clear();
        Focus.Update(input);
        UpdateStates(over);
    }

    private void LetGo()
    {
        _pressed = null;
        if (_pressedTrigger != null) _pressedTrigger.IsHeld = false;
        _pressedTrigger = null;
    }

    private void PressOn(UiButton? button, UiPointerTrigger? trigger)
    {
        _pressed = button;
        _pressedTrigger = trigger;
        if (trigger != null)
        {
            trigger.IsHeld = true;
            trigger.OnPointerDown.Invoke(_engine.Log);
        }
        button?.OnPointerDown.Invoke(_engine.Log);
    }

    private void ReleaseOver(UiButton? buttonUnder, UiPointerTrigger? triggerUnder)
    {
        var trigger = _pressedTrigger;
        var button = _pressed;
        _heldByName = false;
        _pressedTrigger = null;
        _pressed = null;
        if (trigger is { IsDestroyed: false })
        {
            trigger.IsHeld = false;
            trigger.OnPointerUp.Invoke(_engine.Log);
            if (trigger == triggerUnder) trigger.OnPointerClick.Invoke(_engine.Log);
        }
        if (button is { IsDestroyed: false })
        {
            button.OnPointerUp.Invoke(_engine.Log);
            if (button == buttonUnder && button.Interactable) button.OnClick.Invoke(_engine.Log);
        }
    }

    private void UpdateStates(UiButton? over)
    {
        foreach (var b in _buttons)
        {
            if (!b.Interactable) b.State = ButtonState.Disabled;
            else if (b == _pressed) b.State = over == b || _heldByName ? ButtonState.Pressed : ButtonState.Normal;
            else b.State = (over == b || Focus.Focused == b) && _pressed == null ? ButtonState.Hover : ButtonState.Normal;
        }
    }
}
