using System.Collections;
using Quillbay.Platform.Physics;

namespace Quillbay.Platform;

/// <summary>
/// A behaviour carried by a scene object. The engine calls the overridden lifecycle methods at
/// fixed moments of the frame; a method left alone costs nothing per frame.
/// </summary>
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(ComponentHooksCache.Kept)]
public abstract class Component
{
    private SceneObject? _owner;
    private bool _enabled = true;
    internal readonly int[] ListSlots = [-1, -1, -1];

    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Engine Engine => Owner.Engine;
    public Clock Clock => Owner.Engine.Clock;
    public Log Log => Owner.Engine.Log;

    internal ComponentHooks Hooks { get; private set; }
    internal bool IsCreated { get; private set; }
    internal bool IsStarted { get; set; }
    internal bool IsRegistered { get; private set; }
    internal bool InStartQueue { get; set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>An enabled component on an active object gets its per-frame calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_owner == null || !IsCreated || IsDestroyed || !_owner.IsActive) return;
            if (value) BecomeLive();
            else BecomeIdle();
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsCreated && !IsDestroyed && _owner is { IsActive: true };

    /// <summary>When the component first wakes: its object is active and its scene fully built.</summary>
    protected virtual void OnCreated() { }
    /// <summary>Each time the component becomes live (enabled on an active object).</summary>
    protected virtual void OnEnabled() { }
    /// <summary>Each time the component stops being live, and before it is destroyed.</summary>
    protected virtual void OnDisabled() { }
    /// <summary>Once, before the first per-frame call, after the physics steps of that frame.</summary>
    protected virtual void OnFirstFrame() { }
    /// <summary>Every frame, after the physics steps and first-frame calls.</summary>
    protected virtual void OnFrame() { }
    /// <summary>Every frame, after all per-frame updates, routines and tweens, before end-of-frame loads and destroys.</summary>
    protected virtual void OnAfterFrame() { }
    /// <summary>Every physics step, before the solver runs and contacts are reported.</summary>
    protected virtual void OnPhysicsStep() { }
    /// <summary>Another collider started to touch a trigger of this object (or this object's collider entered a trigger).</summary>
    protected virtual void OnTriggerEnter(Contact contact) { }
    /// <summary>Another collider stopped touching a trigger of this object.</summary>
    protected virtual void OnTriggerExit(Contact contact) { }
    /// <summary>A solid collider of this object started to touch another solid collider.</summary>
    protected virtual void OnCollisionEnter(Contact contact) { }
    /// <summary>The app lost (true) or regained (false) the foreground.</summary>
    protected virtual void OnAppPause(bool paused) { }
    /// <summary>The app is about to quit.</summary>
    protected virtual void OnAppQuit() { }
    /// <summary>The component or its object is being removed (end of frame, or its scene unloaded).</summary>
    protected virtual void OnDestroyed() { }

    // The engine calls the protected hooks through these.
    // With an allocation probe on, each call is counted under its moment and this component's type.
    internal void CallFirstFrame()
    {
        if (Engine.Probe is not { } p) { OnFirstFrame(); return; }
        p.Enter();
        try { OnFirstFrame(); } finally { p.Exit(ProbeSite.FirstFrame, GetType()); }
    }

    internal void CallFrame()
    {
        if (Engine.Probe is not { } p) { OnFrame(); return; }
        p.Enter();
        try { OnFrame(); } finally { p.Exit(ProbeSite.Frame, GetType()); }
    }

    internal void CallAfterFrame()
    {
        if (Engine.Probe is not { } p) { OnAfterFrame(); return; }
        p.Enter();
        try { OnAfterFrame(); } finally { p.Exit(ProbeSite.AfterFrame, GetType()); }
    }

    internal void CallPhysicsStep()
    {
        if (Engine.Probe is not { } p) { OnPhysicsStep(); return; }
        p.Enter();
        try { OnPhysicsStep(); } finally { p.Exit(ProbeSite.PhysicsStep, GetType()); }
    }

    internal void CallTriggerEnter(Contact contact)
    {
        if (Engine.Probe is not { } p) { OnTriggerEnter(contact); return; }
        p.Enter();
        try { OnTriggerEnter(contact); } finally { p.Exit(ProbeSite.TriggerEnter, GetType()); }
    }

    internal void CallTriggerExit(Contact contact)
    {
        if (Engine.Probe is not { } p) { OnTriggerExit(contact); return; }
        p.Enter();
        try { OnTriggerExit(contact); } finally { p.Exit(ProbeSite.TriggerExit, GetType()); }
    }

    internal void CallCollisionEnter(Contact contact)
    {
        if (Engine.Probe is not { } p) { OnCollisionEnter(contact); return; }
        p.Enter();
        try { OnCollisionEnter(contact); } finally { p.Exit(ProbeSite.CollisionEnter, GetType()); }
    }
    internal void CallAppPause(bool paused) => OnAppPause(paused);
    internal void CallAppQuit() => OnAppQuit();

    /// <summary>Starts a timed routine; it runs at once up to its first wait.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    /// <summary>
    /// Starts a timed routine that nobody stops by handle (it ends by itself, or with its object), on a
    /// handle reused from routines that have ended: for the routines a race starts again and again.
    /// </summary>
    public void RunRoutine(IEnumerator routine) => Engine.Routines.Run(this, routine);

    /// <summary>
    /// As <see cref="RunRoutine"/>, for a routine written as steps over <paramref name="state"/>: its
    /// routine object comes from a pool and goes back when it ends, so starting one allocates nothing.
    /// </summary>
    public PooledRoutine RunSteps<TState>(in TState state, StepRoutine<TState>.Steps steps) where TState : struct =>
        Engine.Routines.Run(this, StepRoutine<TState>.Rent(state, steps));

    /// <summary>The first and last of this component's running routines; the rest link on from the first.</summary>
    internal RoutineHandle? FirstRoutine, LastRoutine;

    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle != null) Engine.Routines.Stop(handle);
    }

    /// <summary>Stops the routine the ticket was given for, if it still runs; a ticket of a routine that has ended reaches nothing.</summary>
    public void StopRoutine(PooledRoutine ticket)
    {
        if (ticket.Live is { } handle) Engine.Routines.Stop(handle);
    }

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy()
    {
        if (_owner != null && !IsDestroyed) Engine.QueueDestroy(this);
    }

    internal void Attach(SceneObject owner)
    {
        if (_owner != null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{_owner.Name}'");
        _owner = owner;
        Hooks = ComponentHooksCache.Of(GetType());
    }

    /// <summary>The object became active in the hierarchy (or the component was added to an active one).</summary>
    internal void OwnerActivated()
    {
        if (IsDestroyed) return;
        if (!IsCreated)
        {
            IsCreated = true;
            SafeCall(this, LifecycleCalls.Created);
            if (IsDestroyed || _owner is not { IsActive: true }) return;
        }
        if (_enabled) BecomeLive();
    }

    internal void OwnerDeactivated()
    {
        if (!IsCreated || IsDestroyed) return;
        Engine.Routines.StopAll(this);
        if (_enabled) BecomeIdle();
    }

    internal void OwnerDestroyed()
    {
        if (IsDestroyed) return;
        if (IsCreated && _enabled && IsRegistered) BecomeIdle();
        Engine.Routines.StopAll(this);
        if (IsCreated) SafeCall(this, LifecycleCalls.Destroyed);
        IsDestroyed = true;
        Engine.Unregister(this);
    }

    /// <summary>Removal of this component alone, at the end of a frame.</summary>
    internal void DestroySelfNow()
    {
        if (IsDestroyed) return;
        OwnerDestroyed();
        _owner?.RemoveComponent(this);
    }

    private void BecomeLive()
    {
        if (IsRegistered) return;
        IsRegistered = true;
        Engine.Register(this);
        SafeCall(this, LifecycleCalls.Enabled);
    }

    private void BecomeIdle()
    {
        if (!IsRegistered) return;
        IsRegistered = false;
        Engine.Unregister(this);
        SafeCall(this, LifecycleCalls.Disabled);
    }

    // The lifecycle calls as delegates, all made with the first component: written as lambdas at each
    // call, the compiler made each at its first use in the process, the first piece destroyed in a
    // game's first race among them.
    private static class LifecycleCalls
    {
        public static readonly Action<Component> Created = static c => c.OnCreated();
        public static readonly Action<Component> Destroyed = static c => c.OnDestroyed();
        public static readonly Action<Component> Enabled = static c => c.OnEnabled();
        public static readonly Action<Component> Disabled = static c => c.OnDisabled();
    }

    /// <summary>A failing component is logged and the frame goes on, as a shipped game must.</summary>
    internal static void SafeCall(Component c, Action<Component> call)
    {
        var probe = c._owner?.Engine.Probe;
        probe?.Enter();
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            c._owner?.Engine.Log.Error($"{c.GetType().Name} on '{c._owner?.Name}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        finally
        {
            probe?.Exit(ProbeSite.Lifecycle, c.GetType());
        }
    }

    public override string ToString() => $"{GetType().Name} on '{_owner?.Name}'";
}
