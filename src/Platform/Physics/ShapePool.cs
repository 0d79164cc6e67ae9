using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillbay.Platform.Physics;

/// <summary>
/// Box shapes for the solver, and balls, reused: a barrel's staves and a knocked cone get their shapes built again
/// when they take a body, in the middle of a race, and a shape taken down waits here for the next one.
/// A reused shape is given a fresh number from the solver, as a new one would be: the solver orders
/// touching pairs by those numbers, so the order of everything it computes stays as with new shapes.
/// </summary>
internal sealed class ShapePool
{
    // Enough for the staves of a burst and the knocks around it before the first shapes come back.
    private const int Spare = 64;

    private readonly Stack<BoxShape> _boxes = new(Spare * 2);
    private readonly Stack<TransformedShape> _wrapped = new(Spare * 2);
    private readonly Stack<SphereShape> _balls = new();
    private readonly Stack<TransformedShape> _wrappedBalls = new();
    // Taken down in a step: free from the next one on, when nothing of the solver's can still hold them.
    private readonly List<(RigidBodyShape Shape, int Stamp)> _cooling = new(Spare * 2);
    private bool _filled;
    // Every box this pool has made, bare and wrapped: all of them may wait here at once.
    private int _madeBare;
    private int _madeWrapped;
    private int _madeBalls;

    /// <summary>A box of this size at this translation and rotation of the body's frame, as <see cref="Collider.Wrap"/> builds it.</summary>
    public RigidBodyShape Box(Vector3 size, Vector3 translation, Quaternion rotation, int stamp)
    {
        Thaw(stamp);
        bool turned = MathF.Abs(MathF.Abs(rotation.W) - 1f) > 1e-6f;
        if (!turned && translation.LengthSquared() < 1e-12f) return Bare(size);
        return Wrapped(size, translation, turned ? JMatrix.CreateFromQuaternion(rotation) : JMatrix.Identity);
    }

    /// <summary>A box under a linear map that is not a rotation and scale, as <see cref="Collider.WrapSheared"/> builds it.</summary>
    public RigidBodyShape ShearedBox(Vector3 size, Vector3 translation, in Matrix4x4 frame, int stamp)
    {
        Thaw(stamp);
        return Wrapped(size, translation, PhysicsMath.Linear(frame));
    }

    /// <summary>Whether a box now in use can take this translation and rotation as it is: a bare box stays bare, a wrapped one wrapped.</summary>
    public static bool CanRefit(RigidBodyShape shape, Vector3 translation, Quaternion rotation) =>
        Bare(translation, rotation) ? shape is BoxShape : shape is TransformedShape { OriginalShape: BoxShape };

    /// <summary>
    /// Gives a box in use (off its body) new dimensions and fresh numbers, exactly as <see cref="Box"/> would
    /// hand out a spare one: a car's bumpers grow and shrink with the car many times a race, and each
    /// time a new box cost a shape taken from here and one put back.
    /// </summary>
    public void Refit(RigidBodyShape shape, Vector3 size, Vector3 translation, Quaternion rotation, int stamp)
    {
        Thaw(stamp);
        if (shape is BoxShape box)
        {
            Renumber(box);
            box.Size = size;
            return;
        }
        Rewrap((TransformedShape)shape, size, translation, Turned(rotation) ? JMatrix.CreateFromQuaternion(rotation) : JMatrix.Identity);
    }

    /// <summary>Whether a box now in use can take a frame that is not a rotation and scale (a car scaled to nothing): only a wrapped one.</summary>
    public static bool CanRefitSheared(RigidBodyShape shape) => shape is TransformedShape { OriginalShape: BoxShape };

    /// <summary>As <see cref="Refit"/>, under the whole linear map, as <see cref="ShearedBox"/> would hand it out.</summary>
    public void RefitSheared(RigidBodyShape shape, Vector3 size, Vector3 translation, in Matrix4x4 frame, int stamp)
    {
        Thaw(stamp);
        Rewrap((TransformedShape)shape, size, translation, PhysicsMath.Linear(frame));
    }

    // The box first, then its frame: the order a new pair takes its numbers in.
    private static void Rewrap(TransformedShape t, Vector3 size, Vector3 translation, in JMatrix transform)
    {
        var inner = (BoxShape)t.OriginalShape;
        Renumber(inner);
        inner.Size = size;
        Renumber(t);
        t.Translation = translation;
        t.Transformation = transform;
    }

    private static bool Turned(Quaternion rotation) => MathF.Abs(MathF.Abs(rotation.W) - 1f) > 1e-6f;

    private static bool Bare(Vector3 translation, Quaternion rotation) => !Turned(rotation) && translation.LengthSquared() < 1e-12f;

    /// <summary>A shape taken down for good; boxes (bare or wrapped) and bare balls come back for reuse.</summary>
    public void Return(RigidBodyShape shape, int stamp)
    {
        if (shape is BoxShape || shape is TransformedShape { OriginalShape: BoxShape }) _cooling.Add((shape, stamp));
        else if (shape is SphereShape || shape is TransformedShape { OriginalShape: SphereShape }) _cooling.Add((shape, stamp));
    }

    /// <summary>
    /// A ball of this radius at this translation of the body's frame, as <see cref="Collider.Wrap"/> builds
    /// a new one (bare at the origin, else held in a frame): a pickup's ball laid again, or one moved far
    /// down the endless road, where its frame no longer quite matches. None is made ahead, as scenes
    /// load: each ball made here is made just where a new one always was, and takes its numbers then
    /// (the ball's, then its frame's), so every number after stays.
    /// </summary>
    public RigidBodyShape Ball(float radius, Vector3 translation, int stamp)
    {
        Thaw(stamp);
        bool bare = translation.LengthSquared() < 1e-12f;
        if (bare && _balls.TryPop(out var ball))
        {
            Renumber(ball);
            ball.Radius = radius;
            return ball;
        }
        if (!bare && _wrappedBalls.TryPop(out var held))
        {
            var inner = (SphereShape)held.OriginalShape;
            Renumber(inner);
            inner.Radius = radius;
            Renumber(held);
            held.Translation = translation;
            held.Transformation = JMatrix.Identity;
            return held;
        }
        _madeBalls++;
        _balls.EnsureCapacity(_madeBalls);
        _wrappedBalls.EnsureCapacity(_madeBalls);
        _cooling.EnsureCapacity(_madeBare + _madeWrapped + _madeBalls);
        var made = new SphereShape(radius);
        return bare ? made : new TransformedShape(made, translation);
    }

    private BoxShape Bare(Vector3 size)
    {
        if (!_boxes.TryPop(out var box))
        {
            _madeBare++;
            MakeRoom();
            return new BoxShape(size.X, size.Y, size.Z);
        }
        Renumber(box);
        box.Size = size;
        return box;
    }

    private TransformedShape Wrapped(Vector3 size, Vector3 translation, in JMatrix transform)
    {
        if (!_wrapped.TryPop(out var t))
        {
            _madeWrapped++;
            MakeRoom();
            return new TransformedShape(new BoxShape(size.X, size.Y, size.Z), translation, transform);
        }
        Rewrap(t, size, translation, transform);
        return t;
    }

    private static void Renumber(Shape shape) => Unsafe.AsRef(in shape.ShapeId) = World.RequestId();

    private void Thaw(int stamp)
    {
        if (!_filled) Fill();
        int kept = 0;
        for (int i = 0; i < _cooling.Count; i++)
        {
            var (shape, at) = _cooling[i];
            if (at >= stamp) _cooling[kept++] = _cooling[i];
            else if (shape is BoxShape box) _boxes.Push(box);
            else if (shape is SphereShape ball) _balls.Push(ball);
            else if (shape is TransformedShape { OriginalShape: SphereShape } held) _wrappedBalls.Push(held);
            else _wrapped.Push((TransformedShape)shape);
        }
        _cooling.RemoveRange(kept, _cooling.Count - kept);
    }

    private void Fill()
    {
        _filled = true;
        Stock();
    }

    /// <summary>
    /// New scenes stand: spare boxes are made now, up to <see cref="Spare"/> of each kind, for the pieces
    /// their race sets moving, instead of in the middle of it (building the scenes used the first ones up).
    /// </summary>
    public void Stock()
    {
        _madeBare += Math.Max(0, Spare - _boxes.Count);
        _madeWrapped += Math.Max(0, Spare - _wrapped.Count);
        MakeRoom();
        while (_boxes.Count < Spare) _boxes.Push(new BoxShape(1f));
        while (_wrapped.Count < Spare) _wrapped.Push(new TransformedShape(new BoxShape(1f), JVector.Zero));
    }

    /// <summary>Balls held in frames waiting here (tests read it).</summary>
    internal int HeldBallsWaiting => _wrappedBalls.Count;

    /// <summary>
    /// Balls held in frames made now, up to <paramref name="count"/> waiting, for a scene that asked for
    /// them as it was built: a ball far from the origin (a pickup down the endless road) is rebuilt in a
    /// frame once its placement no longer quite matches, and the first few were made in the middle of the run.
    /// </summary>
    public void StockHeldBalls(int count)
    {
        int more = count - _wrappedBalls.Count;
        if (more <= 0) return;
        _madeBalls += more;
        _balls.EnsureCapacity(_madeBalls);
        _wrappedBalls.EnsureCapacity(_madeBalls);
        MakeRoom();
        for (int i = 0; i < more; i++) _wrappedBalls.Push(new TransformedShape(new SphereShape(SphereCollider.NewRadius), JVector.Zero));
    }

    /// <summary>
    /// Room in the stacks and the cooling list for every box made: the boxes a level's pieces hand back
    /// pile up past the stacks' first room (level 28 keeps some 270 bare ones), and each new high grew
    /// a stack by doubling in the middle of a race. Made as the boxes are, never later.
    /// </summary>
    private void MakeRoom()
    {
        _boxes.EnsureCapacity(_madeBare);
        _wrapped.EnsureCapacity(_madeWrapped);
        _cooling.EnsureCapacity(_madeBare + _madeWrapped + _madeBalls);
    }
}
