using Jitter2.Collision;

namespace Quillbay.Platform.Physics;

/// <summary>
/// What each of a step's movers touches in the two trees, found for a whole body's worth of movers at
/// once: a car's body trigger and its three bumpers move together every step and ask the same trees
/// about the same spot, so they share one walk of each tree (<see cref="TreeSweep"/>) instead of four.
/// Every mover still gets its own candidates in the order its own query would have given them.
/// </summary>
internal sealed class MoverCandidates
{
    /// <summary>
    /// Candidates a list has room for. A list serves one mover from its walk until its tests are done,
    /// then the next, so every list meets the busiest spots of the track: a car among a crowd of props
    /// sees up to 38 (a list of 32 grew there mid-race), a wide piece of scenery in the first step more.
    /// </summary>
    private const int ListRoom = 64;
    /// <summary>
    /// Lists made at the start. A body's walk lends two to each of its movers at once, and its triggers
    /// stand far down the step's list, so six cars and a burst barrel's staves hold some 90 at a time.
    /// </summary>
    private const int Lists = 256;
    private const int SlotHeadroom = 64;

    private readonly Stack<List<IDynamicTreeProxy>> _free = new(Lists * 2);
    // The lists lent to the mover at each place of the step's list, until its tests are done.
    private List<IDynamicTreeProxy>?[] _solid = [];
    private List<IDynamicTreeProxy>?[] _trigger = [];
    private bool[] _ready = [];
    private int _slots;
    private bool _sized;
    private readonly TreeSweep _solidSweep = new();
    private readonly TreeSweep _triggerSweep = new();

    public MoverCandidates()
    {
        for (int i = 0; i < Lists; i++) _free.Push(new List<IDynamicTreeProxy>(ListRoom));
    }

    /// <summary>Readies a slot for each mover of the step; none has its candidates yet.</summary>
    public void Begin(int movers)
    {
        // Lists a step lent and never got back (its tests stopped on an error) come back now.
        for (int i = 0; i < _slots; i++) Release(i);
        // The first step, when everything in the scene is new and moves, sizes the slots, with room
        // past it for the pieces a race bursts into.
        int size = _sized ? Math.Max(movers, _ready.Length * 2) : movers + SlotHeadroom;
        if (_ready.Length < movers || (!_sized && _ready.Length < size))
        {
            _ready = new bool[size];
            _solid = new List<IDynamicTreeProxy>?[size];
            _trigger = new List<IDynamicTreeProxy>?[size];
        }
        _sized = true;
        _slots = movers;
        Array.Clear(_ready, 0, movers);
    }

    /// <summary>The solid tree's proxies touching the one-shape mover at <paramref name="index"/>, which asks that tree.</summary>
    public List<IDynamicTreeProxy> Solid(int index) => _solid[index]!;

    /// <summary>The triggers' tree's proxies touching the one-shape mover at <paramref name="index"/>.</summary>
    public List<IDynamicTreeProxy> Trigger(int index) => _trigger[index]!;

    public bool IsReady(int index) => _ready[index];

    /// <summary>The mover at <paramref name="index"/> is done with its candidates: its lists serve the next ones.</summary>
    public void Release(int index)
    {
        Give(ref _solid[index]);
        Give(ref _trigger[index]);
    }

    private void Give(ref List<IDynamicTreeProxy>? list)
    {
        if (list == null) return;
        list.Clear();
        _free.Push(list);
        list = null;
    }

    private List<IDynamicTreeProxy> Take() => _free.TryPop(out var list) ? list : new List<IDynamicTreeProxy>(ListRoom);

    /// <summary>
    /// Finds the candidates of the one-shape mover at <paramref name="index"/> and of the later one-shape
    /// movers on the same body, in one walk of each tree.
    /// </summary>
    public void Gather(List<Collider> movers, int index, Func<Collider, bool> asksSolids, DynamicTree solid, DynamicTree triggers)
    {
        var body = movers[index].Rigid;
        _solidSweep.Clear();
        _triggerSweep.Clear();
        for (int j = index; j < movers.Count && _triggerSweep.Count < TreeSweep.MaxBoxes; j++)
        {
            var c = movers[j];
            if (j != index && (body == null || c.Rigid != body)) continue;
            if (_ready[j] || c.World == null || c.Shapes.Count != 1) continue;
            _ready[j] = true;
            var box = c.Shapes[0].WorldBoundingBox;
            if (asksSolids(c)) _solidSweep.Add(box, _solid[j] = Take());
            _triggerSweep.Add(box, _trigger[j] = Take());
            if (body == null) break;
        }
        _solidSweep.Run(solid);
        _triggerSweep.Run(triggers);
        _solidSweep.Clear();
        _triggerSweep.Clear();
    }
}
