using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Maths;

namespace Quillbay;

/// <summary>A showcase camera circling its target at a fixed distance and height; a horizontal drag turns it, letting go resumes the spin.</summary>
public sealed class CameraOrbitCar : Component
{
    public SceneObject? target;
    public float distance = 5f;
    public float height = 1.5f;
    /// <summary>Degrees per second while nobody drags.</summary>
    public float autoRotateSpeed = 10f;
    /// <summary>Degrees per pixel of drag.</summary>
    public float dragRotateSpeed = 0.2f;
    public bool isEnable = true;

    private float _angle;
    private bool _dragging;
    private float _lastX;
    private Quaternion _startRotation;

    /// <summary>The orbit angle in degrees (0 puts the camera on the target's +z side).</summary>
    public float Angle => _angle;

    protected override void OnCreated()
    {
        _startRotation = Owner.Rotation;
        if (target == null) return;
        var d = Owner.Position - target.Position;
        if (d.X * d.X + d.Z * d.Z > 0.0001f) _angle = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
    }

    protected override void OnAfterFrame()
    {
        ShowcaseDrag.Read(Engine.Input, ref _dragging, ref _lastX, dx => _angle -= dx * dragRotateSpeed);
        if (!_dragging) _angle += autoRotateSpeed * Clock.DeltaTime;
        if (target == null) return;
        float a = _angle * (MathF.PI / 180f);
        if (isEnable) Owner.Position = target.Position + new Vector3(distance * MathF.Sin(a), height, distance * MathF.Cos(a));
        var aim = target.Position + Vector3.UnitY * height - Owner.Position;
        if (aim.LengthSquared() > 1e-8f) Owner.Rotation = Rotations.LookRotation(aim);
        else Owner.Rotation = _startRotation;
    }
}
