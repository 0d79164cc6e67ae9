using System.Numerics;
using Quillbay.Platform;

namespace Quillbay.Content.Vehicles;

/// <summary>Rolls a vehicle's wheels by the distance the vehicle moved along its own forward direction.</summary>
public sealed class WheelSpin : Component
{
    // A jump farther than this in one frame is a teleport (a respawn, a restart), not a roll.
    private const float MaxStep = 6f;
    private Vector3 _last;
    private bool _hasLast;
    private float _angle;

    public float Radius { get; set; } = 0.35f;
    public List<SceneObject> Wheels { get; } = new();

    /// <summary>The roll angle so far, in degrees (0…360).</summary>
    public float Angle => _angle;

    protected override void OnEnabled() => _hasLast = false;

    /// <summary>Runs after the cars' frame steps have placed the body.</summary>
    protected override void OnAfterFrame()
    {
        // Only the picture shows the wheels turn.
        if (Engine.App.Headless) return;
        var here = Owner.Position;
        if (!_hasLast)
        {
            _last = here;
            _hasLast = true;
            return;
        }
        float step = Vector3.Dot(here - _last, Owner.Forward);
        _last = here;
        // A scaled car (the opponents' pop-up) rolls on wheels of the scaled size.
        float radius = Radius * Owner.LossyScale.Y;
        if (MathF.Abs(step) > MaxStep || !(radius > 1e-4f)) return;
        _angle = (_angle + step / radius * (180f / MathF.PI)) % 360f;
        if (_angle < 0f) _angle += 360f;
        var turn = new Vector3(_angle, 0f, 0f);
        foreach (var w in Wheels)
        {
            if (w.IsActive) w.LocalEulerAngles = turn;
        }
    }
}
