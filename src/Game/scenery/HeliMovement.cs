/*
 * Checks its list of points once, then each frame turns toward the current target, steps closer
 * and, on arrival, takes the next index, going back to the first after the last.
 */
using System.Globalization;
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Maths;

namespace Quillbay;

/// <summary>A helicopter flying from one point to the next of its round, facing where it goes, so many units a frame.</summary>
public sealed class HeliMovement : Component
{
    public float speed = 5f;
    public List<SceneObject> spawnPoints = new();
    public int index;

    private SceneObject? _target;

    protected override void OnFirstFrame()
    {
        if (spawnPoints.Count == 0 || spawnPoints.Any(p => p == null))
        {
            Log.Error($"HeliMovement on '{Owner.Name}': its round has {(spawnPoints.Count == 0 ? "no points" : "a missing point")}; the helicopter stays where it is");
            Enabled = false;
            return;
        }
        // A start index outside the list moves to the nearest end: 7 with three points becomes 2.
        index = Math.Clamp(index, 0, spawnPoints.Count - 1);
        _target = spawnPoints[index];
    }

    protected override void OnFrame()
    {
        if (_target == null) return;
        var to = _target.Position - Owner.Position;
        // On the target itself there is no direction to normalise, so the rotation is kept.
        if (to.LengthSquared() > 1e-8f) Owner.Rotation = Rotations.LookRotation(Vector3.Normalize(to));
        float step = speed;
        // The last step lands on the point instead of passing it: 12 units away at speed 5 leaves
        // 7, 2, then 0.
        Owner.Position = to.Length() <= step ? _target.Position : Owner.Position + Vector3.Normalize(to) * step;
        if (Vector3.Distance(Owner.Position, _target.Position) < 0.1f)
        {
            Log.Info("EQUAL");
            index = (index + 1) % spawnPoints.Count;
            _target = spawnPoints[index];
            Log.Info("index:" + index.ToString(CultureInfo.InvariantCulture));
        }
    }
}
