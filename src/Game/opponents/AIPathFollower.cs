using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Paths;
using Quillbay.Platform.Rendering;

namespace Quillbay;

/// <summary>
/// Drives an opponent car along the track spline: its speed ramp, distance, lateral place, the body
/// on the ground, ejection over the edge with a scripted flight and landing, and the timed effects
/// that bumps and ramps apply. The opponent's driver (<see cref="AI"/>) makes the decisions.
/// </summary>
public sealed partial class AIPathFollower : Component
{
    private const int DrivableMask = Layers.DrivableMask;

    public PathHolder? pathHolder;
    public PathEnd endOfPathInstruction = PathEnd.Stop;
    public float speed = 5f;
    public float MaxSpeed = 48f;
    public float acclearionRate = 10f;
    public float distanceTravelled;
    public float startDistance;
    public Vector3 EvaluatedPosition;
    public Quaternion rot = Quaternion.Identity;
    public Quaternion rot1 = Quaternion.Identity;
    public float deviation;
    public float tobogganWidth = 11f;
    public float offsetFromGround = 0.035f;
    public bool onPath = true;
    public bool deviationModifAuthorization = true;
    public float speedMultiplicator = 1f;
    public float absDeviationAcceleration;
    public float ejectionThresold = 0.9f;
    public float ejectionForce = 12f;
    public float flyingSpeed = 40f;
    public float fallSpeed = 0.525f;
    public bool istransation;
    public TrailRenderer? backLight1;
    public TrailRenderer? backLight2;
    public ParticleEffect? spark;
    public ParticleEffect? dropspark;
    public SceneObject? nos;
    public ParticleEffect? dust;
    public SceneObject? fire;
    public float landingSuspensionIntensity = 0.7f;
    public float landingSuspensionDuration = 0.5f;
    public float collisionSuspensionIntensity = 0.2f;
    public float collisionSuspensionDuration = 0.3f;
    public bool isSuspensionActive;
    public bool isStart;
    public bool isfinish;
    public bool canFly;
    public SceneObject? Car;
    public float _lastDeviation;
    public float distanceCovered;
    public DistanceCounter? distance;
    public bool landBoost;
    public float finishDistanceTravelled;

    /// <summary>How far the suspension bounce has pressed the body down, along its up axis.</summary>
    private float _suspensionDepth;

    private BezierPath? Path => pathHolder?.Path;

    protected override void OnCreated()
    {
        // The pushes' pool now, not at the first bump: a crowd of bumps runs up to 42 at once on the busiest tracks.
        StepRoutine<Push>.Prepare(64);
        Car = Owner.ChildCount > 0 ? Owner.GetChild(0) : null;
        distance = Owner.GetComponent<DistanceCounter>();
    }

    protected override void OnFirstFrame()
    {
        SetTrails(false);
        fire?.SetActive(false);
        isStart = false;
        canFly = true;
        if (Path is { } path)
        {
            distanceTravelled = startDistance;
            Owner.Position = path.GetPointAtDistance(distanceTravelled, endOfPathInstruction);
        }
        // Invisible until the countdown's pop-up.
        Owner.LocalScale = Vector3.Zero;
    }

    /// <summary>The frame step, after every per-frame update (the driver has chosen lane and top speed).</summary>
    protected override void OnAfterFrame()
    {
        float dt = Clock.DeltaTime;
        var path = Path;

        if (!isStart && path != null)
        {
            EvaluatePath(path, distanceTravelled, out var pitch, out var yaw);
            bool wide = MathF.Abs(deviation) > 0.48f;
            rot = Rotations.FromEuler(pitch, yaw - 10f * deviation, (wide ? 35f : 10f) * deviation);
            offsetFromGround = wide ? 0.18f : 0.035f;
            Owner.SetPositionAndRotation(EvaluatedPosition, rot1);
            PlaceBody();
        }

        bool running = isStart && Timer.IsCountdownFinished;
        if (running)
        {
            speed += acclearionRate * dt;
            speed = MathF.Min(speed, MaxSpeed);
        }
        else if (isStart)
        {
            speed = 0f;
        }

        if (onPath && !istransation)
        {
            if (running && path != null) StepOnPath(path, dt);
        }
        else if (istransation)
        {
            Owner.Position += Owner.Forward * (flyingSpeed * 0.5f * dt);
            if (path != null) FollowFlightDistance(path);
        }
        else
        {
            StepAirborne(path, dt);
            if (!onPath && path != null) FollowFlightDistance(path);
        }

        absDeviationAcceleration = MathF.Abs(_lastDeviation - deviation);
        _lastDeviation = deviation;
        if (isfinish) deviation += (0f - deviation) * Math.Clamp(4.5f * dt, 0f, 1f);
        if (distance != null) distance.distance = distanceTravelled;
    }

    private void StepOnPath(BezierPath path, float dt)
    {
        distanceCovered = distanceTravelled - startDistance;
        // Near an edge the car loses up to a sixth of its pace; stacked slowing shoves never drive it backwards.
        distanceTravelled += dt * speed * MathF.Max(0f, speedMultiplicator) * (1f - MathF.Abs(deviation) / 6f);
        if (isfinish && distanceTravelled >= finishDistanceTravelled) distanceTravelled = finishDistanceTravelled;

        EvaluatePath(path, distanceTravelled, out var pitch, out var yaw);
        rot = Rotations.FromEuler(pitch, yaw, 45f * deviation * MathF.Abs(deviation));
        offsetFromGround = 0.4f * MathF.Abs(deviation);
        Owner.SetPositionAndRotation(EvaluatedPosition, rot1);
        PlaceBody();

        if (spark != null)
        {
            if (MathF.Abs(deviation) > 0.6f)
            {
                if (!spark.IsPlaying) spark.Play();
            }
            else
            {
                spark.Stop();
            }
        }
        if (MathF.Abs(deviation) > ejectionThresold && canFly) StartFly();
    }

    private void StepAirborne(BezierPath? path, float dt)
    {
        fallSpeed = MathF.Min(fallSpeed + 0.1f * dt, 0.525f);
        // The fall is a step per frame, as tuned; the forward move follows the clock.
        Owner.Position += Owner.Forward * (flyingSpeed * dt) - Owner.Up * fallSpeed;
        if (path != null && (Engine.Physics.Raycast(Owner.Position, -Vector3.UnitY, 2f, DrivableMask, out _) || PathFollower.FallenBelowTrack(Engine.Physics, path, Owner.Position)))
        {
            distanceTravelled = path.GetClosestDistanceAlongPath(Owner.Position);
            distanceCovered = distanceTravelled - startDistance;
            Land();
        }
    }

    /// <summary>Reads this distance's path point into EvaluatedPosition and the root rotation (pitch, yaw, no roll).</summary>
    private void EvaluatePath(BezierPath path, float d, out float pitch, out float yaw)
    {
        EvaluatedPosition = path.GetPointAtDistance(d, endOfPathInstruction);
        var euler = Rotations.ToEuler(path.GetRotationAtDistance(d, endOfPathInstruction));
        pitch = euler.X;
        yaw = euler.Y;
        rot1 = Rotations.FromEuler(pitch, yaw, 0f);
    }

    /// <summary>Puts the body on the ground under its lateral place; without ground it stays where it is on the root.</summary>
    private void PlaceBody()
    {
        if (Car == null) return;
        var origin = EvaluatedPosition + Vector3.UnitY + Owner.Right * (deviation * tobogganWidth * 0.5f);
        if (!Engine.Physics.Raycast(origin, -Vector3.UnitY, 5f, DrivableMask, out var hit)) return;
        Car.Rotation = rot;
        var pressed = _suspensionDepth != 0f ? Car.Up * _suspensionDepth : Vector3.Zero;
        Car.Position = hit.Point + hit.Normal * offsetFromGround - pressed;
    }

    private void SetTrails(bool emitting)
    {
        if (backLight1 != null) backLight1.Emitting = emitting;
        if (backLight2 != null) backLight2.Emitting = emitting;
    }
}
