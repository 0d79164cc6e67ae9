namespace Quillbay.Platform;

/// <summary>The gamepad's buttons, by where they sit on a common pad (South is the bottom face button).</summary>
public enum PadButton
{
    South,
    East,
    West,
    North,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    Start,
    Back,
    LeftShoulder,
    RightShoulder,
}

/// <summary>The gamepad's analogue axes: sticks from -1 (left, up) to +1, triggers from 0 (free) to 1 (pulled).</summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
