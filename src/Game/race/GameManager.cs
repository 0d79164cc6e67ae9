using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Paths;
using Quillbay.Platform.Rendering;

namespace Quillbay;

/// <summary>
/// The race scene's manager: builds the track spline from the track pieces and the finish line's
/// waypoints as the scene is created, and holds the race camera for the car and the finish line.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager? Instance { get; private set; }

    /// <summary>Set by the in-race restart; the menu that comes up after the reload presses Play by itself.</summary>
    public static bool isRestart { get; set; }

    public List<SceneObject> Paths = new();
    public List<Vector3> mainControlPoints = new();
    public Finish? finish;
    public PathHolder? path;
    public CameraManagement? cameraManagement;

    /// <summary>On creation: becomes the scene's manager, asks for 60 frames a second and builds the track.</summary>
    protected override void OnCreated()
    {
        Instance = this;
        Engine.App.TargetFrameRate = 60;
        ConstructLine();
    }

    /// <summary>Each time the manager goes live: the scene's fog comes on.</summary>
    protected override void OnEnabled()
    {
        foreach (var sky in Engine.FindAll<SkyAndFog>()) sky.FogEnabled = true;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The opponents appear one after another at the countdown: the rearmost at once, each car further ahead half a second later.</summary>
    public void StartAICountdownPop()
    {
        var opponents = Engine.FindAll<AIPathFollower>().Where(f => !f.Owner.CompareTag(Tags.Player)).ToList();
        // A stable sort: cars level with each other keep the order they were found in.
        var sorted = opponents.OrderBy(f => f.distanceTravelled).ToList();
        Log.Info($"List count: {sorted.Count}");
        for (int i = 0; i < sorted.Count; i++) sorted[i].PlayPopUpEffect(i * 0.5f);
    }

    /// <summary>Gathers the pieces' control points, then the finish line's, and lays the spline through them.</summary>
    public void ConstructLine()
    {
        foreach (var piece in Paths)
        {
            var points = piece?.GetComponent<WayPoints>();
            if (points == null) continue;
            foreach (var point in points.waypoints)
            {
                if (point != null) mainControlPoints.Add(point.Position);
            }
        }
        if (finish != null)
        {
            foreach (var point in finish.finishLineWayPoints)
            {
                if (point != null) mainControlPoints.Add(point.Position);
            }
        }
        if (mainControlPoints.Count == 0 || path == null) return;
        try
        {
            path.Path = new BezierPath(mainControlPoints);
        }
        catch (ArgumentException e)
        {
            // All points on one spot: there is no track to lay, so the scene keeps the path it had.
            Log.Error($"GameManager: the track cannot be built: {e.Message}");
        }
    }
}
