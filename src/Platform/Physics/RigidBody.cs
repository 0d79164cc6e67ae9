using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quillbay.Platform.Physics;

/// <summary>
/// A body that the physics moves (dynamic) or that scripts move (kinematic). A dynamic body writes
/// its pose back to its object after each step; a kinematic one follows its object's placement, or
/// its own velocity, and is driven there by velocity so it pushes dynamic bodies instead of jumping.
/// </summary>
public sealed class RigidBody : Component
{
    private bool _isKinematic;
    private float _mass = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _useGravity = true;
    private Axes _freezeRotation;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    // Solver state kept by the world.
    internal JBody? Solver;
    internal PhysicsWorld? World;
    internal readonly List<Collider> Colliders = new(1);
    internal int WrittenVersion = -1;
    internal float DampingStep = -1f;
    internal Vector3? PendingPosition;
    internal Quaternion? PendingRotation;
    internal bool MovedThisStep;
    internal Vector3 KinematicTarget;
    internal Quaternion KinematicTargetRotation = Quaternion.Identity;
    internal int ListIndex = -1;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            // A kinematic body's velocity is what its script moves it by: it starts at rest, not at
            // whatever speed the dynamic body last had.
            if (value)
            {
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
            }
            World?.ApplyMotionType(this);
        }
    }

    /// <summary>Mass in kilograms; more than zero.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(Mass), value, "Mass must be a finite number above 0");
            _mass = value;
            World?.ApplyMass(this);
        }
    }

    /// <summary>Linear velocity lost per second: the speed decays as e^(−damping × seconds), whatever the step length.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = Collider.CheckSize(value, nameof(LinearDamping));
            DampingStep = -1f;
        }
    }

    /// <summary>Angular velocity lost per second, in the same sense as <see cref="LinearDamping"/>.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = Collider.CheckSize(value, nameof(AngularDamping));
            DampingStep = -1f;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Solver != null) Solver.AffectedByGravity = value;
        }
    }

    /// <summary>World axes the body may not turn about.</summary>
    public Axes FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value & Axes.All;
            if (Solver != null) Solver.AllowedMotion = AllowedMotion(_freezeRotation);
        }
    }

    /// <summary>Stored for the renderer: whether it should smooth this body's pose between physics steps.</summary>
    public bool Interpolate { get; set; }

    /// <summary>Sweeps the body's motion in each step so a fast body does not pass through thin things.</summary>
    public bool ContinuousDetection
    {
        get => Solver?.EnableCcd ?? _ccd;
        set
        {
            _ccd = value;
            if (Solver != null) Solver.EnableCcd = value;
        }
    }

    private bool _ccd;

    /// <summary>World velocity in units per second; on a kinematic body, the velocity scripts move it by.</summary>
    public Vector3 Velocity
    {
        get => Solver != null && !_isKinematic ? Solver.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Solver != null && !_isKinematic) Solver.Velocity = value;
        }
    }

    /// <summary>World angular velocity in radians per second; on a kinematic body, the turn rate scripts move it by.</summary>
    public Vector3 AngularVelocity
    {
        get => Solver != null && !_isKinematic ? Solver.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Solver != null && !_isKinematic) Solver.AngularVelocity = value;
        }
    }

    internal Vector3 ScriptVelocity => _velocity;
    internal Vector3 ScriptAngularVelocity => _angularVelocity;
    internal bool Ccd => _ccd;

    /// <summary>Changes the velocity at once by impulse / mass (dynamic bodies only) and wakes the body.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (_isKinematic) return;
        if (Solver == null)
        {
            _velocity += impulse / _mass;
            return;
        }
        JVector j = impulse;
        Solver.ApplyImpulse(j);
    }

    /// <summary>An impulse at a world point: it also sets the body spinning about its centre.</summary>
    public void AddImpulseAtPoint(Vector3 impulse, Vector3 point)
    {
        if (_isKinematic) return;
        if (Solver == null)
        {
            _velocity += impulse / _mass;
            return;
        }
        JVector j = impulse;
        JVector p = point;
        Solver.ApplyImpulse(j, p);
    }

    /// <summary>Changes the spin at once by the inverse inertia times the angular impulse, and wakes the body.</summary>
    public void AddTorqueImpulse(Vector3 angularImpulse)
    {
        if (_isKinematic || Solver == null) return;
        JVector l = angularImpulse;
        var change = JVector.Transform(l, Solver.Data.InverseInertiaWorld);
        Solver.AngularVelocity += change;
        Solver.SetActivationState(true);
    }

    /// <summary>
    /// Pushes the body away from <paramref name="center"/> with an impulse of <paramref name="force"/>
    /// that fades to nothing at <paramref name="radius"/>; the push is aimed from a point
    /// <paramref name="upwardsModifier"/> below the centre, which lifts what it throws.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f)
    {
        if (_isKinematic || radius <= 0f || !float.IsFinite(force)) return;
        var at = Solver != null ? (Vector3)Solver.Position : Owner.Position;
        float distance = Vector3.Distance(at, center);
        if (distance >= radius) return;
        var from = center - new Vector3(0f, upwardsModifier, 0f);
        var away = at - from;
        away = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddImpulse(away * (force * (1f - distance / radius)));
    }

    /// <summary>Moves the body to a world position: a kinematic body travels there during the next step, a dynamic one jumps.</summary>
    public void MovePosition(Vector3 position)
    {
        if (_isKinematic && Solver != null)
        {
            PendingPosition = position;
            return;
        }
        Owner.Position = position;
        World?.TeleportNow(this);
    }

    /// <summary>Turns the body to a world rotation: a kinematic body turns there during the next step, a dynamic one at once.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic && Solver != null)
        {
            PendingRotation = Quaternion.Normalize(rotation);
            return;
        }
        Owner.Rotation = rotation;
        World?.TeleportNow(this);
    }

    /// <summary>When the body goes live it joins the physics world and takes over its colliders.</summary>
    protected override void OnEnabled() => Engine.Physics.Add(this);

    /// <summary>When the body stops being live its colliders fall back to fixed shapes.</summary>
    protected override void OnDisabled() => Engine.Physics.Remove(this);

    internal static MotionAxes AllowedMotion(Axes frozen)
    {
        var m = MotionAxes.Linear;
        if ((frozen & Axes.X) == 0) m |= MotionAxes.AngularX;
        if ((frozen & Axes.Y) == 0) m |= MotionAxes.AngularY;
        if ((frozen & Axes.Z) == 0) m |= MotionAxes.AngularZ;
        return m;
    }

    /// <summary>The solver's per-step damping that gives the per-second decay at this step length.</summary>
    internal static float StepDamping(float perSecond, float dt) => Math.Clamp(1f - MathF.Exp(-perSecond * dt), 0f, 1f);
}
