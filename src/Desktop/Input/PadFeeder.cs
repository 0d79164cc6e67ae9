using Quillbay.Platform;
using Raylib_cs;

namespace Quillbay.Desktop.Input;

/// <summary>Feeds the first gamepad's buttons and axes into the engine's input before each tick.</summary>
internal sealed class PadFeeder
{
    private const int Pad = 0;

    private static readonly (PadButton Button, GamepadButton Raylib)[] Buttons =
    [
        (PadButton.South, GamepadButton.RightFaceDown),
        (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft),
        (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
    ];

    private static readonly (PadAxis Axis, GamepadAxis Raylib)[] Axes =
    [
        (PadAxis.LeftX, GamepadAxis.LeftX),
        (PadAxis.LeftY, GamepadAxis.LeftY),
        (PadAxis.RightX, GamepadAxis.RightX),
        (PadAxis.RightY, GamepadAxis.RightY),
        (PadAxis.LeftTrigger, GamepadAxis.LeftTrigger),
        (PadAxis.RightTrigger, GamepadAxis.RightTrigger),
    ];

    private bool _connected;

    public void Feed(InputState input)
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            if (_connected) input.FeedPadGone();
            _connected = false;
            return;
        }
        _connected = true;
        foreach (var (button, raylib) in Buttons)
        {
            // A press quicker than a frame still counts, as with the keys.
            if (Raylib.IsGamepadButtonPressed(Pad, raylib)) input.FeedPadButton(button, true);
            input.FeedPadButton(button, Raylib.IsGamepadButtonDown(Pad, raylib));
        }
        foreach (var (axis, raylib) in Axes)
        {
            float v = Raylib.GetGamepadAxisMovement(Pad, raylib);
            // Triggers read -1 or 0 at rest, depending on the driver, and +1 pulled: only the pulled half counts,
            // so a trigger never reads as held before it is touched.
            if (axis is PadAxis.LeftTrigger or PadAxis.RightTrigger) v = MathF.Max(v, 0f);
            input.FeedPadAxis(axis, v);
        }
    }
}
