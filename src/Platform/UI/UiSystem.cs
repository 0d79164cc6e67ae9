using System.Numerics;

namespace Quillbay.Platform.UI;

/// <summary>
/// The UI layer of the engine, reached as <c>engine.Ui</c>: the live canvases in drawing order, and the
/// pointer's hit testing. Draw order, which is also what lies on top: canvases by sort order (ties in
/// the order they went live), and inside one a parent before its children, earlier siblings first. A
/// canvas inside another is a layer of its own, ordered by its own sort order.
/// </summary>
public sealed partial class UiSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _live = new();
    private readonly List<Canvas> _ordered = new();
    private readonly List<UiButton> _buttons = new();
    private readonly List<UiElement> _elements = new();
    private readonly List<UiPointerTrigger> _triggers = new();
    private UiButton? _pressed;
    private UiPointerTrigger? _pressedTrigger;
    private bool _heldByName;

    internal UiSystem(Engine engine)
    {
        _engine = engine;
        Focus = new UiFocus(engine, this);
    }

    /// <summary>The keyboard's and the pad's focus over the buttons on screen.</summary>
    public UiFocus Focus { get; }

    /// <summary>The live buttons (enabled on active objects), in the order they went live.</summary>
    public IReadOnlyList<UiButton> Buttons => _buttons;

    /// <summary>Live canvases in drawing order (the last is on top).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            Order();
            return _ordered;
        }
    }

    /// <summary>The button the pointer went down on and has not released yet.</summary>
    public UiButton? PressedButton => _pressed;

    internal void Add(Canvas c)
    {
        _live.Add(c);
    }

    internal void Remove(Canvas c)
    {
        _live.RemoveSame(c);
    }

    internal void Add(UiButton b) => _buttons.Add(b);
    internal void Add(UiPointerTrigger t) => _triggers.Add(t);

    internal void Remove(UiPointerTrigger t)
    {
        _triggers.RemoveSame(t);
        if (_pressedTrigger == t) _pressedTrigger = null;
    }

    internal void Remove(UiButton b)
    {
        _buttons.RemoveSame(b);
        if (_pressed == b) _pressed = null;
    }

    /// <summary>Every laid-out rectangle of the live canvases in drawing order, as of the last <see cref="LayOut"/>.</summary>
    public IReadOnlyList<UiElement> Elements => _elements;

    /// <summary>
    /// Lays out every live canvas for the current screen size, in drawing order: each canvas's own object
    /// first (covering the canvas), then the active objects with a <see cref="UiRect"/> below it. The UI pass
    /// runs it before hit testing; the window runs it again before drawing, after the frame moved things.
    /// </summary>
    public IReadOnlyList<UiElement> LayOut()
    {
        Order();
        _elements.Clear();
        int w = _engine.App.ScreenWidth, h = _engine.App.ScreenHeight;
        foreach (var canvas in _ordered)
        {
            var size = canvas.CanvasSize(w, h);
            float scale = canvas.ScaleFactor(w, h);
            var root = new Rect(0f, 0f, size.X, size.Y);
            var o = canvas.Owner;
            _elements.Add(new UiElement(o, o.GetComponent<UiRect>(), UiRect.ToScreen(root, scale, h), canvas));
            WalkChildren(o, canvas, root, Vector2.One, Vector2.Zero, scale, h);
        }
        return _elements;
    }

    private void WalkChildren(SceneObject o, Canvas canvas, in Rect layout, Vector2 mapScale, Vector2 mapOffset, float canvasScale, int h)
    {
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.IsActive) continue;
            if (child.GetComponent<Canvas>() is { } nested && nested != canvas) continue; // its own layer
            if (child.GetComponent<UiRect>() is { } rect)
            {
                rect.LayOut(layout, mapScale, mapOffset, out var childLayout, out var childScale, out var childOffset);
                var screen = UiRect.ToScreen(UiRect.ToCanvas(childLayout, childScale, childOffset), canvasScale, h);
                _elements.Add(new UiElement(child, rect, screen, canvas));
                WalkChildren(child, canvas, childLayout, childScale, childOffset, canvasScale, h);
            }
            else
            {
                // A plain grouping object passes its parent's rectangle on.
                WalkChildren(child, canvas, layout, mapScale, mapOffset, canvasScale, h);
            }
        }
    }

    /// <summary>The topmost raycast target (image or text asking for hits) at a screen pixel, or null.</summary>
    public Component? HitTest(Vector2 screenPoint)
    {
        LayOut();
        return HitLaidOut(screenPoint);
    }

    /// <summary>As <see cref="HitTest"/>, on the layout the last <see cref="LayOut"/> made: for many tests in a row while nothing moves.</summary>
    public Component? HitTestLaidOut(Vector2 screenPoint) => HitLaidOut(screenPoint);

    private Component? HitLaidOut(Vector2 p)
    {
        for (int i = _elements.Count - 1; i >= 0; i--)
        {
            var e = _elements[i];
            if (e.ScreenRect.Contains(p) && IsTarget(e.Object) is { } target) return target;
        }
        return null;
    }

    private static Component? IsTarget(SceneObject o)
    {
        if (o.GetComponent<UiImage>() is { RaycastTarget: true, IsActiveAndEnabled: true } image) return image;
        if (o.GetComponent<TextGraphic>() is { RaycastTarget: true, IsActiveAndEnabled: true } text) return text;
        return null;
    }

    /// <summary>
    /// Presses and releases the first live button on an object of this name, as a tap would (pointer
    /// down, pointer up, click). False, with a warning in the log, when there is none or it is not interactable.
    /// </summary>
    public bool Click(string objectName)
    {
        var button = FindButton(objectName);
        if (button == null)
        {
            _engine.Log.Warning($"Click: no live button on an object named '{objectName}'");
            return false;
        }
        if (!button.Interactable)
        {
            _engine.Log.Warning($"Click: the button '{objectName}' is not interactable");
            return false;
        }
        button.OnPointerDown.Invoke(_engine.Log);
        button.OnPointerUp.Invoke(_engine.Log);
        button.OnClick.Invoke(_engine.Log);
        return true;
    }

    /// <summary>
    /// Puts the pointer down on the live object of this name with a button or pointer trigger and keeps it
    /// held (until <see cref="Release"/> or the real pointer goes up), as a finger holding a button. False,
    /// with a warning, when no such object is live.
    /// </summary>
    public bool Press(string objectName)
    {
        var button = FindButton(objectName);
        UiPointerTrigger? trigger = null;
        foreach (var t in _triggers)
        {
            if (t.IsActiveAndEnabled && t.Owner.Name == objectName)
            {
                trigger = t;
                break;
            }
        }
        if (button == null && trigger == null)
        {
            _engine.Log.Warning($"Press: no live button or pointer trigger on an object named '{objectName}'");
            return false;
        }
        PressOn(button is { Interactable: true } ? button : null, trigger);
        _heldByName = true;
        return true;
    }

    /// <summary>Lifts a pointer put down by <see cref="Press"/> over the same object (so a button clicks); false when nothing is held.</summary>
    public bool Release()
    {
        if (_pressed == null && _pressedTrigger == null) return false;
        ReleaseOver(_pressed, _pressedTrigger);
        return true;
    }

    private UiButton? FindButton(string objectName)
    {
        foreach (var b in _buttons)
            if (b.IsActiveAndEnabled && b.Owner.Name == objectName) return b;
        return null;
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
