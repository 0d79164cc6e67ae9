using System.Numerics;

namespace Quillbay.Platform.UI;

/// <summary>
/// The UI layer of the engine, reached as <c>engine.Ui</c>: the live canvases in drawing order, and the
/// pointer's hit testing. Draw order, which is also what lies on top: canvases by sort order (ties in
/// the order they went live), and inside one a parent before its children, earlier siblings first. A
/// canvas inside another is a layer of its own, ordered by its own sort order.
/// </summary>
public sealed class UiSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _live = new();
    private readonly List<Canvas> _ordered = new();
    private readonly List<UiButton> _buttons = new();
    private UiButton? _pressed;

    internal UiSystem(Engine engine) => _engine = engine;

    /// <summary>Live canvases in drawing order (the last is on top).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            Order();
            return _ordered;
        }
    }

    /// <summary>Whether the pointer was over a raycast target when input was read this frame.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The topmost raycast target under the pointer this frame, or null.</summary>
    public Component? PointerTarget { get; private set; }

    /// <summary>The button the pointer went down on and has not released yet.</summary>
    public UiButton? PressedButton => _pressed;

    internal void Add(Canvas c)
    {
        _live.Add(c);
    }

    internal void Remove(Canvas c)
    {
        _live.Remove(c);
    }

    internal void Add(UiButton b) => _buttons.Add(b);

    internal void Remove(UiButton b)
    {
        _buttons.Remove(b);
        if (_pressed == b) _pressed = null;
    }

    /// <summary>The topmost raycast target (image or text asking for hits) at a screen pixel, or null.</summary>
    public Component? HitTest(Vector2 screenPoint)
    {
        Order();
        int w = _engine.App.ScreenWidth, h = _engine.App.ScreenHeight;
        Component? hit = null;
        foreach (var canvas in _ordered)
        {
            HitTestTree(canvas.Owner, canvas, screenPoint, w, h, ref hit);
        }
        return hit;
    }

    private static void HitTestTree(SceneObject o, Canvas canvas, Vector2 p, int w, int h, ref Component? hit)
    {
        if (!o.IsActive) return;
        if (o.GetComponent<UiRect>() is { } rect && IsTarget(o) is { } target && rect.GetScreenRect(w, h).Contains(p)) hit = target;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.GetComponent<Canvas>() is { } nested && nested != canvas) continue;
            HitTestTree(child, canvas, p, w, h, ref hit);
        }
    }

    private static Component? IsTarget(SceneObject o)
    {
        if (o.GetComponent<UiImage>() is { RaycastTarget: true, IsActiveAndEnabled: true } image) return image;
        if (o.GetComponent<TextGraphic>() is { RaycastTarget: true, IsActiveAndEnabled: true } text) return text;
        return null;
    }

    private static UiButton? ButtonOf(Component? target)
    {
        var b = target?.Owner.GetComponentInParent<UiButton>();
        return b is { IsActiveAndEnabled: true, Interactable: true } ? b : null;
    }

    /// <summary>The hit testing of one frame, run by the tick right after input is sampled, before physics.</summary>
    internal void Update()
    {
        var input = _engine.Input;
        PointerTarget = HitTest(input.PointerPosition);
        IsPointerOverUi = PointerTarget != null;
        var over = ButtonOf(PointerTarget);

        if (input.PointerPressed && over != null)
        {
            _pressed = over;
            over.OnPointerDown.Invoke(_engine.Log);
        }
        if (input.PointerReleased && _pressed != null)
        {
            var pressed = _pressed;
            _pressed = null;
            if (!pressed.IsDestroyed)
            {
                pressed.OnPointerUp.Invoke(_engine.Log);
                // Handlers may have moved things; ask again what is under the pointer.
                if (ButtonOf(HitTest(input.PointerPosition)) == pressed) pressed.OnClick.Invoke(_engine.Log);
            }
        }
        else if (!input.PointerHeld && !input.PointerPressed)
        {
            _pressed = null;
        }
        UpdateStates(over);
    }

    private void UpdateStates(UiButton? over)
    {
        foreach (var b in _buttons)
        {
            if (!b.Interactable) b.State = ButtonState.Disabled;
            else if (b == _pressed) b.State = over == b ? ButtonState.Pressed : ButtonState.Normal;
            else b.State = over == b && _pressed == null ? ButtonState.Hover : ButtonState.Normal;
        }
    }

    /// <summary>
    /// Presses and releases the first live button on an object of this name, as a tap would (pointer
    /// down, pointer up, click). False, with a warning in the log, when there is none or it is not interactable.
    /// </summary>
    public bool Click(string objectName)
    {
        UiButton? found = null;
        foreach (var b in _buttons)
        {
            if (b.IsActiveAndEnabled && b.Owner.Name == objectName)
            {
                found = b;
                break;
            }
        }
        if (found == null)
        {
            _engine.Log.Warning($"Click: no live button on an object named '{objectName}'");
            return false;
        }
        if (!found.Interactable)
        {
            _engine.Log.Warning($"Click: the button '{objectName}' is not interactable");
            return false;
        }
        found.OnPointerDown.Invoke(_engine.Log);
        found.OnPointerUp.Invoke(_engine.Log);
        found.OnClick.Invoke(_engine.Log);
        return true;
    }

    private void Order()
    {
        // Sort orders may change at any time; an insertion sort keeps ties in live order and allocates nothing.
        _ordered.Clear();
        foreach (var c in _live)
        {
            int i = _ordered.Count;
            while (i > 0 && _ordered[i - 1].SortOrder > c.SortOrder) i--;
            _ordered.Insert(i, c);
        }
    }
}
