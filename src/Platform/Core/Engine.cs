using Quillbay.Platform.Audio;
using Quillbay.Platform.Physics;
using Quillbay.Platform.Rendering;
using Quillbay.Platform.Tweening;
using Quillbay.Platform.UI;

namespace Quillbay.Platform;

/// <summary>
/// The running game: scenes, clocks, routines, input and services, and the tick that calls every
/// component at its moment. The window and the headless driver both drive it through <see cref="Tick"/>.
/// </summary>
public sealed partial class Engine
{
    private readonly ComponentList _frame = new(0);
    private readonly ComponentList _afterFrame = new(1);
    private readonly ComponentList _physics = new(2);
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBuffer = new();
    // Room for a race's busiest frame of destroys (coins picked up, pieces and effects timed out) from
    // the start: a headless race may destroy nothing before its first coin, which then grew them.
    private const int DestroyRoom = 64;
    private readonly List<SceneObject> _destroyQueue = new(DestroyRoom);
    private readonly List<Component> _componentDestroyQueue = new(DestroyRoom);
    private readonly List<(SceneObject Target, float At)> _delayedDestroys = new(DestroyRoom);
    // The destroys of one round, handed over from the queues (which their handlers may fill again).
    private readonly List<SceneObject> _objectsDestroying = new(DestroyRoom);
    private readonly List<Component> _componentsDestroying = new(DestroyRoom);
    private readonly List<SceneObject> _batchObjects = new();
    private long _serial;
    private int _batchDepth;
    private float _physicsDebt;
    private bool _quitSent;
    private readonly System.Diagnostics.Stopwatch _wall = System.Diagnostics.Stopwatch.StartNew();

    /// <summary>The engine game code reaches through static single instances; the last one created.</summary>
    public static Engine Current { get; private set; } = null!;

    public Engine(KeyValueStore? store = null, int? seed = null)
    {
        Current = this;
        Log = new Log();
        Clock = new Clock();
        Random = seed.HasValue ? new RandomSource(seed.Value) : new RandomSource();
        Input = new InputState();
        App = new AppServices(this);
        Scenes = new SceneDirector(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenEngine(this);
        Physics = new PhysicsWorld(this);
        Haptics = new Haptics();
        Rendering = new RenderLists();
        Audio = new AudioMixer();
        Ui = new UiSystem(this);
        Store = store ?? KeyValueStore.InMemory(Log);
        Store.AttachLog(Log);
    }

    public Log Log { get; }
    public Clock Clock { get; }
    public RandomSource Random { get; }
    public InputState Input { get; }
    public AppServices App { get; }
    public SceneDirector Scenes { get; }
    public RoutineScheduler Routines { get; }
    public TweenEngine Tweens { get; }
    public PhysicsWorld Physics { get; }
    public KeyValueStore Store { get; }
    public Haptics Haptics { get; }
    /// <summary>The live cameras, renderers, lights, effects and labels the window draws.</summary>
    public RenderLists Rendering { get; }
    public AudioMixer Audio { get; }
    /// <summary>Canvases and the pointer's hit testing, run right after input is sampled.</summary>
    public UiSystem Ui { get; }

    /// <summary>Raised after every after-frame call of the tick, before end-of-frame destroys and loads (camera rigs use it).</summary>
    public event Action? AfterFrameCallsDone;

    /// <summary>Counts what each call of the tick allocates while set (a tool hunting allocations sets it); null in the game.</summary>
    public AllocationProbe? Probe { get; set; }

    /// <summary>Which part of the tick is running (tests and tools read it).</summary>
    public TickPhase Phase { get; private set; } = TickPhase.Idle;

    /// <summary>Components that have a per-frame call, live now.</summary>
    public int LiveFrameComponents => _frame.LiveCount;

    internal bool IsBatching => _batchDepth > 0;
    internal long NextSerial() => ++_serial;

    /// <summary>
    /// One frame: input sampled and the UI hit-tested (button handlers run here); the physics steps the scaled time owes; first-frame calls; per-frame
    /// updates; routines resumed; tweens advanced; after-update calls; end-of-frame loads and destroys.
    /// </summary>
    public void Tick(float realDeltaSeconds)
    {
        Clock.BeginFrame(realDeltaSeconds);

        Phase = TickPhase.Input;
        Probe?.Enter();
        Input.Sample();
        Ui.Update();
        Probe?.Exit(ProbeSite.Input, typeof(UiSystem));

        RunPhysicsSteps();

        // With a probe on, what the loops themselves allocate (outside any one call) is charged to the engine.
        Phase = TickPhase.FirstFrame;
        Probe?.Enter();
        RunFirstFrameCalls();
        Probe?.Exit(ProbeSite.FirstFrame, typeof(Engine));

        Phase = TickPhase.Frame;
        Probe?.Enter();
        CallAll(_frame, ComponentHooks.Frame);
        Probe?.Exit(ProbeSite.Frame, typeof(Engine));

        Phase = TickPhase.Routines;
        Probe?.Enter();
        Routines.ResumeFrame();
        Probe?.Exit(ProbeSite.Routine, typeof(RoutineScheduler));

        Phase = TickPhase.Tweens;
        Probe?.Enter();
        Tweens.Advance(Clock.FrameDeltaTime, Clock.RealDeltaTime);
        Probe?.Exit(ProbeSite.Tween, typeof(TweenEngine));

        Phase = TickPhase.AfterFrame;
        Probe?.Enter();
        CallAll(_afterFrame, ComponentHooks.AfterFrame);
        Probe?.Exit(ProbeSite.AfterFrame, typeof(Engine));
        Probe?.Enter();
        AfterFrameCallsDone?.Invoke();
        Probe?.Exit(ProbeSite.AfterFrameEvent, typeof(Engine));

        Phase = TickPhase.EndOfFrame;
        Probe?.Enter();
        EndOfFrame();
        Probe?.Exit(ProbeSite.EndOfFrame, typeof(Engine));
        // A run without a window plays many game seconds in one of the wall clock's; the store's
        // flush delay bounds what a crash could lose in the player's time, so there it counts wall time.
        Probe?.Enter();
        Store.Tick(App.Headless ? (float)_wall.Elapsed.TotalSeconds : Clock.RealTime);
        Probe?.Exit(ProbeSite.Store, typeof(KeyValueStore));
        Phase = TickPhase.Idle;
    }

    private void RunPhysicsSteps()
    {
        _physicsDebt += Clock.FrameDeltaTime;
        float step = Clock.PhysicsStep;
        // Tolerate float drift so a frame of exactly one step's length runs exactly one step.
        while (_physicsDebt >= step - 1e-6f)
        {
            _physicsDebt -= step;
            Phase = TickPhase.Physics;
            Clock.EnterPhysicsStep();
            try
            {
                Probe?.Enter();
                Routines.ResumePhysics();
                Probe?.Exit(ProbeSite.Routine, typeof(RoutineScheduler));
                Probe?.Enter();
                CallAll(_physics, ComponentHooks.PhysicsStep);
                Probe?.Exit(ProbeSite.PhysicsStep, typeof(Engine));
                Probe?.Enter();
                try { Physics.Step(step); }
                finally { Probe?.Exit(ProbeSite.Physics, typeof(PhysicsWorld)); }
            }
            finally
            {
                Clock.LeavePhysicsStep();
            }
            step = Clock.PhysicsStep; // a handler may have changed it (slow motion)
        }
        if (_physicsDebt < 0f) _physicsDebt = 0f;
    }

    // Made with the engine: a lambda written at the call is made by the compiler at its first use.
    private static readonly Action<Component> FirstFrameCall = static c => c.CallFirstFrame();

    private void RunFirstFrameCalls()
    {
        if (_startQueue.Count == 0) return;
        _startBuffer.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var c in _startBuffer)
        {
            c.InStartQueue = false;
            if (c.IsStarted || !c.IsRegistered || c.IsDestroyed) continue;
            c.IsStarted = true;
            if ((c.Hooks & ComponentHooks.FirstFrame) != 0) Component.SafeCall(c, FirstFrameCall);
            if (c.IsRegistered) JoinFrameLists(c);
        }
        _startBuffer.Clear();
    }

    private void CallAll(ComponentList list, ComponentHooks hook)
    {
        int n = list.Count; // components joining during the loop start next frame
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c == null) continue;
            try
            {
                switch (hook)
                {
                    case ComponentHooks.Frame: c.CallFrame(); break;
                    case ComponentHooks.AfterFrame: c.CallAfterFrame(); break;
                    case ComponentHooks.PhysicsStep: c.CallPhysicsStep(); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{c.GetType().Name} on '{c.Owner.Name}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }

    /// <summary>Called when a component goes live: it joins the per-frame lists after its first-frame call.</summary>
    internal void Register(Component c)
    {
        if (!c.IsStarted)
        {
            if (!c.InStartQueue)
            {
                c.InStartQueue = true;
                _startQueue.Add(c);
            }
            return;
        }
        JoinFrameLists(c);
    }

    private void JoinFrameLists(Component c)
    {
        if ((c.Hooks & ComponentHooks.Frame) != 0) _frame.Add(c);
        if ((c.Hooks & ComponentHooks.AfterFrame) != 0) _afterFrame.Add(c);
        if ((c.Hooks & ComponentHooks.PhysicsStep) != 0) _physics.Add(c);
    }

    internal void Unregister(Component c)
    {
        _frame.Remove(c);
        _afterFrame.Remove(c);
        _physics.Remove(c);
    }

    internal void QueueDestroy(SceneObject o) => _destroyQueue.Add(o);

    internal void QueueDestroy(SceneObject o, float delaySeconds)
    {
        if (delaySeconds <= 0f) o.Destroy();
        else _delayedDestroys.Add((o, Clock.GameTime + delaySeconds));
    }

    internal void QueueDestroy(Component c) => _componentDestroyQueue.Add(c);

    private void EndOfFrame()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (Clock.GameTime >= _delayedDestroys[i].At)
            {
                _delayedDestroys[i].Target.Destroy();
                _delayedDestroys.RemoveAt(i);
            }
        }
        // Destroy handlers may ask for more destroys; run until none are left.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var cs = _componentsDestroying;
                cs.AddRange(_componentDestroyQueue);
                _componentDestroyQueue.Clear();
                foreach (var c in cs) c.DestroySelfNow();
                cs.Clear();
            }
            if (_destroyQueue.Count > 0)
            {
                var os = _objectsDestroying;
                os.AddRange(_destroyQueue);
                _destroyQueue.Clear();
                foreach (var o in os) o.EndOfFrameRemoval();
                os.Clear();
            }
        }
        if (Scenes.HasPendingWork)
        {
            Scenes.ProcessPending();
            MakeRoomForComponents();
            Physics.ScenesLoaded();
            Routines.ScenesLoaded();
            Tweens.ScenesLoaded();
            Store.ScenesLoaded();
        }
        _frame.Compact();
        _afterFrame.Compact();
        _physics.Compact();
    }

    /// <summary>
    /// Objects made inside a batch wake together when it ends, so a builder can wire references
    /// between them before any of them runs its creation call.
    /// </summary>
    public BatchScope Batch()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    internal void NoteBatchObject(SceneObject o)
    {
        if (_batchDepth > 0) _batchObjects.Add(o);
    }

    internal void EndBatch()
    {
        if (--_batchDepth > 0) return;
        var created = _batchObjects.ToArray();
        _batchObjects.Clear();
        foreach (var o in created)
        {
            if (!o.IsActive) continue;
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (!o.IsActive) break;
                comps[i].OwnerActivated();
            }
        }
    }
}
