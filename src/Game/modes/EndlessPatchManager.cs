using System.Collections;
using System.Globalization;
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Paths;

namespace Quillbay;

/// <summary>
/// The endless track: five patches of road and scenery laid end to end along X. A patch that falls
/// more than a patch length behind the player's car jumps to the front of the row, and the spline the
/// cars follow grows by the waypoints it carries, so the road never ends. The path only grows.
/// </summary>
public sealed class EndlessPatchManager : Component
{
    public const int PatchCount = 5;

    /// <summary>
    /// How many patches' worth of path are given room as the path is first laid: some 40 km of road,
    /// a quarter of an hour at the car's best speed (about 4 MB of samples, boxes and cells); a run past that grows the path again.
    /// </summary>
    public const int StretchesOfRoom = 200;

    public SceneObject[] patches = [];
    public SceneObject? player;
    public float patchDistance = 202.3229f;
    public PathHolder? pathHolder;
    public bool autoGeneratePath = true;
    public float pathGenerationDelay = 0.1f;
    public bool showDebugLogs = true;
    public bool isInitialized;

    /// <summary>How many times a patch has jumped to the front.</summary>
    public int PatchesMoved { get; private set; }

    private bool _broken;

    // Each patch's waypoint positions, refilled in place each time the patch moves, and the line that
    // says they were added (a patch always carries as many).
    private readonly List<Vector3>[] _points = new List<Vector3>[PatchCount];
    private readonly string?[] _addedLines = new string?[PatchCount];
    private readonly int[] _addedCounts = new int[PatchCount];

    protected override void OnCreated()
    {
        StepRoutine<Growth>.Prepare();
        Engine.Physics.RoomForTriggers(PickupTriggers());
        // Far down the road a shield's ball no longer quite matches its place and is rebuilt in a frame
        // of its own: one in use and one cooling for each shield spawner, and one spare.
        Engine.Physics.RoomForHeldBalls(2 * _shieldSpawners + 1);
    }

    private int _shieldSpawners;

    /// <summary>
    /// The coins the stretches lay over the run the path is given room for (<see cref="StretchesOfRoom"/>
    /// stretches on from the first row): the most a player can pick in a quarter hour, for the wallet's texts.
    /// </summary>
    public int CoinsAhead { get; private set; }

    /// <summary>
    /// The trigger bodies the stretches' pickups hold at most at once: every coin and shield standing,
    /// and while a stretch lays its lines again each of its coins still standing holds a second box
    /// until the lines are laid. Made as the scene stands, not as the first such moments come mid-run.
    /// </summary>
    private int PickupTriggers()
    {
        int all = 0, most = 0, row = 0;
        foreach (var patch in patches)
        {
            if (patch?.GetComponent<PatchPickups>() is not { } pickups) continue;
            int coins = 0;
            foreach (var line in pickups.lines) coins += Math.Max(line.coinCount, 0);
            foreach (var shield in pickups.shields) all += Math.Max(shield.spawnCount, 0);
            _shieldSpawners += pickups.shields.Count;
            all += coins;
            row += coins;
            most = Math.Max(most, coins);
        }
        CoinsAhead = (int)Math.Min(int.MaxValue, (long)row * StretchesOfRoom / PatchCount);
        return all + most;
    }

    protected override void OnFirstFrame()
    {
        player ??= Engine.FindFirst<PathFollower>()?.Owner;
        if (patches.Length != PatchCount)
        {
            Log.Error("Exactly 5 patches chahiye!");
            return;
        }
        if (!(patchDistance > 0f) || !float.IsFinite(patchDistance))
        {
            // A zero length would move every patch every frame onto the same spot.
            Log.Error($"EndlessPatchManager: patchDistance {patchDistance.ToString(CultureInfo.InvariantCulture)} is no length; the patches stay where they are");
            _broken = true;
            return;
        }
        for (int i = 0; i < patches.Length; i++)
        {
            if (patches[i] != null) patches[i].Position = new Vector3(patchDistance * i, 0f, 0f);
        }
        if (autoGeneratePath && pathHolder != null) StartRoutine(InitializePath());
    }

    protected override void OnFrame() => CheckAndRepositionPatches();

    public void CheckAndRepositionPatches()
    {
        if (_broken || player == null) return;
        float playerX = player.Position.X;
        for (int i = 0; i < patches.Length; i++)
        {
            var patch = patches[i];
            if (patch != null && patch.Position.X - playerX < -patchDistance) RepositionPatch(i);
        }
    }

    public void RepositionPatch(int patchIndex)
    {
        float maxX = float.NegativeInfinity;
        foreach (var p in patches)
        {
            if (p != null) maxX = MathF.Max(maxX, p.Position.X);
        }
        var patch = patches[patchIndex];
        var at = patch.Position;
        patch.Position = new Vector3(maxX + patchDistance, at.Y, at.Z);
        PatchesMoved++;
        // Kept unformatted until the log is read: the line comes with every patch moved.
        if (showDebugLogs) Log.Info("Patch ", patchIndex, " repositioned to: ", maxX + patchDistance);
        if (autoGeneratePath && pathHolder != null && isInitialized) RunSteps(new Growth(this, patchIndex), _growSteps);
    }

    // A leap's growth of the path runs as pooled steps, through a delegate made with the manager: an
    // iterator and a handle made at every leap were most of what the endless road still made mid-run.
    private readonly StepRoutine<Growth>.Steps _growSteps = GrowSteps;

    private readonly struct Growth(EndlessPatchManager manager, int patchIndex)
    {
        public readonly EndlessPatchManager Manager = manager;
        public readonly int PatchIndex = patchIndex;
    }

    /// <summary>As <see cref="AddPathSegments"/>: a short wait, then the moved patch's waypoints onto the path.</summary>
    private static int GrowSteps(ref Growth g, int step, out object? wait)
    {
        wait = null;
        if (step == 0)
        {
            wait = Wait.Seconds(g.Manager.pathGenerationDelay);
            return 1;
        }
        g.Manager.AppendPatch(g.PatchIndex);
        return -1;
    }

    /// <summary>
    /// The first path: through patch 0's waypoints, then on through patches 1 to 4, so the spline runs
    /// over every patch of the row and not in a straight line across the three that follow.
    /// </summary>
    public IEnumerator InitializePath()
    {
        yield return Wait.Seconds(0.1f);
        var first = Points(0);
        if (first != null && first.Count >= 2)
        {
            pathHolder!.Path = new BezierPath(first);
            if (showDebugLogs) Log.Info($"Initial path created with {first.Count} points from Patch 0");
        }
        yield return Wait.Seconds(pathGenerationDelay);
        for (int i = 1; i < patches.Length; i++)
        {
            var points = Points(i);
            if (points == null || pathHolder!.Path == null) continue;
            foreach (var point in points) pathHolder.Path.AppendPoint(point);
            if (showDebugLogs) Log.Info($"Added {points.Count} segments from Patch {i}");
        }
        // Room for the path's next stretches now: a path that grows all run long would otherwise
        // copy its books into bigger ones again and again as the car drives on.
        if (first != null && pathHolder!.Path != null) pathHolder.Path.Reserve(StretchesOfRoom * first.Count, StretchesOfRoom * patchDistance);
        // Each patch's segments-added line now, not at its first leap in the middle of the run.
        if (showDebugLogs)
            for (int i = 0; i < patches.Length; i++)
                if (Points(i) is { } carried) _ = AddedLine(i, carried.Count);
        isInitialized = true;
    }

    public IEnumerator AddPathSegments(int patchIndex)
    {
        yield return Wait.Seconds(pathGenerationDelay);
        AppendPatch(patchIndex);
    }

    // The moved patch's waypoints onto the end of the path.
    private void AppendPatch(int patchIndex)
    {
        var points = Points(patchIndex);
        if (points == null)
        {
            Log.Warning($"Patch {patchIndex} mein WayPoints component nahi mila!");
            return;
        }
        var path = pathHolder?.Path;
        if (path == null) return;
        foreach (var point in points) path.AppendPoint(point);
        if (showDebugLogs) Log.Info(AddedLine(patchIndex, points.Count));
    }

    // The waypoints' world positions now, in the patch's own list, or null when the patch has no waypoint list.
    private List<Vector3>? Points(int patchIndex)
    {
        var list = patches[patchIndex]?.GetComponent<WayPoints>();
        if (list == null) return null;
        var points = _points[patchIndex] ??= new List<Vector3>(list.waypoints.Count);
        points.Clear();
        foreach (var w in list.waypoints)
        {
            if (w != null) points.Add(w.Position);
        }
        return points;
    }

    private string AddedLine(int patchIndex, int count)
    {
        if (_addedLines[patchIndex] == null || _addedCounts[patchIndex] != count)
        {
            _addedLines[patchIndex] = $"Added {count} new segments from Patch {patchIndex} to path";
            _addedCounts[patchIndex] = count;
        }
        return _addedLines[patchIndex]!;
    }
}
