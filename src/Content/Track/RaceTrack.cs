using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Paths;

namespace Quillbay.Content.Track;

/// <summary>What a built track hands to the rest of the race scene (an endless track has no finish).</summary>
public sealed record RaceTrack(GameManager Manager, PathHolder Holder, BezierPath Path, Finish? Finish, SceneObject Road, SceneObject Ground)
{
    /// <summary>The height of the road or the drawn ground under a point (null where neither is).</summary>
    public Func<Vector3, float?> SurfaceHeight { get; init; } = _ => null;

    /// <summary>The drawn ground's height under (x, z), null off the ground; null when the track has no ground of its own.</summary>
    public Func<float, float, float?>? GroundHeight { get; init; }

    /// <summary>The roadside props (trees, houses, lamps) the window draws; null when nothing is drawn.</summary>
    public SceneObject? Scenery { get; init; }
}
