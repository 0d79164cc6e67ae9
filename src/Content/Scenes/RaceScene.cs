using Quillbay.Content.Levels;
using Quillbay.Content.Track;
using Quillbay.Platform;
using Quillbay.Platform.Cameras;
using Quillbay.Platform.Paths;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Scenes;

/// <summary>A built race scene: its level, track, canvas and cameras, and the wiring a car needs to join it.</summary>
public sealed class RaceScene(LevelData level, RaceTrack track, RaceCanvasParts canvas, CameraView view, VirtualCamera rig, CameraManagement camera)
{
    public LevelData Level { get; } = level;
    public RaceTrack Track { get; } = track;
    public RaceCanvasParts Canvas { get; } = canvas;
    public CameraView View { get; } = view;
    public VirtualCamera Rig { get; } = rig;
    public CameraManagement Camera { get; } = camera;

    /// <summary>
    /// Puts the player's car (its root, carrying <see cref="PathFollower"/>)
    /// on this track at the level's start distance, and sets the race camera
    /// on it. Call it while the scene is being built, before its objects wake.
    /// </summary>
    public void AttachPlayerCar(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var follower = root.GetComponent<PathFollower>();
        if (follower != null)
        {
            follower.pathHolder = Track.Holder;
            follower.endOfPathInstruction = PathEnd.Stop;
            follower.startDistance = Level.PlayerStartDistance;
            follower.tobogganWidth = Level.TrackWidth;
        }
        // Standing at the start already, so the camera's first frame does not sweep in from the origin.
        root.SetPositionAndRotation(
            Track.Path.GetPointAtDistance(Level.PlayerStartDistance, PathEnd.Stop),
            Track.Path.GetRotationAtDistance(Level.PlayerStartDistance, PathEnd.Stop));
        Rig.Follow = root;
        Rig.LookAt = follower?.CameraLookAt ?? root;
    }

    /// <summary>
    /// Puts opponent <paramref name="index"/> (0 to 4; its root carries <see cref="AIPathFollower"/>)
    /// on this track at its start place of the level's grid. Call it while the scene is being built.
    /// </summary>
    public void AttachOpponentCar(SceneObject root, int index)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Level.OpponentGrid.Count);
        var place = Level.OpponentGrid[index];
        var follower = root.GetComponent<AIPathFollower>();
        if (follower != null)
        {
            follower.pathHolder = Track.Holder;
            follower.endOfPathInstruction = PathEnd.Stop;
            follower.startDistance = place.Distance;
            follower.deviation = place.Deviation;
        }
        root.SetPositionAndRotation(
            Track.Path.GetPointAtDistance(place.Distance, PathEnd.Stop),
            Track.Path.GetRotationAtDistance(place.Distance, PathEnd.Stop));
    }
}
