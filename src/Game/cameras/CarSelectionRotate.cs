using System.Numerics;
using Quillbay.Platform;

namespace Quillbay;

/// <summary>Turns a model on show about its up axis: slowly by itself, or with a horizontal drag.</summary>
public sealed class CarSelectionRotate : Component
{
    public float autoRotateSpeed = 10f;
    /// <summary>Degrees per pixel of drag.</summary>
    public float touchRotateSpeed = 0.3f;

    private bool _dragging;
    private float _lastX;

    protected override void OnFrame()
    {
        ShowcaseDrag.Read(Engine.Input, ref _dragging, ref _lastX, dx => Owner.Rotate(new Vector3(0f, -dx * touchRotateSpeed, 0f)));
        if (!_dragging) Owner.Rotate(new Vector3(0f, autoRotateSpeed * Clock.DeltaTime, 0f));
    }
}
