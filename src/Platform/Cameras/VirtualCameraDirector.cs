/*
 * Chooses which camera rig places the rendering camera of an engine. Rigs join when enabled and
 * leave when disabled, and the winner is worked out afresh from that list at each read, so a
 * changed priority counts at once. The first lookup for an engine creates its director, which
 * subscribes to the after-frame event that drives the view.
 */
using System.Runtime.CompilerServices;
using Quillbay.Platform.Rendering;

namespace Quillbay.Platform.Cameras;

/// <summary>
/// One per engine: keeps the live rigs and, once every after-frame call of the frame has run, lets
/// the live one place the rendering camera.
/// </summary>
internal sealed class VirtualCameraDirector
{
    private static readonly ConditionalWeakTable<Engine, VirtualCameraDirector> Directors = new();

    private readonly Engine _engine;
    private readonly List<VirtualCamera> _rigs = new();

    private VirtualCameraDirector(Engine engine)
    {
        _engine = engine;
        engine.AfterFrameCallsDone += Update;
    }

    public static VirtualCameraDirector For(Engine engine) => Directors.GetValue(engine, static e => new VirtualCameraDirector(e));

    public VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var rig in _rigs)
            {
                // Priorities 5, 10, 10 with live orders 1, 2, 3 pick the third rig.
                if (best == null || rig.Priority > best.Priority || (rig.Priority == best.Priority && rig.LiveOrder > best.LiveOrder)) best = rig;
            }
            return best;
        }
    }

    public void Join(VirtualCamera rig)
    {
        if (!_rigs.Contains(rig)) _rigs.Add(rig);
    }

    public void Leave(VirtualCamera rig) => _rigs.Remove(rig);

    private void Update()
    {
        var rig = Live;
        if (rig == null) return;
        var view = CameraView.Main;
        if (view is not { FollowsVirtualCamera: true }) return;
        // A rig that throws is logged by its owner's name instead of breaking the event's caller.
        try
        {
            rig.UpdateView(view, _engine.Clock.FrameDeltaTime);
        }
        catch (Exception e)
        {
            _engine.Log.Error($"VirtualCamera on '{rig.Owner.Name}': {e.GetType().Name}: {e.Message}");
        }
    }
}
