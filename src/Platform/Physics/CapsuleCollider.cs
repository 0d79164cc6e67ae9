/*
 * Builds one solver capsule from a radius, a full length and an axis. Each setter checks its
 * value, skips an unchanged one and otherwise has the world rebuild through ShapeChanged. CanRefit
 * is not overridden and so answers false: a new frame needs a new shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quillbay.Platform.Physics;

/// <summary>
/// A capsule around <see cref="Collider.Center"/>: <see cref="Height"/> is its full length, caps
/// included, along the local axis <see cref="Direction"/> (0 x, 1 y, 2 z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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

    public float Height
    {
        get => _height;
        set
        {
            CheckSize(value, nameof(Height));
            if (_height == value) return;
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>The local axis the capsule lies along: 0 x, 1 y, 2 z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(Direction), value, "Direction is 0 (x), 1 (y) or 2 (z)");
            if (_direction == value) return;
            _direction = value;
            ShapeChanged();
        }
    }

    internal override void CreateShapes(in Matrix4x4 toFrame, List<RigidBodyShape> into)
    {
        var at = Vector3.Transform(Center, toFrame);
        // The solver's capsule lies along y; turn it onto the chosen axis.
        var axisTurn = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        if (PhysicsMath.TrySplitRotationScale(toFrame, out var rotation, out var scale))
        {
            var a = Vector3.Abs(scale);
            float along = _direction switch { 0 => a.X, 2 => a.Z, _ => a.Y };
            // The cross-section stays round, so the larger of the two sideways scales wins: along
            // y, scale (1, 2, 3) gives along 2 and across 3.
            float across = _direction switch { 0 => MathF.Max(a.Y, a.Z), 2 => MathF.Max(a.X, a.Y), _ => MathF.Max(a.X, a.Z) };
            float r = Thick(_radius * across);
            // Height counts both caps but the solver takes the straight part: height 2 with radius
            // 0.5 leaves 1. A height under two radii leaves 0, a ball wider than the height set.
            float segment = MathF.Max(0f, _height * along - 2f * r);
            // The right-hand quaternion acts first: the capsule is laid on its axis, then turned
            // with the frame.
            into.Add(Wrap(new CapsuleShape(r, segment), at, Quaternion.Normalize(rotation * axisTurn)));
        }
        else
        {
            float r = Thick(_radius);
            // Matrices here act left to right, so the axis turn again comes first; toFrame then
            // scales and shears the unscaled capsule.
            var turned = Matrix4x4.CreateFromQuaternion(axisTurn) * toFrame;
            into.Add(WrapSheared(new CapsuleShape(r, MathF.Max(0f, _height - 2f * r)), at, turned));
        }
    }
}
