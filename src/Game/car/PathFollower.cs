using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Paths;

namespace Quillbay;

/// <summary>
/// The player's car. It has no motion of its own: after every frame's updates its root is put on the
/// track spline at the distance it has travelled, and its body is dropped onto the road beside that
/// point at the lateral place <see cref="deviation"/>. Flight, looks and suspension live in the other
/// partial files of this class.
/// </summary>
public sealed partial class PathFollower : Component
{
    /// <summary>The race scene's player car.</summary>
    public static PathFollower? Instance;

    // Motion along the track.
    public PathHolder? pathHolder;
    public PathEnd endOfPathInstruction;
    public float speed = 5f;
    public float MaxSpeed = 7f;
    public float acclearionRate = 35f;
    public float declarationRate = 10f;
    public float distanceTravelled;
    public float startDistance;
    public float distanceCovered;
    public float finishDistanceTravelled;
    public float speedMultiplicator = 1f;
    public Vector3 EvaluatedPosition;
    public Quaternion rot = Quaternion.Identity;
    public Quaternion mainCarRot = Quaternion.Identity;
    public Quaternion childCarRot = Quaternion.Identity;

    // Lateral place, in half track widths: 0 on the spline, ±1 at the edges, positive to the right.
    public float deviation;
    public float tobogganWidth = 15f;
    public float offsetFromGround;
    public float ejectionThresold;
    public float ejectionForce;
    public float _lastDeviation;
    public float absDeviationAcceleration;
    public bool deviationModifAuthorization = true;
    public float deviationChangeThreshold = 0.01f;
    public float laneSwitchYawAmount = 5f;
    public float currentLaneSwitchYaw;
    public float lastDeviationForLaneSwitch;
    /// <summary>The lean a lane switch would give; worked out every running frame but never put on the body, which stays level.</summary>
    public float maxLaneSwitchTilt = 20f;
    public float currentLaneSwitchTilt;
    public float rotationSmoothingSpeed = 8f;

    // Race state.
    public bool isStart;
    public bool isfinish;
    public bool onPath = true;
    public bool istransation;
    public bool landed;
    public bool canFly;
    public bool landBoost;
    public float flyingSpeed = 1f;
    public float fallSpeed = 1f;
    public int hitCount;
    public Vector3 childSavedPosition;

    // References taken on creation or wired by the scene.
    public Player? playerControl;
    public SceneObject? Car;
    public DistanceCounter? distance;

    /// <summary>On creation: dresses the car, takes its body and standing record, and starts at normal speed.</summary>
    protected override void OnCreated()
    {
        // The routines a race runs on this car get their pools now, not at the first flight or push.
        StepRoutine<RiseState>.Prepare();
        StepRoutine<PathFollowerRef>.Prepare();
        StepRoutine<Push>.Prepare(32); // bumps from both sides and behind at once: up to 13 on the busiest tracks
        DisableAllVehicle();
        ApplyCar();
        ApplySavedPaint();
        ApplySavedWheels();
        distance = Owner.GetComponent<DistanceCounter>();
        Car = Owner.ChildCount > 0 ? Owner.GetChild(0) : null;
        playerControl ??= Owner.GetComponent<Player>();
        Instance = this;
        // A new race starts at full speed, whatever slow motion or pause the last one was left in.
        NormalTime.Restore(Clock);
    }

    /// <summary>On the first frame: effects off, the car waits at its start distance.</summary>
    protected override void OnFirstFrame()
    {
        if (skidMark1 != null) skidT1 = skidMark1.Owner.LocalPosition;
        if (skidMark2 != null) skidT2 = skidMark2.Owner.LocalPosition;
        landBoost = false;
        SetEmitting(backLight1, false);
        SetEmitting(backLight2, false);
        SetEmitting(skidMark1, false);
        SetEmitting(skidMark2, false);
        isStart = false;
        canFly = true;
        var path = pathHolder?.Path;
        if (path == null) return;
        distanceTravelled = startDistance;
        EvaluatedPosition = path.GetPointAtDistance(distanceTravelled, endOfPathInstruction);
        rot = Quaternion.Identity;
        Owner.SetPositionAndRotation(EvaluatedPosition, Quaternion.Identity);
    }

    /// <summary>After every frame's updates (the steering has written this frame's deviation): the frame step.</summary>
    protected override void OnAfterFrame() => FrameStep();

    /// <summary>When the car is removed: its slow motion stops writing the engine's time scale.</summary>
    protected override void OnDestroyed()
    {
        KillSlowMotion();
        if (Instance == this) Instance = null;
    }

    /// <summary>Puts the car on the track's distance closest to where its root stands (after the path was rebuilt).</summary>
    public void OnPathChanged()
    {
        var path = pathHolder?.Path;
        if (path == null) return;
        distanceTravelled = path.GetClosestDistanceAlongPath(Owner.Position);
    }

    /// <summary>Shakes the race camera, except once the car has finished.</summary>
    public void ShakeCamera(float intensity, float time)
    {
        if (isfinish) return;
        RaceCamera?.ShakeCamera(intensity, time);
    }

    // The race camera of this car's own engine (a manager left from an unloaded scene does not count).
    private CameraManagement? RaceCamera => GameManager.Instance.LiveIn(Engine)?.cameraManagement;

    private static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
}
