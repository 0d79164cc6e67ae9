using System.Numerics;
using Quillbay.Content.Audio;
using Quillbay.Content.Levels;
using Quillbay.Content.Track;
using Quillbay.Platform;
using Quillbay.Platform.Audio;
using Quillbay.Platform.Cameras;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Scenes;

/// <summary>
/// Builds a race scene from a level file: sun, sky and fog of its theme, the track, the rendering
/// camera and the race camera rig, the race canvas and its managers.
/// </summary>
public static class LevelScene
{
    /// <summary>The name a level scene has in the build list.</summary>
    public static string SceneName(int buildIndex) => $"Level_{buildIndex:00}";

    /// <summary>
    /// The build list's builder for a level. A missing or bad file is logged (naming the file and the
    /// field) and the game lands in the menu instead of standing in an empty scene: loaded on top of the
    /// menu, the empty scene goes away again; loaded alone, the menu is loaded.
    /// </summary>
    public static void Build(Scene scene, int buildIndex)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var engine = Engine.Current;
        var level = LevelFiles.Load(buildIndex, engine.Log);
        if (level == null)
        {
            if (engine.Scenes.GetLoaded(SceneNames.MainMenu) != null) engine.Scenes.Unload(scene);
            else engine.Scenes.Load(SceneNames.MainMenu);
            return;
        }
        try
        {
            var race = Build(engine, level);
            // The garage picks the vehicle once it exists; until then every race starts in the first one.
            RaceCars.Populate(engine, race);
        }
        catch (Exception e)
        {
            // A file that passed the loader's checks can still describe a track the builders cannot
            // make; the player gets the first scene, not a half-built race.
            engine.Log.Error($"Level file '{LevelFiles.PathOf(buildIndex)}': the race scene could not be built: {e.GetType().Name}: {e.Message}");
            engine.Scenes.Load(BuildList.StartSceneName);
        }
    }

    /// <summary>The scene without its cars: track, light, cameras and canvas (tests add cars of their own).</summary>
    public static RaceScene Build(Engine engine, LevelData level)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(level);
        var palette = ThemePalette.Of(level.Theme);
        var flare = LevelEnvironment.Build(engine, level, palette);
        var track = level.Kind == LevelKind.Endless ? Endless.EndlessTrackBuilder.Build(engine, level) : TrackBuilder.Build(engine, level);
        if (flare != null && track.GroundHeight != null) LevelEnvironment.HideBehindGround(flare, track.GroundHeight, track.Scenery);
        var view = new SceneObject(engine, "Main Camera") { Tag = Tags.MainCamera }.AddComponent<CameraView>();
        view.FieldOfView = 75f;
        view.FarClip = 250f;
        view.ClearColor = palette.Fog;
        var rigObject = new SceneObject(engine, "Race Camera");
        var rig = rigObject.AddComponent<VirtualCamera>();
        rig.FollowOffset = new Vector3(0f, 7f, -10f);
        rig.FieldOfView = 75f;
        rig.FarClip = 250f;
        rig.YawDamping = 1.5f;
        rig.PositionDamping = 0.15f;
        rig.Floor = track.SurfaceHeight;
        // Until a car joins, the rig waits behind the start line looking down the track.
        var start = track.Path.GetPointAtDistance(level.PlayerStartDistance, Platform.Paths.PathEnd.Stop);
        var heading = track.Path.GetRotationAtDistance(level.PlayerStartDistance, Platform.Paths.PathEnd.Stop);
        rigObject.Position = start + Vector3.Transform(rig.FollowOffset, heading);
        rigObject.LookAt(start);
        view.Owner.SetPositionAndRotation(rigObject.Position, rigObject.Rotation);
        var camera = rigObject.AddComponent<CameraManagement>();
        track.Manager.cameraManagement = camera;
        engine.App.MotionBlur = true;

        var beep = SharedClips.CountdownBeep;
        var canvas = RaceCanvas.Build(engine, [beep, beep, beep, SharedClips.Go]);
        if (level.Kind == LevelKind.Clock) ClockPanel.Build(engine, canvas.Hud, level.TimeLimit);
        return new RaceScene(level, track, canvas, view, rig, camera);
    }
}
