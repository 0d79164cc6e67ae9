using System.Numerics;
using Quillbay.Platform;

namespace Quillbay.Desktop.Rendering;

/// <summary>
/// Objects that stand between the camera and what it follows (another car bunched behind the
/// player's, filling the view) fade to see-through while they are in the way, and come back when
/// they leave it. Only objects on the followed object's layer fade, so a car hides no track.
/// Each object's fade eases over a fraction of a second, so nothing flickers; what a frame finds in
/// the way shows from the next frame on.
/// </summary>
internal sealed class OccluderFade
{
    /// <summary>How see-through a car in the way gets.</summary>
    public const float FadedAlpha = 0.3f;

    /// <summary>A car with a part this close to the line of sight (metres, from the part's centre) is in the way.</summary>
    public const float SightRadius = 1.6f;

    /// <summary>Seconds the fade takes to close most of the way.</summary>
    private const float Smoothing = 0.12f;

    private readonly Dictionary<SceneObject, float> _alpha = new();
    private readonly HashSet<SceneObject> _inTheWay = new();
    private readonly List<SceneObject> _gone = new();
    private SceneObject? _target;
    private Vector3 _eye, _aim;

    /// <summary>
    /// Starts a frame: the camera's place, what it follows and aims at (or nothing) and the real time
    /// since the last frame. Fades move toward what the last frame found in the way.
    /// </summary>
    public void BeginFrame(Vector3 eye, SceneObject? follow, SceneObject? aim, float realDelta)
    {
        float k = 1f - MathF.Exp(-MathF.Max(0f, realDelta) / Smoothing);
        _gone.Clear();
        foreach (var (root, alpha) in _alpha)
        {
            float goal = _inTheWay.Contains(root) ? FadedAlpha : 1f;
            float next = alpha + (goal - alpha) * k;
            if (next > 0.995f && goal >= 1f) _gone.Add(root);
            else _alpha[root] = next;
        }
        foreach (var root in _gone) _alpha.Remove(root);
        _inTheWay.Clear();
        _eye = eye;
        _target = follow?.Root;
        _aim = (aim ?? follow)?.Position ?? eye;
    }

    /// <summary>How opaque to draw the parts of this root now (1 for anything not in the way).</summary>
    public float AlphaOf(SceneObject root) => _alpha.TryGetValue(root, out float a) ? a : 1f;

    /// <summary>Looks at one drawn part (its bounds' centre) of an object: a part over the line of sight puts the whole object in the way.</summary>
    public void Look(SceneObject root, Vector3 partCentre)
    {
        if (_target == null || root == _target || root.Layer != _target.Layer || _inTheWay.Contains(root)) return;
        if (!Blocks(_eye, _aim, partCentre, SightRadius)) return;
        _inTheWay.Add(root);
        _alpha.TryAdd(root, 1f);
    }

    /// <summary>True when a ball of <paramref name="radius"/> at <paramref name="centre"/> cuts the sight line from eye to aim, short of the aim.</summary>
    public static bool Blocks(Vector3 eye, Vector3 aim, Vector3 centre, float radius)
    {
        var sight = aim - eye;
        float length = sight.Length();
        if (length < 1e-3f) return false;
        var dir = sight / length;
        float along = Vector3.Dot(centre - eye, dir);
        // Beside or behind the followed car is not in the way of it.
        if (along <= 0f || along >= length - radius) return false;
        var closest = eye + dir * along;
        return Vector3.DistanceSquared(closest, centre) < radius * radius;
    }
}
