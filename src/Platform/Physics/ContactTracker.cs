using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quillbay.Platform.Physics;

/// <summary>
/// Which colliders touch, kept from step to step. The solver's own contacts tell us about solid
/// pairs with a dynamic body; every other pair (triggers, and kinematic bodies against fixed
/// scenery or each other, which the solver never pairs) is tested here. Only pairs with a side that
/// moved in this step are looked at again, so sleeping and resting things keep their state and a
/// trigger reports enter and exit exactly once each.
/// </summary>
internal sealed class ContactTracker
{
    private readonly record struct Pair(Collider A, Collider B, bool Trigger);

    private enum Kind
    {
        TriggerEnter,
        TriggerExit,
        CollisionEnter,
    }

    private readonly record struct Event(Kind Kind, Collider A, Collider B, ContactPlace Place);

    private readonly PhysicsWorld _world;
    // Sized for a crowded race (six cars among props, coins and triggers) so that a step with more
    // contacts than any before it does not grow them mid-race; their order never depends on the size.
    // The pairs touching at once also count the pieces lying where they fell: up to 200 on the late
    // career tracks and 300 on the crash ground of the hairpin challenge, past the first room of 256.
    private readonly Dictionary<long, Pair> _pairs = new(1024);
    private readonly HashSet<long> _found = new(256);
    private readonly List<long> _gone = new(64);
    private List<Event> _events = new(128);
    private List<Event> _delivering = new(128);
    private readonly List<IDynamicTreeProxy> _candidates = new(256);
    private readonly MoverCandidates _moverCandidates = new();
    private readonly TreeSweep _sweep = new();
    private readonly Func<Collider, bool> _asksSolids = AsksSolids;
    private readonly List<Component> _receivers = new(16);

    public ContactTracker(PhysicsWorld world) => _world = world;

    internal int PairCount => _pairs.Count;

    // A list sorted with a comparer object makes a delegate of it at every sort; this one is made once.
    private static readonly Comparison<Event> ByPair = static (x, y) => Key(x.A, x.B).CompareTo(Key(y.A, y.B));

    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>A collider leaving the world takes its pairs with it, silently.</summary>
    public void Forget(Collider c)
    {
        if (_pairs.Count == 0) return;
        _gone.Clear();
        foreach (var (key, p) in _pairs)
            if (p.A == c || p.B == c) _gone.Add(key);
        foreach (var key in _gone) _pairs.Remove(key);
    }

    private static bool Eligible(Collider a, Collider b)
    {
        if (a == b || a.World == null || b.World == null) return false;
        if (a.Owner == b.Owner) return false;
        if (a.Rigid != null && a.Rigid == b.Rigid) return false; // parts of one body
        return a.Rigid != null || b.Rigid != null;
    }

    private static bool IsDynamicSolid(Collider c) => c.AttachedTo is { IsKinematic: false };

    /// <summary>The solver reports this pair itself: both solid and one of them dynamic.</summary>
    private static bool SolverPairs(Collider a, Collider b) =>
        !a.IsTrigger && !b.IsTrigger && (IsDynamicSolid(a) || IsDynamicSolid(b));

    public void Detect()
    {
        var movers = _world.Movers;
        if (movers.Count == 0) return;
        int stamp = _world.Stamp;
        _found.Clear();

        // A body's contacts are kept in the order the solver made them, which follows its table of
        // overlapping pairs; that table is laid out by the runtime's hash seed, new every process. The
        // pairs a scan finds are put in the order of their colliders, so the handlers run alike each run.
        int scanned = _events.Count;
        foreach (var rb in _world.MoverBodies) ScanSolverContacts(rb);
        if (_events.Count - scanned > 1) System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_events)[scanned..].Sort(ByPair);
        _moverCandidates.Begin(movers.Count);
        for (int i = 0; i < movers.Count; i++) QueryAround(movers, i);

        _gone.Clear();
        foreach (var (key, p) in _pairs)
        {
            if (p.A.MoverStamp != stamp && p.B.MoverStamp != stamp) continue;
            if (_found.Contains(key)) continue;
            _gone.Add(key);
            if (p.Trigger) _events.Add(new Event(Kind.TriggerExit, p.A, p.B, default));
        }
        foreach (var key in _gone) _pairs.Remove(key);
    }

    private void ScanSolverContacts(RigidBody rb)
    {
        foreach (var arbiter in rb.Solver!.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
            var a = _world.ColliderOfShape(data.Key.Key1);
            var b = _world.ColliderOfShape(data.Key.Key2);
            if (a == null || b == null || !Eligible(a, b) || a.IsTrigger || b.IsTrigger) continue;
            long key = Key(a, b);
            if (!_found.Add(key) || _pairs.ContainsKey(key)) continue;
            _pairs[key] = new Pair(a, b, false);
            var (point, normalTowardBody1) = FirstContact(ref data, arbiter.Body1);
            var aBody = a.AttachedTo?.Solver ?? a.Standalone;
            var normalTowardA = aBody == arbiter.Body1 ? normalTowardBody1 : -normalTowardBody1;
            _events.Add(new Event(Kind.CollisionEnter, a, b, ContactPlace.Known(point, normalTowardA)));
        }
    }

    private static (Vector3 Point, Vector3 Normal) FirstContact(ref ContactData data, Jitter2.Dynamics.RigidBody body1)
    {
        uint mask = data.UsageMask;
        ref var c = ref data.Contact0;
        if ((mask & ContactData.MaskContact0) == 0)
        {
            if ((mask & ContactData.MaskContact1) != 0) c = ref data.Contact1;
            else if ((mask & ContactData.MaskContact2) != 0) c = ref data.Contact2;
            else c = ref data.Contact3;
        }
        Vector3 point = body1.Position + c.RelativePosition1;
        // The solver's normal is the way it pushes body 2, away from body 1.
        return (point, -(Vector3)c.Normal);
    }

    /// <summary>A solid dynamic collider meets solids through the solver; it only needs the triggers.</summary>
    private static bool AsksSolids(Collider m) => m.IsTrigger || !IsDynamicSolid(m);

    private void QueryAround(List<Collider> movers, int index)
    {
        var m = movers[index];
        if (m.World == null || m.Shapes.Count == 0) return;
        bool solids = AsksSolids(m);
        var solidTree = _world.Solid.DynamicTree;
        var triggerTree = _world.Triggers.DynamicTree;
        if (m.Shapes.Count == 1)
        {
            if (!_moverCandidates.IsReady(index)) _moverCandidates.Gather(movers, index, _asksSolids, solidTree, triggerTree);
            var shape = m.Shapes[0];
            var box = shape.WorldBoundingBox;
            if (solids) TestCandidates(m, shape, _moverCandidates.Solid(index), box);
            TestCandidates(m, shape, _moverCandidates.Trigger(index), box);
            _moverCandidates.Release(index);
            return;
        }
        foreach (var shape in m.Shapes)
        {
            var box = shape.WorldBoundingBox;
            if (solids) TestCandidates(m, shape, Query(solidTree, box), box);
            TestCandidates(m, shape, Query(triggerTree, box), box);
        }
    }

    private List<IDynamicTreeProxy> Query(DynamicTree tree, in JBoundingBox box)
    {
        _sweep.Add(box, _candidates);
        _sweep.Run(tree);
        _sweep.Clear();
        return _candidates;
    }

    private void TestCandidates(Collider m, RigidBodyShape shape, List<IDynamicTreeProxy> candidates, in JBoundingBox box)
    {
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape other) continue;
            var o = _world.ColliderOf(other);
            if (o == null || !Eligible(m, o) || SolverPairs(m, o) || !_world.LayersMeet(m.Owner.Layer, o.Owner.Layer)) continue;
            long key = Key(m, o);
            if (_found.Contains(key)) continue;
            // The tree's boxes are padded; the shapes' own boxes rule most near misses out cheaply.
            if (!BoxesTouch(box, other.WorldBoundingBox) || !Overlaps(shape, other)) continue;
            _found.Add(key);
            if (_pairs.ContainsKey(key)) continue;
            bool trigger = m.IsTrigger || o.IsTrigger;
            _pairs[key] = new Pair(m, o, trigger);
            _events.Add(new Event(trigger ? Kind.TriggerEnter : Kind.CollisionEnter, m, o, ContactPlace.Between(shape, other)));
        }
    }

    private static bool BoxesTouch(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X &&
        a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y &&
        a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    /// <summary>Calls the handlers of both sides of every contact found in this step.</summary>
    public void Dispatch()
    {
        if (_events.Count == 0) return;
        // Handlers may add or remove colliders; what they cause waits for the next step. The two lists
        // trade places, so the step's events are walked while any new ones gather in the other.
        (_delivering, _events) = (_events, _delivering);
        _events.Clear();
        try
        {
            foreach (var e in _delivering)
            {
                Deliver(e.Kind, e.A, e.B, e.Place, towardOther: false);
                Deliver(e.Kind, e.B, e.A, e.Place, towardOther: true);
            }
        }
        finally
        {
            _delivering.Clear();
        }
    }

    private void Listeners(SceneObject o, ComponentHooks hook)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if ((components[i].Hooks & hook) != 0) _receivers.Add(components[i]);
    }

    private void Deliver(Kind kind, Collider self, Collider other, in ContactPlace place, bool towardOther)
    {
        // A collider that left the world in an earlier handler gets no further contacts.
        if (self.World == null || other.World == null) return;
        _receivers.Clear();
        // Only components that answer this kind of contact hear it; with none, no contact is made at all.
        var hook = kind switch
        {
            Kind.TriggerEnter => ComponentHooks.TriggerEnter,
            Kind.TriggerExit => ComponentHooks.TriggerExit,
            _ => ComponentHooks.CollisionEnter,
        };
        var own = self.Owner;
        if (own.IsActive) Listeners(own, hook);
        var bodyObject = self.Rigid?.Owner;
        if (bodyObject != null && bodyObject != own && bodyObject.IsActive) Listeners(bodyObject, hook);
        if (_receivers.Count == 0) return;
        var contact = new Contact(self, other, place, towardOther);
        foreach (var r in _receivers)
        {
            if (!r.IsActiveAndEnabled) continue;
            if (self.World == null || other.World == null) return;
            try
            {
                switch (kind)
                {
                    case Kind.TriggerEnter: r.CallTriggerEnter(contact); break;
                    case Kind.TriggerExit: r.CallTriggerExit(contact); break;
                    default: r.CallCollisionEnter(contact); break;
                }
            }
            catch (Exception ex)
            {
                _world.Engine.Log.Error($"{r.GetType().Name} on '{r.Owner.Name}': {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
        }
    }
}
