using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Paths;

namespace Quillbay;

/// <summary>The frame step: waiting lean, speed law, the advance along the spline, falling and the body on the road.</summary>
public sealed partial class PathFollower
{
    private float _pathPitch;
    private float _pathYaw;

    internal void FrameStep()
    {
        float dt = Clock.DeltaTime;
        var path = pathHolder?.Path;
        bool countdownOver = Timer.IsCountdownFinished;

        if (isStart)
        {
            SetEmitting(backLight1, true);
            SetEmitting(backLight2, true);
        }

        if (!isStart && path != null) WaitingPlacement(path, dt);

        if (path != null && isStart && countdownOver) SpeedLaw(dt);

        if (suspensionCooldownTimer > 0f) suspensionCooldownTimer -= dt;
        else if (path != null && isStart && !countdownOver) speed = 0f;

        if (path != null && onPath && !istransation && isStart && countdownOver)
            Run(path, dt);
        else if (!onPath && istransation)
        {
            Owner.Position += Owner.Forward * (flyingSpeed * 0.5f * dt);
            if (path != null) GuideFlight(path, falling: false);
        }
        else if (!onPath)
            Fall(path);

        absDeviationAcceleration = MathF.Abs(_lastDeviation - deviation);
        _lastDeviation = deviation;
        if (distance != null) distance.distance = distanceTravelled;
    }

    private void SampleSpline(BezierPath path)
    {
        EvaluatedPosition = path.GetPointAtDistance(distanceTravelled, endOfPathInstruction);
        rot = path.GetRotationAtDistance(distanceTravelled, endOfPathInstruction);
        var euler = Rotations.ToEuler(rot);
        _pathPitch = euler.X;
        _pathYaw = euler.Y;
        mainCarRot = Rotations.FromEuler(_pathPitch, _pathYaw, 0f);
    }

    private void PlaceRoot(float dt)
    {
        Owner.Position = EvaluatedPosition;
        Owner.Rotation = Rotations.Slerp(Owner.Rotation, mainCarRot, rotationSmoothingSpeed * dt);
    }

    // Before the start the body leans into the lane it was put in, harder near an edge.
    private void WaitingPlacement(BezierPath path, float dt)
    {
        SampleSpline(path);
        bool wide = MathF.Abs(deviation) > 0.48f;
        rot = Rotations.FromEuler(_pathPitch, _pathYaw - 10f * deviation, (wide ? 35f : 10f) * deviation);
        offsetFromGround = wide ? 0.18f : 0.035f;
        PlaceRoot(dt);
        CameraLookAtControl(landed);
        PlaceBody(rot, dt, landingFallback: false);
    }

    // The slowest pace and the easing (per second, of the distance left) of the drive to the stop place.
    private const float FinishCrawlSpeed = 4f;
    private const float FinishEaseRate = 3f;

    private void SpeedLaw(float dt)
    {
        var nitro = NOSSystem.Instance.LiveIn(Engine);
        bool nitroOn = nitro is { isNOSActive: true };
        RaceCamera?.SetNOSCameraEffects(nitroOn);

        float old = speed;
        bool accelerationBounce = false, decelerationBounce = false;
        if (isfinish)
        {
            // Past the line the car drives itself to its stop place whatever the finger does, at its
            // arrival speed, easing in over the last stretch: a finger lifted at the line would leave it
            // short, behind the cars that came in after it.
            float left = finishDistanceTravelled - distanceTravelled;
            speed = left <= 0f ? 0f : MathF.Min(MathF.Max(speed, FinishCrawlSpeed), MathF.Max(FinishCrawlSpeed, left * FinishEaseRate));
        }
        else if (playerControl != null && playerControl.IsTouching)
        {
            float rate = acclearionRate + (nitroOn ? nitro!.nosAccelerationBoost : 0f);
            speed = MathF.Min(speed + rate * dt, MaxSpeed);
            accelerationBounce = speed > old + 0.5f;
        }
        else
        {
            speed = MathF.Max(speed - declarationRate * dt, 0f);
            decelerationBounce = speed < old - 0.5f;
        }

        if ((accelerationBounce || decelerationBounce) && onPath && !isSuspensionActive && suspensionCooldownTimer <= 0f)
        {
            if (accelerationBounce) ApplySuspensionBounce(accelerationSuspensionIntensity, accelerationSuspensionDuration);
            else ApplySuspensionBounce(decelerationSuspensionIntensity, decelerationSuspensionDuration);
            suspensionCooldownTimer = suspensionCooldown;
        }
        lastSpeed = speed;
    }

    private void Run(BezierPath path, float dt)
    {
        distanceCovered = distanceTravelled - startDistance;
        // The car loses a sixth of its pace at an edge of the road. Slowing shoves add up in the factor;
        // several at once may stop the car but never drive it backwards.
        if (speed > 0f) distanceTravelled += dt * speed * MathF.Max(0f, speedMultiplicator) * (1f - MathF.Abs(deviation) / 6f);
        if (isfinish && distanceTravelled >= finishDistanceTravelled) distanceTravelled = finishDistanceTravelled;

        SampleSpline(path);
        PlaceRoot(dt);
        LaneSwitchResponse(dt);
        offsetFromGround = 0.4f * MathF.Abs(deviation);
        PlaceBody(childCarRot, dt, landingFallback: true);
        CameraLookAtControl(landed);

        if (warpEffect != null)
        {
            if (speed > MaxSpeed - 0.1f && !isfinish) warpEffect.Owner.SetActive(true);
            else if (speed < MaxSpeed - 0.1f) warpEffect.Owner.SetActive(false);
        }

        if (spark != null)
        {
            if (MathF.Abs(deviation) > 0.6f)
            {
                if (!spark.IsEmitting) spark.Play();
            }
            else
            {
                spark.Stop();
            }
        }

        if (MathF.Abs(deviation) > ejectionThresold && canFly) StartFly();
    }

    private void LaneSwitchResponse(float dt)
    {
        float change = deviation - lastDeviationForLaneSwitch;
        float rate = dt > 0f ? change / dt : 0f;
        if (MathF.Abs(change) > deviationChangeThreshold && !isSuspensionActive && suspensionCooldownTimer <= 0f)
        {
            ApplySuspensionBounce(laneSwitchSuspensionIntensity, laneSwitchSuspensionDuration);
            suspensionCooldownTimer = 0.5f * suspensionCooldown;
        }

        float targetYaw = MathF.Abs(rate) > 0.01f
            ? Math.Clamp(12f * rate, -laneSwitchYawAmount, laneSwitchYawAmount)
            : currentLaneSwitchYaw * (1f - Clamp01(5f * dt));
        float targetTilt = MathF.Abs(rate) > 0.01f
            ? Math.Clamp(-25f * rate, -maxLaneSwitchTilt, maxLaneSwitchTilt)
            : currentLaneSwitchTilt * (1f - Clamp01(5f * dt));
        lastDeviationForLaneSwitch = deviation;

        currentLaneSwitchYaw += Rotations.Wrap180(targetYaw - currentLaneSwitchYaw) * Clamp01(15f * dt);
        currentLaneSwitchTilt += (targetTilt - currentLaneSwitchTilt) * Clamp01(12f * dt);
        childCarRot = Rotations.FromEuler(_pathPitch, _pathYaw + currentLaneSwitchYaw, 0f);
    }

    // Forward and down steps per frame: the frame time does not enter them, the physics step length does.
    private void Fall(BezierPath? path)
    {
        float step = Clock.PhysicsStep;
        fallSpeed = MathF.Min(fallSpeed + 0.05f * step, 0.3f);
        Owner.Position += Owner.Forward * (step * (flyingSpeed + 15f)) - Owner.Up * fallSpeed;
        if (path != null) GuideFlight(path, falling: true);
        bool touched = Engine.Physics.Raycast(Owner.Position, -Vector3.UnitY, 1f, Layers.DrivableMask, out _);
        bool lost = !touched && path != null && FallenBelowTrack(Engine.Physics, path, Owner.Position);
        if (!touched && !lost) return;
        if (path != null) distanceTravelled = path.GetClosestDistanceAlongPath(Owner.Position);
        distanceCovered = distanceTravelled - startDistance;
        Land();
        // A car put back from under the surface is framed at once, not swept up to from below.
        if (lost) RaceCamera?.VirtualCamera?.Snap();
    }

    /// <summary>The ray from above the lateral place down onto the drivable surface.</summary>
    private Vector3 BodyRayOrigin() =>
        EvaluatedPosition + Vector3.UnitY + Owner.Right * (deviation * tobogganWidth * 0.5f);

    private void PlaceBody(Quaternion target, float dt, bool landingFallback)
    {
        if (Car == null) return;
        if (Engine.Physics.Raycast(BodyRayOrigin(), -Vector3.UnitY, 5f, Layers.DrivableMask, out var hit))
        {
            Car.Position = hit.Point + hit.Normal * offsetFromGround + BodyLift();
        }
        else if (landingFallback && landed)
        {
            Car.Position = childSavedPosition;
        }
        else
        {
            return;
        }
        Car.Rotation = Rotations.Slerp(Car.Rotation, target, rotationSmoothingSpeed * dt);
    }
}
