using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay;

/// <summary>
/// The finish line: the control points that carry the track through and past it, and the six stop
/// places beyond it, first arrival first. Counting and parking the arrivals comes with the standings.
/// </summary>
public sealed class Finish : Component
{
    public SceneObject[] finishLineWayPoints = [];
    public SceneObject[] finishLineFinishPositions = [];
    public ParticleEffect? finishParticle;
    public int playerCount;
}
