using System.Collections;
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Paths;

namespace Quillbay;

/// <summary>
/// Tries out a path that grows: on the first frame a path through the first list of way points goes
/// into the holder, and two seconds later every point of the second list is added to its end.
/// </summary>
public sealed class TestingScript : Component
{
    /// <summary>How long the first path stands before the second list extends it.</summary>
    public const float ExtendDelay = 2f;

    public List<WayPoints?> Paths = new();
    public List<Vector3> mainControlPoints = new();
    public PathHolder? pathHolder;

    protected override void OnFirstFrame() => StartRoutine(Build());

    private IEnumerator Build()
    {
        if (Paths.Count > 0 && Paths[0] is { } first) mainControlPoints.AddRange(PositionsOf(first));
        BezierPath? path = null;
        if (mainControlPoints.Count > 0)
        {
            if (pathHolder == null)
            {
                Log.Error($"TestingScript on '{Owner.Name}': no path holder to give the path to");
                yield break;
            }
            try
            {
                path = new BezierPath(mainControlPoints);
            }
            catch (ArgumentException e)
            {
                Log.Error($"TestingScript on '{Owner.Name}': the first way points make no path: {e.Message}");
                yield break;
            }
            pathHolder.Path = path;
        }
        yield return Wait.Seconds(ExtendDelay);
        if (Paths.Count < 2 || Paths[1] is not { } second) yield break;
        // Without a path of its own it grows the one the holder has.
        path ??= pathHolder?.Path;
        if (path == null) yield break;
        foreach (var point in PositionsOf(second)) path.AppendPoint(point);
    }

    private static IEnumerable<Vector3> PositionsOf(WayPoints list) =>
        list.waypoints.Where(p => p != null && !p.IsDestroyed).Select(p => p.Position).ToList();
}
