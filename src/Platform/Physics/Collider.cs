namespace Quillbay.Platform.Physics;

/// <summary>A collision shape on an object; a trigger reports overlaps instead of pushing.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>The rigid body this collider moves with: on its object or the nearest parent.</summary>
    public RigidBody? Body => Owner.GetComponentInParent<RigidBody>();
}
