using System.Numerics;
using Quillbay.Platform;

namespace Quillbay;

/// <summary>Turns its object a fixed step each frame, or by the drag while the pointer is held.</summary>
public sealed class Rotatcam : Component
{
    public float sensitivity;

    private Vector3 _step;
    private Vector2 _pressedAt;

    protected override void OnFirstFrame() => _step = Vector3.Zero;

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (input.PointerPressed) _pressedAt = input.PointerPosition;
        if (!input.PointerHeld)
        {
            // A step per frame, as the showcase has always turned (not scaled by time).
            Owner.Rotate(Vector3.UnitY * sensitivity);
            return;
        }
        var offset = input.PointerPosition - _pressedAt;
        _step = new Vector3(0f, -(offset.X + offset.Y) * sensitivity, 0f);
        Owner.Rotate(_step);
        _pressedAt = input.PointerPosition;
    }
}
