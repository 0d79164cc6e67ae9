using System.Numerics;
using Quillbay.Platform;

namespace Quillbay;

/// <summary>
/// One piece of a generated downhill track: the markers its path runs through (under
/// <see cref="pathHolder"/>) and the link at its top where the next piece up the hill is attached.
/// </summary>
public sealed class TobogganModule : Component
{
    public SceneObject? pathHolder;
    public SceneObject? endLink;
    public Color rayColor = Color.White;

    /// <summary>
    /// The world positions of the path holder and its active descendants, depth first, without the
    /// holder's own position at the front; empty without a holder.
    /// </summary>
    public List<Vector3> Path
    {
        get
        {
            var points = new List<Vector3>();
            if (pathHolder == null) return points;
            Collect(pathHolder, points);
            if (points.Count > 0 && points[0] == pathHolder.Position) points.RemoveAt(0);
            return points;
        }
    }

    private static void Collect(SceneObject o, List<Vector3> into)
    {
        into.Add(o.Position);
        foreach (var child in o.Children)
        {
            if (child.ActiveSelf) Collect(child, into);
        }
    }
}
