using System.Numerics;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Rendering;

namespace Quillbay.Platform.Cameras;

/// <summary>
/// A camera rig: it follows a target at an offset held in the target's heading (yaw) frame, aims at
/// another target, lags behind with position and yaw damping and shakes with smooth noise. The live
/// rig (highest <see cref="Priority"/>, the last to go live on a tie) places the rendering camera
/// once per frame, after every after-frame call, so it sees where the cars ended their frame.
/// </summary>
public sealed class VirtualCamera : Component
{
    // Damping is the time, in game seconds, the rig takes to cover nearly all (98 %) of a gap.
    private const float DampingRate = 4f;

    private float _yaw;
    private Vector3 _position;
    private bool _placed;
    private float _noiseClock;
    private float? _lensWritten;

    /// <summary>What the rig follows; without it the rig keeps its own object's placement.</summary>
    public SceneObject? Follow { get; set; }

    /// <summary>What the rig looks at; without it the rig looks along the follow target's heading.</summary>
    public SceneObject? LookAt { get; set; }

    /// <summary>Offset from the follow target, in the target's heading frame (x right, y up, z forward).</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 7f, -10f);

    /// <summary>Seconds to catch up with the follow point; 0 keeps the rig rigidly on it.</summary>
    public float PositionDamping { get; set; }

    /// <summary>Seconds for the heading frame to catch up with the target's yaw; 0 turns with it at once.</summary>
    public float YawDamping { get; set; }

    /// <summary>Strength of the shake: about this many degrees of sway and a tenth of a unit of jolt.</summary>
    public float NoiseAmplitude { get; set; }

    /// <summary>How quickly the shake wanders, in cycles per game second.</summary>
    public float NoiseFrequency { get; set; } = 6f;

    /// <summary>Vertical field of view in degrees that the rig gives the rendering camera when it changes.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>
    /// The height of the scene's surface under a point, when it has one there. The rig never stands
    /// lower than that plus <see cref="FloorClearance"/>, so it cannot sink under the ground it films.
    /// </summary>
    public Func<Vector3, float?>? Floor { get; set; }

    /// <summary>How far above <see cref="Floor"/> the rig keeps at least, in world units.</summary>
    public float FloorClearance { get; set; } = 1.5f;

    /// <summary>Among live rigs the highest priority drives the rendering camera.</summary>
    public int Priority { get; set; }

    internal long LiveOrder { get; private set; }

    /// <summary>Where the rig stands this frame, shake excluded.</summary>
    public Vector3 State => _position;

    /// <summary>The rig that drives the rendering camera now, or null.</summary>
    public static VirtualCamera? Live => Engine.Current == null ? null : VirtualCameraDirector.For(Engine.Current).Live;

    protected override void OnEnabled()
    {
        LiveOrder = Engine.NextSerial();
        _placed = false;
        _lensWritten = null;
        VirtualCameraDirector.For(Engine).Join(this);
    }

    protected override void OnDisabled() => VirtualCameraDirector.For(Engine).Leave(this);

    /// <summary>Puts the rig straight onto its follow point, without damping, on the next update.</summary>
    public void Snap() => _placed = false;

    /// <summary>Moves the rig and places <paramref name="view"/>; the director calls it after every after-frame call.</summary>
    internal void UpdateView(CameraView view, float dt)
    {
        Aim(dt, out var position, out var rotation);
        var viewObject = view.Owner;
        viewObject.SetPositionAndRotation(position, rotation);
        view.NearClip = NearClip;
        view.FarClip = FarClip;
        // The lens only writes when it changes, so a field of view the game sets on the rendering
        // camera itself (the widening with speed) is what the player sees.
        if (_lensWritten != FieldOfView)
        {
            view.FieldOfView = FieldOfView;
            _lensWritten = FieldOfView;
        }
    }

    private void Aim(float dt, out Vector3 position, out Quaternion rotation)
    {
        var follow = Follow is { IsDestroyed: false } f ? f : null;
        if (follow == null)
        {
            position = Owner.Position;
            rotation = Owner.Rotation;
            _position = position;
        }
        else
        {
            float targetYaw = HeadingOf(follow);
            if (!_placed) _yaw = targetYaw;
            else _yaw += Rotations.Wrap180(targetYaw - _yaw) * Approach(YawDamping, dt);
            var desired = follow.Position + Vector3.Transform(FollowOffset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw * Rotations.Deg2Rad));
            _position = _placed ? Vector3.Lerp(_position, desired, Approach(PositionDamping, dt)) : desired;
            _placed = true;
            if (Floor?.Invoke(_position) is float floor && _position.Y < floor + FloorClearance) _position.Y = floor + FloorClearance;
            position = _position;
            var look = LookAt is { IsDestroyed: false } l ? l.Position : follow.Position;
            var forward = look - position;
            rotation = forward.LengthSquared() > 1e-8f
                ? Rotations.LookRotation(forward, Vector3.UnitY)
                : Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw * Rotations.Deg2Rad);
            Owner.SetPositionAndRotation(position, rotation);
        }
        Shake(dt, ref position, ref rotation);
    }

    private void Shake(float dt, ref Vector3 position, ref Quaternion rotation)
    {
        _noiseClock += dt * NoiseFrequency;
        float amplitude = NoiseAmplitude;
        if (amplitude == 0f || !float.IsFinite(amplitude)) return;
        // Three unrelated rows of the same smooth noise give pitch, yaw and roll their own sway.
        float pitch = Wave(_noiseClock, 11.3f) * amplitude;
        float yaw = Wave(_noiseClock, 47.9f) * amplitude;
        float roll = Wave(_noiseClock, 83.1f) * amplitude * 0.5f;
        rotation = Quaternion.Normalize(rotation * Rotations.FromEuler(pitch, yaw, roll));
        var jolt = new Vector3(Wave(_noiseClock, 123.7f), Wave(_noiseClock, 161.2f), 0f) * (amplitude * 0.1f);
        position += Vector3.Transform(jolt, rotation);
    }

    private static float Wave(float t, float row) => (PerlinNoise.Sample(t, row) - 0.5f) * 2f;

    private static float HeadingOf(SceneObject target)
    {
        var forward = target.Forward;
        if (forward.X * forward.X + forward.Z * forward.Z < 1e-8f) return Rotations.ToEuler(target.Rotation).Y;
        return MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg;
    }

    private static float Approach(float damping, float dt)
    {
        if (damping <= 0f || !float.IsFinite(damping)) return 1f;
        return 1f - MathF.Exp(-DampingRate * dt / damping);
    }
}
