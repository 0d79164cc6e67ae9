using Quillbay.Platform;

namespace Quillbay;

/// <summary>
/// The keyboard and the gamepad as a finger: holding a drive key (Up, W, the pad's bottom button or its
/// right trigger) or a steering key is a finger held down, and the steering keys (Left/Right, A/D, the
/// pad's left stick or cross) drag that finger sideways at a steady rate. The mouse wins while it is used.
/// </summary>
public sealed partial class Player
{
    /// <summary>How fast a held steering key drags the finger, in pixels per second.</summary>
    public float keySteerRate = 450f;

    /// <summary>How far a stick or trigger must move before it counts as held.</summary>
    public const float PadDeadZone = 0.35f;

    private bool _keyFinger;
    private float _keyX;

    /// <summary>This frame's finger: button 0 of the pointer, or else the keys and the pad.</summary>
    private (bool Pressed, bool Released, float X) ReadFinger(InputState input, bool gameStarted)
    {
        if (input.PointerHeld || input.PointerPressed || input.PointerReleased)
        {
            // A mouse press takes over from the keys; its own press resets the steering.
            _keyFinger = false;
            return (input.PointerPressed, input.PointerReleased, input.PointerPosition.X);
        }

        float steer = SteerAxis(input);
        // Keys held through the countdown press as soon as the race lets a finger count.
        bool down = gameStarted && (DriveHeld(input) || steer != 0f);
        bool pressed = down && !_keyFinger;
        bool released = !down && _keyFinger;
        if (pressed)
        {
            _keyX = input.PointerPosition.X;
            // The first key press starts the race's clock and hides the "tap to play" hint, as a tap on the road does.
            GameCanvasControl.Instance.LiveIn(Engine)?.OnTouched();
        }
        else if (down) _keyX = KeyDragKeptInRange(_keyX + steer * keySteerRate * Clock.DeltaTime, steer);
        _keyFinger = down;
        return (pressed, released, _keyX);
    }

    /// <summary>
    /// Keeps the key finger from running on past the road's side (so turning back acts at once), and out of the
    /// throw-off zone unless a key still steers that way: letting go brings the car back inside, as lifting a finger does.
    /// </summary>
    private float KeyDragKeptInRange(float x, float steer)
    {
        float sensitivity = MathF.Max(swipeSensitivity, 1e-6f);
        float drag = x - touchStartPosition.X;
        float t = deviationAtTouchStart + drag * sensitivity;
        float high = steer > 0f ? maxDeviation : MathF.Min(maxDeviation, releaseDeviationLimit);
        float low = steer < 0f ? -maxDeviation : -MathF.Min(maxDeviation, releaseDeviationLimit);
        // A target past its bound is pulled back by at most a frame's drag, so the car eases in rather than jumps.
        float step = keySteerRate * Clock.DeltaTime * sensitivity;
        if (t > high) t = MathF.Max(high, t - step);
        else if (t < low) t = MathF.Min(low, t + step);
        return touchStartPosition.X + (t - deviationAtTouchStart) / sensitivity;
    }

    /// <summary>True while a drive key or the pad's drive control is held.</summary>
    public static bool DriveHeld(InputState input) =>
        input.IsKeyHeld(Key.Up) || input.IsKeyHeld(Key.W)
        || input.IsPadHeld(PadButton.South) || input.PadAxisValue(PadAxis.RightTrigger) > PadDeadZone;

    /// <summary>-1 to steer left, +1 right, 0 for none (left and right together cancel); a stick past its dead zone steers in proportion.</summary>
    public static float SteerAxis(InputState input)
    {
        float keys = 0f;
        if (input.IsKeyHeld(Key.Left) || input.IsKeyHeld(Key.A) || input.IsPadHeld(PadButton.DpadLeft)) keys -= 1f;
        if (input.IsKeyHeld(Key.Right) || input.IsKeyHeld(Key.D) || input.IsPadHeld(PadButton.DpadRight)) keys += 1f;
        if (keys != 0f) return keys;
        float stick = input.PadAxisValue(PadAxis.LeftX);
        return MathF.Abs(stick) < PadDeadZone ? 0f : (stick - MathF.Sign(stick) * PadDeadZone) / (1f - PadDeadZone);
    }
}
