using System.Numerics;

namespace Quillbay.Platform;

/// <summary>
/// The input of this frame as the game reads it: pointer button 0 (the left mouse button or the
/// first touch), the pointer position in pixels from the top-left corner, touches and keys.
/// The window or a test script feeds raw events; <see cref="Sample"/> latches them at the start of a tick.
/// </summary>
public sealed class InputState
{
    private bool _rawHeld;
    private bool _rawPressed;
    private bool _rawReleased;
    private Vector2 _rawPosition;
    // Each set and list has room from the start for more keys, buttons and fingers than anyone holds at
    // once: an empty one makes its table at the first key pressed (the nitro key in the middle of a race).
    private const int HeldRoom = 16;
    private readonly HashSet<Key> _rawKeys = new(HeldRoom);
    private readonly HashSet<Key> _rawKeyPresses = new(HeldRoom);
    private readonly HashSet<Key> _keysHeld = new(HeldRoom);
    private readonly HashSet<Key> _keysPressed = new(HeldRoom);
    private readonly List<Touch> _rawTouches = new(HeldRoom);
    private readonly List<Touch> _touches = new(HeldRoom);
    private readonly System.Text.StringBuilder _rawText = new();
    private readonly HashSet<PadButton> _rawPad = new(HeldRoom);
    private readonly HashSet<PadButton> _rawPadPresses = new(HeldRoom);
    private readonly HashSet<PadButton> _padHeld = new(HeldRoom);
    private readonly HashSet<PadButton> _padPressed = new(HeldRoom);
    private readonly float[] _rawAxes = new float[Enum.GetValues<PadAxis>().Length];
    private readonly float[] _axes = new float[Enum.GetValues<PadAxis>().Length];

    public InputState()
    {
        // The sets compare keys through the runtime's default comparers, made at their first use in the
        // process: now, not at the first look into a set that holds a key (the nitro key, mid-race).
        _ = EqualityComparer<Key>.Default;
        _ = EqualityComparer<PadButton>.Default;
    }

    public bool PointerHeld { get; private set; }
    /// <summary>Pointer button 0 went down this frame.</summary>
    public bool PointerPressed { get; private set; }
    /// <summary>Pointer button 0 went up this frame.</summary>
    public bool PointerReleased { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    /// <summary>How far the pointer moved since the last frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>The characters typed since the last frame, in order (text fields read them).</summary>
    public string TypedText { get; private set; } = string.Empty;

    public bool IsKeyHeld(Key key) => _keysHeld.Contains(key);
    public bool WasKeyPressed(Key key) => _keysPressed.Contains(key);

    /// <summary>True while a gamepad is connected and fed (its buttons and axes read as released otherwise).</summary>
    public bool PadConnected { get; private set; }
    public bool IsPadHeld(PadButton button) => _padHeld.Contains(button);
    public bool WasPadPressed(PadButton button) => _padPressed.Contains(button);
    /// <summary>A stick's or trigger's position this frame; 0 without a pad.</summary>
    public float PadAxisValue(PadAxis axis) => _axes[(int)axis];

    // Raw feed, from the window or a script, between ticks.
    public void FeedPointerPosition(Vector2 position) => _rawPosition = position;

    public void FeedPointerButton(bool down)
    {
        if (down && !_rawHeld) _rawPressed = true;
        if (!down && _rawHeld) _rawReleased = true;
        _rawHeld = down;
    }

    public void FeedPointer(bool down, Vector2 position)
    {
        FeedPointerPosition(position);
        FeedPointerButton(down);
    }

    public void FeedKey(Key key, bool down)
    {
        if (down)
        {
            if (_rawKeys.Add(key)) _rawKeyPresses.Add(key);
        }
        else
        {
            _rawKeys.Remove(key);
        }
    }

    /// <summary>A gamepad button's state; a press and release between two ticks still shows as a press.</summary>
    public void FeedPadButton(PadButton button, bool down)
    {
        _rawPadConnected = true;
        if (down)
        {
            if (_rawPad.Add(button)) _rawPadPresses.Add(button);
        }
        else
        {
            _rawPad.Remove(button);
        }
    }

    /// <summary>A stick's or trigger's position, clamped to its range.</summary>
    public void FeedPadAxis(PadAxis axis, float value)
    {
        _rawPadConnected = true;
        float min = axis is PadAxis.LeftTrigger or PadAxis.RightTrigger ? 0f : -1f;
        _rawAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, min, 1f) : 0f;
    }

    /// <summary>The pad went away: every button up, every axis at rest.</summary>
    public void FeedPadGone()
    {
        _rawPadConnected = false;
        _rawPad.Clear();
        _rawPadPresses.Clear();
        Array.Clear(_rawAxes);
    }

    private bool _rawPadConnected;

    /// <summary>Characters the keyboard typed (after its layout and shift), between ticks.</summary>
    public void FeedText(string text)
    {
        if (!string.IsNullOrEmpty(text)) _rawText.Append(text);
    }

    public void FeedTouches(IEnumerable<Touch> touches)
    {
        _rawTouches.Clear();
        _rawTouches.AddRange(touches);
    }

    /// <summary>Latches the raw feed into this frame's state; a press and release between two ticks still shows as both.</summary>
    internal void Sample()
    {
        PointerPressed = _rawPressed;
        PointerReleased = _rawReleased;
        PointerHeld = _rawHeld;
        PointerDelta = _rawPosition - PointerPosition;
        PointerPosition = _rawPosition;
        _rawPressed = _rawReleased = false;

        _keysPressed.Clear();
        foreach (var k in _rawKeyPresses) _keysPressed.Add(k);
        _rawKeyPresses.Clear();
        _keysHeld.Clear();
        foreach (var k in _rawKeys) _keysHeld.Add(k);

        _touches.Clear();
        _touches.AddRange(_rawTouches);

        PadConnected = _rawPadConnected;
        _padPressed.Clear();
        foreach (var b in _rawPadPresses) _padPressed.Add(b);
        _rawPadPresses.Clear();
        _padHeld.Clear();
        foreach (var b in _rawPad) _padHeld.Add(b);
        Array.Copy(_rawAxes, _axes, _axes.Length);

        TypedText = _rawText.Length == 0 ? string.Empty : _rawText.ToString();
        _rawText.Clear();
    }
}
