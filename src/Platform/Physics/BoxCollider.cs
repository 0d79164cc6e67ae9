/*
 * Turns a box's size and centre into one solver shape held by the world's BoxShapes. A changed
 * size goes through ShapeChanged, which has the world rebuild the collider. For a changed frame,
 * CanRefit must agree before Refit alters the existing shape. Each path splits the frame alike: a
 * plain box if it yields rotation and scale, a sheared one otherwise.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quillbay.Platform.Physics;

/// <summary>A box of the given size around <see cref="Collider.Center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            CheckSize(value.X, nameof(Size));
            CheckSize(value.Y, nameof(Size));
            CheckSize(value.Z, nameof(Size));
            if (_size == value) return;
            _size = value;
            ShapeChanged();
        }
    }

    internal override bool CanRefit(in Matrix4x4 toFrame, RigidBodyShape shape) =>
        PhysicsMath.TrySplitRotationScale(toFrame, out var rotation, out _)
            ? ShapePool.CanRefit(shape, Vector3.Transform(Center, toFrame), rotation)
            : ShapePool.CanRefitSheared(shape);

    internal override void Refit(in Matrix4x4 toFrame, RigidBodyShape shape)
    {
        var at = Vector3.Transform(Center, toFrame);
        if (PhysicsMath.TrySplitRotationScale(toFrame, out var rotation, out var scale))
        {
            // Thick drops the sign, so a mirroring scale still gives a positive side: size 2 at
            // scale -0.5 becomes 1, and size 0 becomes 0.0001.
            var s = _size * scale;
            World!.BoxShapes.Refit(shape, new Vector3(Thick(s.X), Thick(s.Y), Thick(s.Z)), at, rotation, World.Stamp);
        }
        else
        {
            World!.BoxShapes.RefitSheared(shape, new Vector3(Thick(_size.X), Thick(_size.Y), Thick(_size.Z)), at, toFrame, World.Stamp);
        }
    }

    internal override void CreateShapes(in Matrix4x4 toFrame, List<RigidBodyShape> into)
    {
        var at = Vector3.Transform(Center, toFrame);
        if (PhysicsMath.TrySplitRotationScale(toFrame, out var rotation, out var scale))
        {
            var s = _size * scale;
            into.Add(World!.BoxShapes.Box(new Vector3(Thick(s.X), Thick(s.Y), Thick(s.Z)), at, rotation, World.Stamp));
        }
        else
        {
            // The size stays unscaled because toFrame brings the scale with the shear.
            into.Add(World!.BoxShapes.ShearedBox(new Vector3(Thick(_size.X), Thick(_size.Y), Thick(_size.Z)), at, toFrame, World.Stamp));
        }
    }
}
