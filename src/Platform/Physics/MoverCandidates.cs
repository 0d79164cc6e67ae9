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
    private const int SlotRoom = 32;
    private const int SlotHeadroom = 64;
    private readonly List<List<IDynamicTreeProxy>> _solid = new();
    private readonly List<List<IDynamicTreeProxy>> _trigger = new();
    private bool[] _ready = new bool[64];
    private readonly TreeSweep _solidSweep = new();
    private readonly TreeSweep _triggerSweep = new();

    /// <summary>Readies a slot for each mover of the step; none has its candidates yet.</summary>
    public void Begin(int movers)
    {
        // A slot serves whichever mover stands at its place in the step's list, so over a race every
        // slot meets the busiest spots of the track: room for 32 (a car among a crowd of props sees up
        // to 28) keeps them from growing mid-race. The slots themselves are made at the first step, when
        // everything in the scene is new and moves, with room past it for the pieces a race bursts into.
        int want = _solid.Count == 0 ? movers + SlotHeadroom : movers;
        while (_solid.Count < want)
        {
            _solid.Add(new List<IDynamicTreeProxy>(SlotRoom));
            _trigger.Add(new List<IDynamicTreeProxy>(SlotRoom));
        }
        if (_ready.Length < movers) _ready = new bool[Math.Max(want, _ready.Length * 2)];
        Array.Clear(_ready, 0, movers);
    }

    /// <summary>The solid tree's proxies touching the one-shape mover at <paramref name="index"/>; empty when it does not ask that tree.</summary>
    public List<IDynamicTreeProxy> Solid(int index) => _solid[index];

    /// <summary>The triggers' tree's proxies touching the one-shape mover at <paramref name="index"/>.</summary>
    public List<IDynamicTreeProxy> Trigger(int index) => _trigger[index];

    public bool IsReady(int index) => _ready[index];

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
            if (asksSolids(c)) _solidSweep.Add(box, _solid[j]);
            else _solid[j].Clear();
            _triggerSweep.Add(box, _trigger[j]);
            if (body == null) break;
        }
        _solidSweep.Run(solid);
        _triggerSweep.Run(triggers);
        _solidSweep.Clear();
        _triggerSweep.Clear();
    }
}
