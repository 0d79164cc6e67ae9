using System.Numerics;
using Quillbay.Platform;

namespace Quillbay;

/// <summary>While the pointer is held, orbits its object round a target about the target's up axis by the horizontal pointer motion.</summary>
public sealed class CameraScript : Component
{
    public float cameraRotateSpeed = 5f;
    public SceneObject? RotateTarget;
    public bool MouseClick;

    /// <summary>Horizontal pointer motion, in the units the engine's "Mouse X" axis gives (a tenth of a pixel).</summary>
    private float MouseX => Engine.Input.PointerDelta.X * 0.1f;

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (input.PointerPressed) MouseClick = true;
        if (input.PointerReleased) MouseClick = false;
        if (!MouseClick || RotateTarget == null) return;
        var turn = Quaternion.CreateFromAxisAngle(RotateTarget.Up, MouseX * cameraRotateSpeed * (MathF.PI / 180f));
        var pivot = RotateTarget.Position;
        Owner.Position = pivot + Vector3.Transform(Owner.Position - pivot, turn);
        Owner.Rotation = Quaternion.Normalize(turn * Owner.Rotation);
    }
}
