using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quillbay.Platform.Physics;

/// <summary>
/// A collision shape on an object; a trigger reports overlaps instead of pushing. It follows its
/// object's placement (parents and scale included) and takes the object's layer and tag.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>A trigger reports enter and exit and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // A different kind of contact: start afresh rather than turn a trigger's overlap into a hit.
            var world = World;
            if (world == null) return;
            world.Remove(this);
            world.Add(this);
        }
    }

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with: on its object or the nearest parent.</summary>
    public RigidBody? Body => Owner.GetComponentInParent<RigidBody>();

    // Bookkeeping of the world this collider is registered with.
    internal PhysicsWorld? World;
    internal int Id;
    internal RigidBody? Rigid;                   // the live rigid body it belongs to, for contacts
    internal RigidBody? AttachedTo;              // the body whose solver body carries its shapes
    internal Jitter2.Dynamics.RigidBody? Standalone; // its own solver body when not attached
    internal readonly List<RigidBodyShape> Shapes = new(1);
    internal Matrix4x4 BuiltFrame;               // collider space to solver-body space, as built
    internal int SeenVersion = -1;
    internal int MoverStamp;
    internal int QueryStamp;
    internal int ListIndex = -1;

    /// <summary>A triangle mesh never rides on a moving body's solver body; it is always placed on its own.</summary>
    internal virtual bool AlwaysStandalone => false;

    /// <summary>Adds this collider's shapes, built in the frame given by <paramref name="toFrame"/> (collider space to body space).</summary>
    internal abstract void CreateShapes(in Matrix4x4 toFrame, List<RigidBodyShape> into);

    /// <summary>Whether the one shape built can take the frame given as it is, instead of a new one (only boxes can).</summary>
    internal virtual bool CanRefit(in Matrix4x4 toFrame, RigidBodyShape shape) => false;

    /// <summary>Sets the one shape built to the frame given, when <see cref="CanRefit"/> said it could.</summary>
    internal virtual void Refit(in Matrix4x4 toFrame, RigidBodyShape shape) =>
        throw new InvalidOperationException($"{GetType().Name} builds its shapes afresh");

    /// <summary>The collider's world-space box, for overlap queries of our own.</summary>
    internal bool HasShapes => Shapes.Count > 0;

    /// <summary>Called by the concrete colliders whenever their dimensions change.</summary>
    protected void ShapeChanged() => World?.Rebuild(this);

    /// <summary>When the collider goes live it joins the physics world.</summary>
    protected override void OnEnabled() => Engine.Physics.Add(this);

    /// <summary>When the collider stops being live it leaves the physics world and gets no further contacts.</summary>
    protected override void OnDisabled() => Engine.Physics.Remove(this);

    /// <summary>Places a shape built around its own centre at a translation and rotation of the body's frame.</summary>
    internal static RigidBodyShape Wrap(RigidBodyShape shape, Vector3 translation, Quaternion rotation)
    {
        bool turned = MathF.Abs(MathF.Abs(rotation.W) - 1f) > 1e-6f;
        if (!turned) return translation.LengthSquared() < 1e-12f ? shape : new TransformedShape(shape, translation);
        return new TransformedShape(shape, translation, Jitter2.LinearMath.JMatrix.CreateFromQuaternion(rotation));
    }

    /// <summary>A sheared frame cannot be split into rotation and scale: the shape takes the whole linear map.</summary>
    internal static RigidBodyShape WrapSheared(RigidBodyShape shape, Vector3 translation, in Matrix4x4 frame) =>
        new TransformedShape(shape, translation, PhysicsMath.Linear(frame));

    /// <summary>Rejects sizes a shape cannot take, naming the setting.</summary>
    internal static float CheckSize(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of at least 0");
        return value;
    }

    /// <summary>The solver needs some thickness; a flat or zero setting becomes a sliver.</summary>
    internal static float Thick(float value) => MathF.Max(MathF.Abs(value), 1e-4f);
}
