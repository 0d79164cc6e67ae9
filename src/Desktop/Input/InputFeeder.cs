using System.Numerics;
using Quillbay.Platform;
using Raylib_cs;
using PlatformKey = Quillbay.Platform.Key;

namespace Quillbay.Desktop.Input;

/// <summary>
/// Feeds the window's mouse, touches and keys into the engine's input before each tick: the left
/// mouse button or the first touch is pointer 0.
/// </summary>
public sealed class InputFeeder
{
    private static readonly (PlatformKey Key, KeyboardKey Raylib)[] Keys =
    [
        (PlatformKey.Space, KeyboardKey.Space),
        (PlatformKey.Escape, KeyboardKey.Escape),
        (PlatformKey.Enter, KeyboardKey.Enter),
        (PlatformKey.Backspace, KeyboardKey.Backspace),
        (PlatformKey.Tab, KeyboardKey.Tab),
        (PlatformKey.Left, KeyboardKey.Left),
        (PlatformKey.Right, KeyboardKey.Right),
        (PlatformKey.Up, KeyboardKey.Up),
        (PlatformKey.Down, KeyboardKey.Down),
        (PlatformKey.LeftShift, KeyboardKey.LeftShift),
        (PlatformKey.LeftControl, KeyboardKey.LeftControl),
        (PlatformKey.P, KeyboardKey.P),
        (PlatformKey.R, KeyboardKey.R),
        (PlatformKey.M, KeyboardKey.M),
        (PlatformKey.N, KeyboardKey.N),
        (PlatformKey.F1, KeyboardKey.F1),
        (PlatformKey.F2, KeyboardKey.F2),
        (PlatformKey.F3, KeyboardKey.F3),
        (PlatformKey.F11, KeyboardKey.F11),
        (PlatformKey.F12, KeyboardKey.F12),
        (PlatformKey.W, KeyboardKey.W),
        (PlatformKey.A, KeyboardKey.A),
        (PlatformKey.D, KeyboardKey.D),
        (PlatformKey.F, KeyboardKey.F),
        (PlatformKey.Digit1, KeyboardKey.One),
        (PlatformKey.Digit2, KeyboardKey.Two),
    ];

    private readonly PadFeeder _pad = new();
    private readonly List<Touch> _touches = new();
    private readonly Dictionary<int, Vector2> _lastTouch = new();
    private readonly HashSet<int> _seen = new();

    /// <summary>
    /// Runs before every tick: latches this frame's mouse, touches and keys into the engine's raw input.
    /// While a script plays (<paramref name="scripted"/>, the autoplay driver) the pointer, the pad and the
    /// driving and nitro keys are the script's: only the other keys come from the window.
    /// </summary>
    public void Feed(InputState input, bool scripted = false)
    {
        ArgumentNullException.ThrowIfNull(input);
        FeedTypedText(input);
        FeedQueuedPresses(input, scripted);
        if (scripted)
        {
            foreach (var (key, raylib) in Keys)
                if (!DrivingKey(key)) FeedKey(input, key, raylib);
            return;
        }
        _pad.Feed(input);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var position = Raylib.GetMousePosition();
        int touchCount = Raylib.GetTouchPointCount();
        // The desktop window system echoes a held mouse button as one touch under the cursor: not a finger.
        if (touchCount == 1 && down && Raylib.GetTouchPosition(0) == position) touchCount = 0;
        FeedTouches(input, touchCount);

        // A touch screen's first finger is pointer 0, as the left mouse button is.
        if (touchCount > 0)
        {
            down = true;
            position = Raylib.GetTouchPosition(0);
        }
        input.FeedPointer(down, position);

        foreach (var (key, raylib) in Keys) FeedKey(input, key, raylib);
    }

    // While a script drives, the keys that drive the car or fire nitro are the script's alone.
    private static bool DrivingKey(PlatformKey key) =>
        key is PlatformKey.Space or PlatformKey.Up or PlatformKey.W or PlatformKey.Left or PlatformKey.Right or PlatformKey.A or PlatformKey.D;

    /// <summary>The characters typed since the last frame, for text fields.</summary>
    private static void FeedTypedText(InputState input)
    {
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            input.FeedText(char.ConvertFromUtf32(c));
    }

    private static void FeedKey(InputState input, PlatformKey key, KeyboardKey raylib) => input.FeedKey(key, Raylib.IsKeyDown(raylib));

    // A tap quicker than a frame is up again before the frame looks at the keys' states; the window's
    // queue of presses still has it, and it counts as a press this frame.
    private static void FeedQueuedPresses(InputState input, bool scripted)
    {
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            foreach (var (key, raylib) in Keys)
            {
                if ((int)raylib != code || (scripted && DrivingKey(key))) continue;
                input.FeedKey(key, true);
            }
        }
    }

    private void FeedTouches(InputState input, int count)
    {
        _touches.Clear();
        _seen.Clear();
        for (int i = 0; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            var p = Raylib.GetTouchPosition(i);
            var phase = !_lastTouch.TryGetValue(id, out var last) ? TouchPhase.Began
                : last == p ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches.Add(new Touch(id, p, phase));
            _lastTouch[id] = p;
            _seen.Add(id);
        }
        foreach (var id in _lastTouch.Keys.ToArray())
        {
            if (_seen.Contains(id)) continue;
            _touches.Add(new Touch(id, _lastTouch[id], TouchPhase.Ended));
            _lastTouch.Remove(id);
        }
        input.FeedTouches(_touches);
    }
}
