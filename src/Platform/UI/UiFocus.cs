using System.Numerics;

namespace Quillbay.Platform.UI;

/// <summary>
/// The keyboard's and the pad's way through the buttons on screen: the arrows (or the pad's cross or
/// left stick) move a focus to the nearest button that way, Enter (or the pad's bottom button) presses
/// it as a tap would. Only buttons a tap could reach count (live, interactable, focusable, inside the
/// window and on top at their centre); a pointer press drops the focus, and so does its button going away.
/// </summary>
public sealed class UiFocus
{
    private const float StickThreshold = 0.5f;
    private readonly Engine _engine;
    private readonly UiSystem _ui;
    private readonly List<(UiButton Button, Rect Rect)> _candidates = new();
    private Vector2 _lastStick;

    internal UiFocus(Engine engine, UiSystem ui)
    {
        _engine = engine;
        _ui = ui;
    }

    /// <summary>The focused button, or null when none is shown.</summary>
    public UiButton? Focused { get; private set; }

    /// <summary>The focused button's rectangle in screen pixels, as of this frame's input.</summary>
    public Rect FocusedRect { get; private set; }

    /// <summary>True on a frame where Enter or the pad pressed the focused button (so no other use of the key runs).</summary>
    public bool PressedThisFrame { get; private set; }

    public void Clear() => Focused = null;

    /// <summary>Runs in the UI pass of every tick, after the pointer's hit testing.</summary>
    internal void Update(InputState input)
    {
        PressedThisFrame = false;
        var step = NavigationStep(input);
        bool press = input.WasKeyPressed(Key.Enter) || input.WasPadPressed(PadButton.South);
        if (step == Vector2.Zero && !press && Focused == null) return;

        Collect();
        int current = Find();
        if (current < 0) Focused = null;
        if (step != Vector2.Zero)
        {
            int next = current < 0 ? NearestToCentre() : Neighbour(current, step);
            if (next >= 0) current = next;
            Focused = current >= 0 ? _candidates[current].Button : null;
        }
        if (Focused == null) return;
        FocusedRect = _candidates[current].Rect;
        if (press)
        {
            PressedThisFrame = true;
            var button = Focused;
            button.OnPointerDown.Invoke(_engine.Log);
            button.OnPointerUp.Invoke(_engine.Log);
            button.OnClick.Invoke(_engine.Log);
        }
    }

    /// <summary>Moves the focus one step that way (screen pixels, y down); for a script or a test.</summary>
    public void Move(Vector2 direction)
    {
        Collect();
        int current = Find();
        int next = current < 0 ? NearestToCentre() : Neighbour(current, direction);
        if (next < 0) next = current;
        Focused = next >= 0 ? _candidates[next].Button : null;
        if (next >= 0) FocusedRect = _candidates[next].Rect;
    }

    /// <summary>
    /// The focused button among the candidates; a screen that rebuilt itself after a press keeps the focus on
    /// the button of the same name. -1 when it is gone.
    /// </summary>
    private int Find()
    {
        int i = _candidates.FindIndex(c => c.Button == Focused);
        if (i >= 0 || Focused == null || !Focused.IsDestroyed) return i;
        string name = Focused.Owner.Name;
        return _candidates.FindIndex(c => c.Button.Owner.Name == name);
    }

    private Vector2 NavigationStep(InputState input)
    {
        var step = Vector2.Zero;
        if (input.WasKeyPressed(Key.Left) || input.WasPadPressed(PadButton.DpadLeft)) step = new(-1f, 0f);
        else if (input.WasKeyPressed(Key.Right) || input.WasPadPressed(PadButton.DpadRight)) step = new(1f, 0f);
        else if (input.WasKeyPressed(Key.Up) || input.WasPadPressed(PadButton.DpadUp)) step = new(0f, -1f);
        else if (input.WasKeyPressed(Key.Down) || input.WasPadPressed(PadButton.DpadDown)) step = new(0f, 1f);
        // The stick steps once each time it is pushed past half way, like a key press.
        var stick = new Vector2(input.PadAxisValue(PadAxis.LeftX), input.PadAxisValue(PadAxis.LeftY));
        if (step == Vector2.Zero)
        {
            if (stick.X <= -StickThreshold && _lastStick.X > -StickThreshold) step = new(-1f, 0f);
            else if (stick.X >= StickThreshold && _lastStick.X < StickThreshold) step = new(1f, 0f);
            else if (stick.Y <= -StickThreshold && _lastStick.Y > -StickThreshold) step = new(0f, -1f);
            else if (stick.Y >= StickThreshold && _lastStick.Y < StickThreshold) step = new(0f, 1f);
        }
        _lastStick = stick;
        return step;
    }

    private void Collect()
    {
        _candidates.Clear();
        int w = _engine.App.ScreenWidth, h = _engine.App.ScreenHeight;
        var elements = _ui.LayOut();
        // Copied: the hit tests below lay the UI out again.
        foreach (var e in elements.ToArray())
        {
            var button = e.Object.GetComponent<UiButton>();
            if (button is not { IsActiveAndEnabled: true, Interactable: true, Focusable: true }) continue;
            var c = e.ScreenRect.Center;
            if (c.X < 0 || c.Y < 0 || c.X > w || c.Y > h) continue;
            if (_ui.HitTest(c)?.Owner.GetComponentInParent<UiButton>() != button) continue;
            if (_candidates.Exists(t => t.Button == button)) continue;
            _candidates.Add((button, e.ScreenRect));
        }
    }

    private int NearestToCentre()
    {
        var centre = new Vector2(_engine.App.ScreenWidth, _engine.App.ScreenHeight) * 0.5f;
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            float d = Vector2.DistanceSquared(_candidates[i].Rect.Center, centre);
            if (d < bestDistance) (best, bestDistance) = (i, d);
        }
        return best;
    }

    /// <summary>The nearest button whose centre lies that way (within two steps across for each along), a step across the way counting twice a step along it; -1 when none.</summary>
    private int Neighbour(int from, Vector2 direction)
    {
        var origin = _candidates[from].Rect.Center;
        var across = new Vector2(-direction.Y, direction.X);
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (i == from) continue;
            var offset = _candidates[i].Rect.Center - origin;
            float along = Vector2.Dot(offset, direction);
            float side = MathF.Abs(Vector2.Dot(offset, across));
            // Only what lies within a cone that way: Down from a row's end never lands on a far corner beside it.
            if (along <= 1f || side > 2f * along) continue;
            float score = along + 2f * side;
            if (score < bestScore) (best, bestScore) = (i, score);
        }
        return best;
    }
}
