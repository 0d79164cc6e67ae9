using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quillbay.Platform.Physics;

/// <summary>A ball around <see cref="Collider.Center"/>; its radius grows with the largest scale of the object.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>The radius a new ball collider starts with.</summary>
    public const float NewRadius = 0.5f;

    private float _radius = NewRadius;

    public float Radius
    {
        get => _radius;
        set
        {
            CheckSize(value, nameof(Radius));
            if (_radius == value) return;
            _radius = value;
            ShapeChanged();
        }
    }

    internal override void CreateShapes(in Matrix4x4 toFrame, List<RigidBodyShape> into)
    {
        var at = Vector3.Transform(Center, toFrame);
        if (PhysicsMath.TrySplitRotationScale(toFrame, out _, out var scale))
        {
            float s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            // From the world's pool, bare or in a frame as Wrap would build it (a pickup laid again takes one back).
            into.Add(World!.BoxShapes.Ball(Thick(_radius * s), at, World.Stamp));
        }
        else
        {
            into.Add(WrapSheared(new SphereShape(Thick(_radius)), at, toFrame));
        }
    }
}
