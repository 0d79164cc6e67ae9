using System.Numerics;
using Quillbay.Platform;

namespace Quillbay;

/// <summary>Places copies of a pickup at spawn points picked at random when the race scene starts, so the shields are not always in the same lane.</summary>
public sealed class PickupSpawner : Component
{
    public ObjectTemplate? pickupTemplate;
    public SceneObject? spawnPointsRoot;
    public int spawnCount = 4;
    public bool uniquePoints = true;
    public float radiusJitter = 0.5f;
    public float heightOffset = 0.2f;
    public List<SceneObject> _points = new();
    private readonly List<int> _unused = new();

    protected override void OnCreated()
    {
        if (pickupTemplate == null || spawnPointsRoot == null) return;
        _points.Clear();
        _points.AddRange(spawnPointsRoot.Children);
    }

    protected override void OnFirstFrame() => SpawnNow();

    public void SpawnNow()
    {
        if (pickupTemplate == null)
        {
            Log.Warning("PickupSpawner: pickupTemplate not assigned.");
            return;
        }
        if (_points.Count == 0)
        {
            Log.Warning("PickupSpawner: no spawn points found.");
            return;
        }
        int n = _points.Count;
        int count = uniquePoints ? Math.Min(spawnCount, n) : spawnCount;
        // The points not yet taken, in a list kept from one placing to the next.
        var pool = _unused;
        pool.Clear();
        for (int i = 0; i < n; i++) pool.Add(i);
        var random = Engine.Random;
        for (int k = 0; k < count; k++)
        {
            int index;
            if (uniquePoints)
            {
                int at = random.Range(0, pool.Count);
                index = pool[at];
                pool.RemoveAt(at);
            }
            else
            {
                index = random.Range(0, n);
            }
            var point = _points[index];
            var j = random.InsideUnitCircle;
            var p = point.Position;
            var at3 = new Vector3(p.X + j.X * radiusJitter, p.Y + heightOffset, p.Z + j.Y * radiusJitter);
            pickupTemplate.Instantiate(Engine, at3, point.Rotation, Owner);
        }
    }
}
