using System.Numerics;

namespace Quillbay.Platform.Physics;

/// <summary>A body that the physics moves (dynamic) or that scripts move (kinematic).</summary>
public sealed class RigidBody : Component
{
    public bool IsKinematic { get; set; }
    public float Mass { get; set; } = 1f;
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
}
