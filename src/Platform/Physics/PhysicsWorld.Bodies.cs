using System.Numerics;
using Jitter2.Dynamics;

namespace Quillbay.Platform.Physics;

/// <summary>Rigid bodies joining and leaving the world, and the settings that reach their solver bodies.</summary>
public sealed partial class PhysicsWorld
{
    internal void Add(RigidBody rb)
    {
        if (rb.World != null) return;
        var o = rb.Owner;
        var body = _pool.Take(Solid);
        body.Tag = rb;
        body.Position = o.Position;
        body.Orientation = o.Rotation;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity;
        body.AllowedMotion = RigidBody.AllowedMotion(rb.FreezeRotation);
        body.EnableCcd = rb.Ccd;
        body.Friction = 0.5f;
        if (!rb.IsKinematic)
        {
            body.Velocity = rb.ScriptVelocity;
            body.AngularVelocity = rb.ScriptAngularVelocity;
        }
        rb.Solver = body;
        rb.World = this;
        rb.WrittenVersion = o.PlacementVersion;
        rb.DampingStep = -1f;
        rb.ListIndex = _bodies.Count;
        _bodies.Add(rb);
        ApplyMass(rb);
        // Colliders already live below this body now ride on it.
        ReplaceCollidersUnder(rb);
    }

    /// <summary>New scenes stand: spare solver bodies are made now for what they set moving later, not in the middle of their race.</summary>
    internal void ScenesLoaded()
    {
        if (_solidWorld != null)
        {
            _pool.Fill(_solidWorld);
            SolverRoom.TopUp(_solidWorld);
        }
        int room = _triggerRoom;
        _triggerRoom = 0;
        if (_triggerWorld != null || room > 0)
        {
            _triggerPool.Fill(Triggers, BodyPool.Spare + room);
            TriggerTree.MakeRoom(_triggerWorld!.DynamicTree);
        }
        if (_solidWorld != null || _triggerWorld != null) BoxShapes.Stock();
        BoxShapes.StockHeldBalls(_heldBallRoom);
        _heldBallRoom = 0;
        MakeStepRoom(room);
    }

    // Trigger bodies the scenes being loaded asked for beyond the usual spares, made as they stand.
    private int _triggerRoom;

    /// <summary>
    /// Asks for <paramref name="count"/> more trigger bodies to be made ready as the scenes being loaded
    /// stand, beyond the usual spares: for triggers a scene knows it will hold at once later on, more than
    /// it starts with (an endless road's pickups laid again), which would otherwise be made mid-race.
    /// </summary>
    public void RoomForTriggers(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        _triggerRoom += count;
    }

    // Balls held in frames the scenes being loaded asked to have ready.
    private int _heldBallRoom;

    /// <summary>
    /// Asks for <paramref name="count"/> balls held in frames to be ready as the scenes being loaded stand:
    /// for ball colliders the scene moves far from the origin, whose frames come to be rebuilt.
    /// </summary>
    public void RoomForHeldBalls(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        _heldBallRoom = Math.Max(_heldBallRoom, count);
    }

    internal void Remove(RigidBody rb)
    {
        if (rb.World != this) return;
        var body = rb.Solver!;
        if (!rb.IsKinematic)
        {
            // Kept so the body carries on at its last speed if it comes back.
            rb.Velocity = body.Velocity;
            rb.AngularVelocity = body.AngularVelocity;
        }
        _scratchColliders.Clear();
        rb.Owner.GetComponentsInChildren(_scratchColliders, includeInactive: true);
        var mine = _ownColliders;
        mine.Clear();
        foreach (var c in _scratchColliders)
            if (c.World == this && (c.Rigid == rb || c.AttachedTo == rb)) mine.Add(c);
        foreach (var c in mine) TakeDown(c);
        _pool.Give(body);
        rb.Solver = null;
        rb.World = null;
        int i = rb.ListIndex;
        int last = _bodies.Count - 1;
        _bodies[i] = _bodies[last];
        _bodies[i].ListIndex = i;
        _bodies.RemoveAt(last);
        rb.ListIndex = -1;
        foreach (var c in mine) Place(c);
    }

    private void ReplaceCollidersUnder(RigidBody rb)
    {
        _scratchColliders.Clear();
        rb.Owner.GetComponentsInChildren(_scratchColliders, includeInactive: true);
        var mine = _ownColliders;
        mine.Clear();
        foreach (var c in _scratchColliders)
            if (c.World == this && LiveBodyOf(c) == rb) mine.Add(c);
        foreach (var c in mine)
        {
            TakeDown(c);
            Place(c);
        }
    }

    internal void ApplyMotionType(RigidBody rb)
    {
        var body = rb.Solver;
        if (body == null) return;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // Whatever speed the script drive left on it is not the body's own.
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        if (!rb.IsKinematic)
        {
            ApplyMass(rb);
            body.AllowedMotion = RigidBody.AllowedMotion(rb.FreezeRotation);
            body.SetActivationState(true);
        }
        rb.WrittenVersion = -1;
    }

    internal void ApplyMass(RigidBody rb)
    {
        var body = rb.Solver;
        if (body == null) return;
        try
        {
            body.SetMassInertia(rb.Mass);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // Shapes of no size (an object scaled to nothing until its entrance) have no inertia.
            _engine.Log.Warning($"RigidBody on '{rb.Owner.Name}': its shapes give no usable inertia ({e.Message}); using a plain one");
            var unit = Jitter2.LinearMath.JSymmetricMatrix.Identity;
            body.SetMassInertia(unit * rb.Mass, rb.Mass, false);
        }
    }

    /// <summary>A dynamic body jumps to its object's placement, keeping its speed.</summary>
    internal void TeleportNow(RigidBody rb)
    {
        var body = rb.Solver;
        if (body == null) return;
        var o = rb.Owner;
        body.Position = o.Position;
        body.Orientation = o.Rotation;
        rb.WrittenVersion = o.PlacementVersion;
    }
}
