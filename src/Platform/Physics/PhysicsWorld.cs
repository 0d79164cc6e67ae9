using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quillbay.Platform.Physics;

/// <summary>
/// The physics of the loaded scenes: colliders and rigid bodies join it when they go live and leave
/// when they stop. The engine steps it once per physics step, after the per-step calls.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly Engine _engine;
    // Solid shapes live in the solver's world; triggers in a second world that is never stepped and
    // only serves as a tree for our own overlap tests, so they cost the solver nothing. Both are
    // made on first use: an engine without physics holds no solver memory.
    private World? _solidWorld;
    private World? _triggerWorld;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private readonly List<Collider> _standalone = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly Dictionary<ulong, Collider> _byShape = new();
    private readonly List<Collider> _fresh = new();
    // Room for the colliders under the largest body (a car has a dozen): a body going live mid-race
    // walks them into these, which grew from nothing at the first burst.
    private readonly List<Collider> _scratchColliders = new(64);
    /// <summary>The colliders of the one body being taken out or put back (taking down and placing use neither list).</summary>
    private readonly List<Collider> _ownColliders = new(64);
    private readonly ContactTracker _contacts;
    private int _nextId;
    /// <summary>Box shapes taken down, kept for the next collider built (staves bursting, cones knocked), and bare balls (pickups laid again).</summary>
    internal readonly ShapePool BoxShapes = new();
    /// <summary>Solver bodies for rigid bodies going live, kept and handed out again when one leaves.</summary>
    private readonly BodyPool _pool = new();
    /// <summary>The same for the triggers' world (a piece's trigger or a pickup's goes and comes back with it).</summary>
    private readonly BodyPool _triggerPool = new();

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _contacts = new ContactTracker(this);
        _acceptShape = AcceptShape;
    }

    internal Engine Engine => _engine;
    /// <summary>
    /// The solver's world. Its default solver works through the contacts in the order of its table of
    /// overlapping pairs, and that table is laid out by the runtime's hash seed, which is new in every
    /// process: the same race then pushes the bodies a little differently each run (a cone's bounce, a
    /// car's bump), enough to change who finishes first. The repeatable solver orders them itself.
    /// </summary>
    internal World Solid => _solidWorld ??= SolverRoom.Reserve(PairTable.Compact(new World { Gravity = _gravity, SolveMode = SolveMode.Deterministic }));
    internal World Triggers => _triggerWorld ??= NewTriggerWorld();

    /// <summary>
    /// The triggers' world is never stepped: its tree only answers the contact and overlap queries. The
    /// tree would also keep every overlapping pair of proxies for a solver that never reads them, at
    /// each move of a car's trigger, so it is told to keep none.
    /// </summary>
    private static World NewTriggerWorld()
    {
        var world = new World();
        world.DynamicTree.Filter = static (_, _) => false;
        TriggerTree.MakeRoom(world.DynamicTree);
        return world;
    }
    internal bool HasSolver => _solidWorld != null || _triggerWorld != null;
    internal IReadOnlyList<RigidBody> Bodies => _bodies;
    internal IReadOnlyList<Collider> StandaloneColliders => _standalone;

    /// <summary>Acceleration of every body that uses gravity, in units per second squared.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_solidWorld != null) _solidWorld.Gravity = value;
        }
    }

    /// <summary>Live colliders and rigid bodies (tests and tools read them).</summary>
    public int ColliderCount { get; private set; }
    public int BodyCount => _bodies.Count;

    /// <summary>Number of dynamic bodies awake after the last step.</summary>
    public int AwakeBodyCount
    {
        get
        {
            int n = 0;
            foreach (var b in _bodies)
                if (!b.IsKinematic && b.Solver!.IsActive) n++;
            return n;
        }
    }

    internal Collider? ColliderOf(RigidBodyShape shape)
    {
        if (shape.RigidBody?.Tag is Collider own) return own;
        return _byShape.GetValueOrDefault(shape.ShapeId);
    }

    /// <summary>Frees the solver's memory; the world is unusable afterwards.</summary>
    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    // The solver keeps its bodies in unmanaged memory that nothing else would give back when an
    // engine is dropped (tests make hundreds).
    ~PhysicsWorld() => Free();

    private void Free()
    {
        _solidWorld?.Dispose();
        _triggerWorld?.Dispose();
    }

    internal Collider? ColliderOfShape(ulong shapeId) => _byShape.GetValueOrDefault(shapeId);

    internal void Add(Collider c)
    {
        if (c.World != null) return;
        c.World = this;
        c.Id = ++_nextId;
        ColliderCount++;
        Place(c);
    }

    internal void Remove(Collider c)
    {
        if (c.World != this) return;
        _contacts.Forget(c);
        TakeDown(c);
        c.World = null;
        c.Rigid = null;
        ColliderCount--;
    }

    /// <summary>A collider's dimensions or kind changed: build its shapes again, keeping its contacts.</summary>
    internal void Rebuild(Collider c)
    {
        if (c.World != this) return;
        TakeDown(c);
        Place(c);
    }

    /// <summary>The nearest rigid body up the tree decides: if it is not live, the collider stands alone.</summary>
    private RigidBody? LiveBodyOf(Collider c)
    {
        for (var o = c.Owner; o != null; o = o.Parent)
        {
            var rb = o.GetComponent<RigidBody>();
            if (rb != null) return rb.World == this ? rb : null;
        }
        return null;
    }

    private void Place(Collider c)
    {
        c.Rigid = LiveBodyOf(c);
        if (c.Rigid != null && !c.IsTrigger && !c.AlwaysStandalone) AttachTo(c.Rigid, c);
        else MakeStandalone(c);
        _fresh.Add(c);
    }

    private void MakeStandalone(Collider c)
    {
        var world = c.IsTrigger ? Triggers : Solid;
        var o = c.Owner;
        var world4 = o.LocalToWorld;
        var pos = o.Position;
        var rot = o.Rotation;
        var body = (c.IsTrigger ? _triggerPool : _pool).Take(world);
        // The road is touched by every piece that lands on it: room for them from the start.
        if (c is MeshCollider && !c.IsTrigger) BodyPool.MakeRoom(body, BodyPool.Crowded);
        body.MotionType = MotionType.Static;
        body.Tag = c;
        body.Position = pos;
        body.Orientation = rot;
        var frame = FrameOf(world4, pos, rot);
        BuildShapes(c, frame);
        if (c.Shapes.Count > 0)
        {
            AddShapes(body, c.Shapes);
            // The shapes went into the tree where the body stands; they are not taken out and put in
            // again. A standalone shape moves only when its object is moved (SyncStandalone puts it in
            // place itself), so the solver's step need not re-measure it: a road's thousands of
            // triangles were measured again on every step until the solver let them rest on its own.
            foreach (var s in c.Shapes) world.DynamicTree.DeactivateProxy(s);
        }
        c.Standalone = body;
        c.SeenVersion = o.PlacementVersion;
        c.ListIndex = _standalone.Count;
        _standalone.Add(c);
    }

    private void AttachTo(RigidBody rb, Collider c)
    {
        var bodyObject = rb.Owner;
        var frame = FrameOf(c.Owner.LocalToWorld, bodyObject.Position, bodyObject.Rotation);
        BuildShapes(c, frame);
        if (c.Shapes.Count > 0) AddShapes(rb.Solver!, c.Shapes);
        c.SeenVersion = c.Owner.PlacementVersion;
        c.AttachedTo = rb;
        rb.Colliders.Add(c);
        ApplyMass(rb);
    }

    // One by one, as the library's own AddShapes does, without the boxed enumerator its list argument costs.
    private static void AddShapes(JBody body, List<RigidBodyShape> shapes)
    {
        foreach (var s in shapes) body.AddShape(s, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>Collider space to the space of a solver body placed at (position, rotation): what is left is scale.</summary>
    private static Matrix4x4 FrameOf(in Matrix4x4 colliderToWorld, Vector3 position, Quaternion rotation)
    {
        Matrix4x4.Invert(PhysicsMath.Pose(position, rotation), out var inv);
        return colliderToWorld * inv;
    }

    private void BuildShapes(Collider c, in Matrix4x4 frame)
    {
        c.Shapes.Clear();
        c.BuiltFrame = frame;
        try
        {
            c.CreateShapes(frame, c.Shapes);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or ArithmeticException)
        {
            _engine.Log.Error($"{c.GetType().Name} on '{c.Owner.Name}' has no usable shape: {e.Message}");
            c.Shapes.Clear();
        }
        foreach (var s in c.Shapes) _byShape[s.ShapeId] = c;
    }

    /// <summary>A standalone body goes back to its world's pool without its shapes.</summary>
    private void Park(JBody body, List<RigidBodyShape> shapes)
    {
        foreach (var s in shapes) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        (body.World == _solidWorld ? _pool : _triggerPool).Give(body);
    }

    private void TakeDown(Collider c)
    {
        foreach (var s in c.Shapes) _byShape.Remove(s.ShapeId);
        if (c.Standalone != null)
        {
            Park(c.Standalone, c.Shapes);
            c.Standalone = null;
            int i = c.ListIndex;
            int last = _standalone.Count - 1;
            _standalone[i] = _standalone[last];
            _standalone[i].ListIndex = i;
            _standalone.RemoveAt(last);
            c.ListIndex = -1;
        }
        else if (c.AttachedTo != null)
        {
            var rb = c.AttachedTo;
            if (c.Shapes.Count == 1) rb.Solver!.RemoveShape(c.Shapes[0], MassInertiaUpdateMode.Preserve);
            else if (c.Shapes.Count > 1) rb.Solver!.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Remove(c);
            c.AttachedTo = null;
            ApplyMass(rb);
        }
        foreach (var s in c.Shapes) BoxShapes.Return(s, _stamp);
        c.Shapes.Clear();
        _fresh.Remove(c);
    }
}
