using System.Collections;
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Audio;
using Quillbay.Platform.Rendering;
using Quillbay.Platform.Tweening;

namespace Quillbay;

/// <summary>Flight: the scripted rise off an edge or a ramp, the landing back on the spline, the camera aim and the wings.</summary>
public sealed partial class PathFollower
{
    public float landShakeIntensity = 2f;
    public float landShakeDuration = 0.2f;
    public Vector3 skidT1;
    public Vector3 skidT2;
    public TrailRenderer? leftWingTrail;
    public TrailRenderer? RightWingTrail;
    public SceneObject? CameraLookAt;
    /// <summary>The rush of air as the car leaves the road (an edge or a ramp), and its thud back on the road.</summary>
    public AudioSource? flightSound;
    public AudioSource? landingSound;

    /// <summary>Take-offs and landings since the car was created (the run report reads them).</summary>
    public int FlightCount { get; private set; }
    public int LandingCount { get; private set; }

    /// <summary>Throws the car into the air; by the time this returns it is off the path, so it cannot eject twice.</summary>
    public void StartFly()
    {
        if (Car == null) return;
        Owner.EulerAngles = new Vector3(0f, Owner.EulerAngles.Y, 0f);
        SetEmitting(backLight1, false);
        SetEmitting(backLight2, false);
        SetEmitting(skidMark1, false);
        SetEmitting(skidMark2, false);
        dust?.Stop();
        warpEffect?.Owner.SetActive(false);
        spark?.Stop();
        dropspark?.Stop();
        playerControl?.DisallowControl();
        FlightCount++;
        flightSound?.Play();
        RunSteps(new RiseState { Car = this }, _rise);
        HapticManager.Instance.PlayHaptic(HapticType.LightImpact);
    }

    // Every take-off starts it: steps from a pool rather than a new iterator, through delegates made with
    // the car (the compiler's cache of a method group is filled at its first use, mid-race).
    private readonly StepRoutine<RiseState>.Steps _rise = Rise;
    private readonly StepRoutine<PathFollowerRef>.Steps _wingTrailsOn = WingTrailsOn;

    private struct RiseState
    {
        public PathFollower Car;
        public SceneObject Body;
        public float T, TakeOffHeight, RiseSpeed;
        public Vector3 BodyPathPoint;
    }

    // 0.4 s of game time; slow motion stretches it on screen.
    private static int Rise(ref RiseState r, int step, out object? wait)
    {
        var car = r.Car;
        var owner = car.Owner;
        if (step == 0)
        {
            var body = r.Body = car.Car!;
            car.onPath = false;
            car.istransation = true;
            r.T = 0f;
            car.StartSlowMotion();
            r.TakeOffHeight = owner.Position.Y;
            r.RiseSpeed = car.flyingSpeed / 1.5f;
            r.BodyPathPoint = body.Position;
            car.Engine.Tweens.PooledRotateLocal(body, Vector3.Zero, 0.75f);
            car.WingActivity(true);
            car.RaceCamera?.PlayerFlyLand(true);
        }

        if (r.T < 1f)
        {
            float dt = car.Clock.DeltaTime;
            r.T += dt / 0.4f;
            r.BodyPathPoint += owner.Forward * (dt * r.RiseSpeed);
            var target = new Vector3(r.BodyPathPoint.X, r.TakeOffHeight, r.BodyPathPoint.Z) + Vector3.UnitY * car.ejectionForce;
            float k = Clamp01(r.T);
            owner.Position = Vector3.Lerp(owner.Position, target, k);
            r.Body.LocalPosition = Vector3.Lerp(r.Body.LocalPosition, Vector3.Zero, k);
            if (car.CameraLookAt != null) car.CameraLookAt.LocalPosition = Vector3.Lerp(car.CameraLookAt.LocalPosition, Vector3.Zero, k);
            wait = null;
            return 1;
        }

        car.istransation = false;
        car.nos?.Owner.SetActive(false);
        wait = null;
        return -1;
    }

    /// <summary>Ends a flight: back on the spline where the car came down, with a short boost, a shake and a bounce.</summary>
    public void Land()
    {
        LandingCount++;
        landBoost = true;
        MaxSpeed += 10f;
        speed = MaxSpeed;
        if (playerControl != null) playerControl.permitControl = false;
        istransation = true;
        fallSpeed = 0f;
        if (Car != null)
        {
            childSavedPosition = Car.Position;
            AttachSkidMark(skidMark1, skidT1);
            AttachSkidMark(skidMark2, skidT2);
        }

        deviation = LandDeviation();
        playerControl?.TakeOverLanding(deviation);
        var path = pathHolder?.Path;
        if (path != null)
        {
            EvaluatedPosition = path.GetPointAtDistance(distanceTravelled, endOfPathInstruction);
            rot = path.GetRotationAtDistance(distanceTravelled, endOfPathInstruction);
        }
        offsetFromGround = 0.4f * MathF.Abs(deviation);
        if (Engine.Physics.Raycast(BodyRayOrigin(), -Vector3.UnitY, 5f, Layers.DrivableMask, out var hit))
            childSavedPosition = hit.Point + hit.Normal * offsetFromGround;

        nos?.Owner.SetActive(true);
        // Delayed calls on real time, not routines: a car switched off mid-boost must still lose the
        // extra top speed and the flame, and its marks must still be left on the road.
        Engine.Tweens.PooledDelayedCall(1.5f, _endLandBoost ??= EndLandBoost);
        Engine.Tweens.PooledDelayedCall(1f, _detachSkidMarks ??= DetachSkidMarks);
        WingActivity(false);

        dust?.Play();
        landingSound?.Play();
        ShakeCamera(landShakeIntensity, landShakeDuration);
        ApplySuspensionBounce(landingSuspensionIntensity, landingSuspensionDuration);

        onPath = true;
        SetEmitting(backLight1, true);
        SetEmitting(backLight2, true);
        dropspark?.Play();
        landed = true;
        istransation = false;
        if (playerControl != null) playerControl.permitControl = true;
        HapticManager.Instance.PlayHaptic(HapticType.MediumImpact);
    }

    // Kept once per car: every landing sets these two timers.
    private Action? _endLandBoost;
    private Action? _detachSkidMarks;

    private void EndLandBoost()
    {
        if (IsDestroyed) return;
        MaxSpeed = 50f;
        if (nos is { IsDestroyed: false }) nos.Owner.SetActive(false);
        if (dropspark is { IsDestroyed: false }) dropspark.Stop();
        landBoost = false;
    }

    // The marks stay in the world where the landing laid them.
    private void DetachSkidMarks()
    {
        if (skidMark1 is { IsDestroyed: false }) skidMark1.Owner.SetParent(null);
        if (skidMark2 is { IsDestroyed: false }) skidMark2.Owner.SetParent(null);
    }

    private void AttachSkidMark(TrailRenderer? mark, Vector3 localPosition)
    {
        if (mark == null || Car == null) return;
        mark.Owner.SetParent(Car);
        mark.Owner.LocalPosition = localPosition;
    }

    /// <summary>
    /// The lateral place for a landing, from where the body came down: up to 0.75 of a half width,
    /// positive when the body is to the right of the spline point as seen along its own heading.
    /// </summary>
    public float LandDeviation()
    {
        var path = pathHolder?.Path;
        if (path == null || Car == null) return deviation;
        var p = path.GetPointAtDistance(distanceTravelled, endOfPathInstruction);
        var c = Car.Position;
        var f = Car.Forward;
        var toBody = c - p;
        float d = toBody.Length();
        float v = MathF.Min(0.77f * d / 4.15f, 0.75f);
        float a = SignedAngleAboutUp(toBody, f);
        return a > 0f ? -v : v;
    }

    private static float SignedAngleAboutUp(Vector3 from, Vector3 to)
    {
        float lengths = from.Length() * to.Length();
        if (lengths < 1e-12f) return 0f;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f)) * (180f / MathF.PI);
        return Vector3.Dot(Vector3.UnitY, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>Moves the race camera's aim point sideways when the car rides wide; hands the camera back after a landing.</summary>
    public void CameraLookAtControl(bool _landed)
    {
        if (_landed)
        {
            ClearAndEmit(skidMark1);
            ClearAndEmit(skidMark2);
            if (CameraLookAt != null && Car != null) CameraLookAt.Position = Car.Position;
            RaceCamera?.PlayerFlyLand(false);
            landed = false;
        }
        if (CameraLookAt == null) return;
        float targetX = MathF.Abs(deviation) < 0.4f ? 0f : deviation * 1.35f;
        float x = CameraLookAt.LocalPosition.X;
        CameraLookAt.LocalPosition = new Vector3(x + (targetX - x) * Clamp01(2f * Clock.DeltaTime), 0f, 0f);
    }

    private static void ClearAndEmit(TrailRenderer? trail)
    {
        if (trail == null) return;
        trail.Clear();
        trail.Emitting = true;
    }

    /// <summary>Unfolds (true) or folds (false) the chosen vehicle's wings and switches their tip trails.</summary>
    public void WingActivity(bool open)
    {
        int v = ShownVehicle;
        var left = At(WingLeft, v);
        var right = At(WingRight, v);
        if (open)
        {
            leftWingTrail?.Owner.SetActive(true);
            RightWingTrail?.Owner.SetActive(true);
            if (left != null) Engine.Tweens.PooledRotateLocal(left, Vector3.Zero, 0.5f);
            if (right != null) Engine.Tweens.PooledRotateLocal(right, Vector3.Zero, 0.5f);
            RunSteps(new PathFollowerRef(this), _wingTrailsOn);
        }
        else
        {
            leftWingTrail?.Owner.SetActive(false);
            RightWingTrail?.Owner.SetActive(false);
            SetEmitting(leftWingTrail, false);
            SetEmitting(RightWingTrail, false);
            if (left != null) Engine.Tweens.PooledRotateLocal(left, new Vector3(0f, -90f, 0f), 0.5f);
            if (right != null) Engine.Tweens.PooledRotateLocal(right, new Vector3(0f, 90f, 0f), 0.5f);
        }
    }

    private static int WingTrailsOn(ref PathFollowerRef car, int step, out object? wait)
    {
        wait = null;
        if (step == 0)
        {
            wait = Wait.RealSeconds(0.4f);
            return 1;
        }
        SetEmitting(car.Car.leftWingTrail, true);
        SetEmitting(car.Car.RightWingTrail, true);
        return -1;
    }

    /// <summary>The state of a step routine that needs only its car.</summary>
    private readonly struct PathFollowerRef(PathFollower car)
    {
        public readonly PathFollower Car = car;
    }
}
