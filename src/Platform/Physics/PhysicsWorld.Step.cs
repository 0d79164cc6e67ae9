using System.Numerics;
using Jitter2.LinearMath;

namespace Quillbay.Platform.Physics;

/// <summary>One physics step: scripts' placements in, the solver, poses out, then contacts.</summary>
public sealed partial class PhysicsWorld
{
    // A kinematic body asked to cover more than this in one step has been placed, not driven:
    // pushing boxes across that distance in a single step would fling them.
    private const float TeleportDistance = 5f;

    private readonly List<Collider> _movers = new();
    private readonly List<RigidBody> _moverBodies = new();
    private int _stamp;

    internal int Stamp => _stamp;
    internal List<Collider> Movers => _movers;
    internal List<RigidBody> MoverBodies => _moverBodies;

    /// <summary>One step of the solver, then contact detection and the trigger and collision handlers.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt) || !HasSolver) return;
        _stamp++;
        _movers.Clear();
        _moverBodies.Clear();

        for (int i = 0; i < _bodies.Count; i++) PrepareBody(_bodies[i], dt);
        SyncStandalone(solidOnly: true);

        // With no dynamic body there is nothing for the solver to push or wake: scripted bodies are put
        // where their step takes them (which also refreshes their place in the tree) and the solver's
        // step, a fixed cost per step for every body it holds, is left out.
        // With the allocation probe on, the solver's step and the contact tracker's work are told apart
        // from the glue around them.
        var probe = Engine.Probe;
        probe?.Enter();
        if (HasDynamicBody()) Solid.Step(dt, false);
        else PlaceKinematicBodies();
        probe?.Exit(ProbeSite.Physics, typeof(Jitter2.World));

        for (int i = 0; i < _bodies.Count; i++) FinishBody(_bodies[i]);
        SyncStandalone(solidOnly: false);
        foreach (var c in _fresh)
        {
            if (c.World != this || c.MoverStamp == _stamp) continue;
            c.MoverStamp = _stamp;
            _movers.Add(c);
        }
        _fresh.Clear();

        probe?.Enter();
        _contacts.Detect();
        _contacts.Dispatch();
        probe?.Exit(ProbeSite.Physics, typeof(ContactTracker));
    }

    private bool HasDynamicBody()
    {
        for (int i = 0; i < _bodies.Count; i++)
            if (!_bodies[i].IsKinematic) return true;
        return false;
    }

    private void PlaceKinematicBodies()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.MovedThisStep) continue;
            var body = rb.Solver!;
            body.Position = rb.KinematicTarget;
            body.Orientation = rb.KinematicTargetRotation;
        }
    }

    private void PrepareBody(RigidBody rb, float dt)
    {
        var body = rb.Solver!;
        if (rb.DampingStep != dt)
        {
            body.Damping = (RigidBody.StepDamping(rb.LinearDamping, dt), RigidBody.StepDamping(rb.AngularDamping, dt));
            rb.DampingStep = dt;
        }
        var o = rb.Owner;
        bool placed = o.PlacementVersion != rb.WrittenVersion;
        RefreshAttachedFrames(rb, placed);
        if (rb.IsKinematic)
        {
            DriveKinematic(rb, dt);
        }
        else if (placed)
        {
            TeleportNow(rb);
        }
    }

    /// <summary>
    /// A kinematic body goes where its object was placed (or where MovePosition asked), plus the
    /// distance its script velocity covers, by a velocity that lands it there at the end of the step.
    /// </summary>
    private static void DriveKinematic(RigidBody rb, float dt)
    {
        var body = rb.Solver!;
        var o = rb.Owner;
        var target = rb.PendingPosition ?? o.Position;
        var targetRot = rb.PendingRotation ?? o.Rotation;
        rb.PendingPosition = null;
        rb.PendingRotation = null;
        var v = rb.ScriptVelocity;
        var w = rb.ScriptAngularVelocity;
        target += v * dt;
        if (w.LengthSquared() > 0f)
        {
            float angle = w.Length() * dt;
            targetRot = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle) * targetRot);
        }
        rb.KinematicTarget = target;
        rb.KinematicTargetRotation = targetRot;

        Vector3 current = body.Position;
        if (Vector3.Distance(current, target) > TeleportDistance)
        {
            body.Position = target;
            body.Orientation = targetRot;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            rb.MovedThisStep = true;
            return;
        }
        var linear = (target - current) / dt;
        Quaternion currentRot = body.Orientation;
        var delta = targetRot * Quaternion.Inverse(currentRot);
        if (delta.W < 0f) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        var angular = Vector3.Zero;
        if (sinHalf > 1e-7f)
        {
            float angle = 2f * MathF.Atan2(sinHalf, delta.W);
            angular = axis / sinHalf * (angle / dt);
        }
        body.Velocity = linear;
        body.AngularVelocity = angular;
        rb.MovedThisStep = linear.LengthSquared() > 1e-12f || angular.LengthSquared() > 1e-12f;
    }

    private void FinishBody(RigidBody rb)
    {
        var body = rb.Solver!;
        var o = rb.Owner;
        if (rb.IsKinematic)
        {
            if (!rb.MovedThisStep)
            {
                rb.WrittenVersion = o.PlacementVersion;
                return;
            }
            // Write the exact target so the object never drifts from where its script put it.
            if (o.Position != rb.KinematicTarget) o.Position = rb.KinematicTarget;
            if (o.Rotation != rb.KinematicTargetRotation) o.Rotation = rb.KinematicTargetRotation;
            rb.WrittenVersion = o.PlacementVersion;
            MarkMover(rb);
            return;
        }
        if (!body.IsActive) return;
        o.Position = body.Position;
        o.Rotation = body.Orientation;
        rb.WrittenVersion = o.PlacementVersion;
        MarkMover(rb);
    }

    private void MarkMover(RigidBody rb)
    {
        _moverBodies.Add(rb);
        foreach (var c in rb.Colliders)
        {
            if (c.MoverStamp == _stamp) continue;
            c.MoverStamp = _stamp;
            _movers.Add(c);
        }
    }

    /// <summary>
    /// Colliders carried by a body get their shapes rebuilt when a script rescales the body or moves
    /// a child collider relative to it.
    /// </summary>
    private void RefreshAttachedFrames(RigidBody rb, bool bodyPlaced)
    {
        if (rb.Colliders.Count == 0) return;
        var o = rb.Owner;
        _scratchColliders.Clear();
        foreach (var c in rb.Colliders)
        {
            if (bodyPlaced) _scratchColliders.Add(c);
            else if (c.Owner != o)
            {
                _ = c.Owner.LocalToWorld; // settles the version a parent's move left pending
                if (c.Owner.PlacementVersion != c.SeenVersion) _scratchColliders.Add(c);
            }
        }
        if (_scratchColliders.Count == 0) return;
        var pos = o.Position;
        var rot = o.Rotation;
        foreach (var c in _scratchColliders)
        {
            var frame = FrameOf(c.Owner.LocalToWorld, pos, rot);
            if (!PhysicsMath.NearlyEqual(frame, c.BuiltFrame)) Rebuild(c);
            else c.SeenVersion = c.Owner.PlacementVersion;
        }
    }

    /// <summary>Colliders without a body of their own follow their object when a script (or a parent body) moves it.</summary>
    private void SyncStandalone(bool solidOnly)
    {
        for (int i = 0; i < _standalone.Count; i++)
        {
            var c = _standalone[i];
            if (solidOnly && c.IsTrigger) continue;
            var o = c.Owner;
            if (o.PlacementVersion == c.SeenVersion) continue;
            var world4 = o.LocalToWorld;
            var pos = o.Position;
            var rot = o.Rotation;
            var frame = FrameOf(world4, pos, rot);
            if (!PhysicsMath.NearlyEqual(frame, c.BuiltFrame))
            {
                if (!RefitTrigger(c, frame, pos, rot)) Rebuild(c); // the list slot now holds another collider or this one again
                i--;
                continue;
            }
            var body = c.Standalone!;
            if (c.IsTrigger)
            {
                // The trigger world is never stepped and has no contacts to drop or bodies to wake, so
                // the pose is written straight in and only the tree is told (the setters would update
                // the tree once each on top).
                ref var data = ref body.Data;
                data.Position = pos;
                data.Orientation = rot;
                var tree = Triggers.DynamicTree;
                foreach (var s in c.Shapes) TriggerTree.Move(tree, s);
            }
            else
            {
                body.Position = pos;
                body.Orientation = rot;
            }
            c.SeenVersion = o.PlacementVersion;
            if (c.MoverStamp != _stamp)
            {
                c.MoverStamp = _stamp;
                _movers.Add(c);
            }
        }
    }
}
